using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// Stands in for the level interface: a way back to the map, the music and sound switches and the player
/// id. It loads beside the first level, stays for the run, and shows only while a level is the current
/// screen. Its switches raise the toggle commands, which the root answers by sliding them to the new
/// state; its back button raises the back-to-map command, which the level answers.
/// </summary>
public sealed class GameSceneInterfacePlaceholder : Component, IGameSceneUI
{
    private UiGroup _group = null!;
    private UiSwitch _music = null!;
    private UiSwitch _sound = null!;
    private UiLabel _guid = null!;
    private UiButton _back = null!;

    public EventAsset backToHomeCommand = EventAsset.createInstance(GameEvents.BackToHome, "BackToHome");

    public UiSwitch? musicToggle => _music;
    public UiSwitch? soundToggle => _sound;
    public UiLabel? guidLabel => _guid;
    public bool shown => _group.alpha > 0f;

    public static void build(Scene scene)
    {
        var canvas = ScreenStyle.canvas(scene, "GameSceneInterface", 10);
        var view = canvas.addComponent<GameSceneInterfacePlaceholder>();
        view._group = canvas.addComponent<UiGroup>();
        view._back = ScreenStyle.button(canvas, "BackToMap", "Map", 0f, primary: false, width: 140f);
        view._back.sceneObject.getComponent<UiRect>()!.place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(140f, 60f), new Vector2(0f, 1f));
        view._music = ScreenStyle.switchRow(canvas, "Music", "Music", UiShape.MusicNote, 760f);
        view._sound = ScreenStyle.switchRow(canvas, "Sound", "Sound", UiShape.Speaker, 836f);
        var id = canvas.createChild("PlayerId");
        id.addComponent<UiRect>().place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(500f, 28f), new Vector2(0.5f, 0f));
        view._guid = id.addComponent<UiLabel>();
        view._guid.fontSize = 18f;
        view._guid.color = ScreenStyle.FaintText;
        view._guid.shrinkToFit = true;
        view._applyVisibility();
    }

    protected override void start()
    {
        var app = DrennaGame.Instance;
        _music.changed += _onMusic;
        _sound.changed += _onSound;
        _back.onClick += _onBack;
        app.onGameSceneUILoaded(this);
        _applyVisibility();
    }

    protected override void onDestroy()
    {
        _music.changed -= _onMusic;
        _sound.changed -= _onSound;
        _back.onClick -= _onBack;
    }

    protected override void update() => _applyVisibility();

    private void _applyVisibility()
    {
        bool inLevel = DrennaGame.hasInstance && DrennaGame.Instance.inGameScene;
        _group.alpha = inLevel ? 1f : 0f;
        _group.blocksInput = inLevel;
    }

    private void _onBack() => DrennaGame.Instance.quickEvent(backToHomeCommand, this);

    private void _onMusic(bool _) => DrennaGame.Instance.quickEvent(DrennaGame.Instance.toggleMusicCommand, this);

    private void _onSound(bool _) => DrennaGame.Instance.quickEvent(DrennaGame.Instance.toggleSoundCommand, this);
}
