using Orvane.Drenna.UI;
using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The level screen until play arrives: it lays the level's board out, shows the level's preview (from
/// the second level on, boss levels aside), lets the bricks make their entrance and then shows the board as
/// it stands. The interface's back-to-map command goes back to the map; Esc is the interface's (pause).
/// </summary>
public sealed class LevelView : PlaceholderScreen, IBoardListener, IGameSceneControl
{
    private IGameSceneUI? _ui;
    private bool _previewPending;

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
    public EventAsset interstitialClosed = EventAsset.createInstance(ServiceEvents.InterstitialClosed, "InterstitialClosed");
    private bool _registered;
    private InterstitialBeforeLeaving _exitAd = null!;

    protected override void start()
    {
        base.start();
        _exitAd = new InterstitialBeforeLeaving(_app, _leave);
        _app.events.addHandler(backToHomeCommand.eventId, _cmdBackToHome);
        _app.events.addHandler(interstitialClosed.eventId, _exitAd.onInterstitialClosed);
        _registered = true;
        var level = _app.settings.currentLevel();
        if (_app.settings.levelConfigIdx >= 1 && !level.isBossLevel) _showPreview();
        else board?.spawner.showUpBricks();
    }

    public void linkGameSceneUI(IGameSceneUI gameUI)
    {
        _ui = gameUI;
        var level = _app.settings.currentLevel();
        gameUI.showLevelNumber(_app.settings.levelConfigIdx + 1);
        gameUI.scoreDisplay.setup(level.rank1Score, level.rank2Score, level.rank3Score, false);
        gameUI.scoreDisplay.updateScore(0);
        gameUI.currentBallCount.setNumber(level.initialBallCount);
        gameUI.currentBallCount.sceneObject.setActive(true);
        if (_previewPending) _showPreview();
    }

    private void _showPreview()
    {
        _previewPending = _ui == null;
        if (_ui == null) return;
        _ui.levelPreview.showPreview(_app.settings.currentLevel());
        _ui.previewDlgToggle.OnCloseComplete -= _onPreviewClosed;
        _ui.previewDlgToggle.OnCloseComplete += _onPreviewClosed;
        _ui.previewDlgToggle.open();
    }

    private void _onPreviewClosed()
    {
        if (_ui != null) _ui.previewDlgToggle.OnCloseComplete -= _onPreviewClosed;
        board?.spawner.showUpBricks();
    }

    // Esc opens the interface's pause dialog here.
    protected override void update() { }

    // A level always leaves the game running.
    public override void cleanUp()
    {
        _unregister();
        if (_ui != null)
        {
            _ui.previewDlgToggle.OnCloseComplete -= _onPreviewClosed;
            _ui.reset();
        }
        PauseResumeGame.resume();
    }

    protected override void onDestroy() => _unregister();

    private void _unregister()
    {
        if (!_registered) return;
        _registered = false;
        _app.events.removeHandler(backToHomeCommand.eventId, _cmdBackToHome);
        _app.events.removeHandler(interstitialClosed.eventId, _exitAd.onInterstitialClosed);
    }

    private void _cmdBackToHome(Message msg) => _leave(PendingActions.BackToHome);

    // Restart and the next level arrive with play; until then every way out leads to the map.
    private void _leave(PendingActions action)
    {
        if (_exitAd.holdFor(action)) return;
        leaveTo(backSceneIndex);
    }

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
