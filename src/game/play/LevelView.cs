using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The level screen until play arrives: it lays the level's board out, lets the bricks make their
/// entrance and then shows the board as it stands. Esc, and the interface's back-to-map command, go back
/// to the map.
/// </summary>
public sealed class LevelView : PlaceholderScreen, IBoardListener
{
    public LevelBoardScene.Parts? board;
    /// <summary>Set once the first bricks have made their entrance.</summary>
    public bool entranceDone { get; private set; }

    public override int Type => ControlSceneTypes.GameScene;

    public static void build(Scene scene, int mapSceneIndex)
    {
        var app = DrennaGame.Instance;
        var control = new LevelView { backSceneIndex = mapSceneIndex };
        var audio = app.audioPlayer == null ? null : new RootBoardAudio(app.audioPlayer, app.audioSet);
        control.board = LevelBoardScene.build(scene, app.settings, app.settings.levelConfigIdx, control, audio, app.fadingMask);
        scene.createObject("LevelView").addComponent(control);
    }

    public EventAsset backToHomeCommand = EventAsset.createInstance(GameEvents.BackToHome, "BackToHome");
    private bool _registered;

    protected override void start()
    {
        base.start();
        _app.events.addHandler(backToHomeCommand.eventId, _cmdBackToHome);
        _registered = true;
        board?.spawner.showUpBricks();
    }

    // A level always leaves the game running.
    public override void cleanUp()
    {
        _unregister();
        PauseResumeGame.resume();
    }

    protected override void onDestroy() => _unregister();

    private void _unregister()
    {
        if (!_registered) return;
        _registered = false;
        _app.events.removeHandler(backToHomeCommand.eventId, _cmdBackToHome);
    }

    private void _cmdBackToHome(Message msg) => leaveTo(backSceneIndex);

    public void onEntranceCompletion() => entranceDone = true;

    // The turn cycle that answers these arrives with play; the board view only shows the board.
    public void onPlacedLasers() { }
    public void abortSimulation() { }
    public void addBrokenBrick(Transform brickTr) { }
    public void continueEnd() { }
    public void onPreSlideTasksComplete() { }
    public void retryCurrentTurnEnd() { }
    public void onQuicksandComplete() { }
    public void addBall(SceneObject itemObj) { }
}
