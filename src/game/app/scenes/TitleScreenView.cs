using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>
/// The title screen's interface: the game's name, Play, and the music and sound switches, which show and
/// change the stored settings through the root's toggles. Play has the focus, so Enter or Space plays;
/// Esc asks whether to quit the game.
/// </summary>
internal sealed class TitleScreenView : Component
{
    public TitleScene title = null!;
    public UiButton playButton = null!;
    public UiSwitch musicSwitch = null!;
    public UiSwitch soundSwitch = null!;
    public ConfirmDialog quitDialog = null!;
    private bool _leaving;

    /// <summary>Fills a title scene: its control object and its interface.</summary>
    public static void build(Scene scene, int mapSceneIndex)
    {
        var control = scene.createObject("TitleScene");
        var title = new TitleScene { mapSceneIndex = mapSceneIndex };

        var canvas = ScreenStyle.canvas(scene, "TitleCanvas", 0);
        _brickRow(canvas, 170f);
        ScreenStyle.label(canvas, "Name", "Drenna", 250f, 150f, 120f, ScreenStyle.TitleText, bold: true);
        ScreenStyle.label(canvas, "Tagline", "Aim, bounce, break every brick", 400f, 44f, 28f, ScreenStyle.FaintText);
        var view = canvas.addComponent<TitleScreenView>();
        view.title = title;
        view.playButton = ScreenStyle.button(canvas, "Play", "Play", 540f, primary: true);
        view.musicSwitch = ScreenStyle.switchRow(canvas, "Music", "Music", UiShape.MusicNote, 700f);
        view.soundSwitch = ScreenStyle.switchRow(canvas, "Sound", "Sound", UiShape.Speaker, 784f);
        // Quit is the main answer: the question only comes from Esc, Esc again backs out, and quitting saves
        view.quitDialog = ConfirmDialog.create(canvas, "QuitDialog", "Quit Drenna?", "Quit", "Cancel", confirmIsMain: true);
        canvas.addComponent(new UiFocusScope { initialFocus = view.playButton, showRingOnOpen = false });
        control.addComponent(title);
    }

    // A little row of bricks and a ball above the name, in the colours of the five worlds.
    private static void _brickRow(SceneObject canvas, float top)
    {
        Color[] colors =
        [
            Color.fromBytes(0xE8, 0x4A, 0x2E), Color.fromBytes(0x5C, 0xC8, 0xF0), Color.fromBytes(0x9B, 0x6C, 0xF0),
            Color.fromBytes(0xF0, 0xC0, 0x5A), Color.fromBytes(0x8C, 0xA0, 0xB0),
        ];
        const float size = 52f, gap = 12f;
        float start = -(colors.Length - 1) * (size + gap) * 0.5f;
        for (int i = 0; i < colors.Length; i++)
        {
            var brick = canvas.createChild("Brick" + i);
            brick.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(start + i * (size + gap), -top), new Vector2(size, size), new Vector2(0.5f, 1f));
            var image = brick.addComponent<UiImage>();
            image.color = colors[i];
            image.useGradient = true;
            image.gradientColor = Color.lerp(colors[i], Color.Black, 0.35f);
            image.cornerRadius = 10f;
            image.raycastTarget = false;
        }
        var ball = canvas.createChild("Ball");
        ball.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(start + 1.5f * (size + gap), -(top - 44f)), new Vector2(22f, 22f), new Vector2(0.5f, 1f));
        var ballImage = ball.addComponent<UiImage>();
        ballImage.shape = UiShape.Circle;
        ballImage.color = Color.White;
        ballImage.raycastTarget = false;
    }

    protected override void start()
    {
        var store = DrennaGame.require(host).settingsStore;
        musicSwitch.setOn(store.getInt(RegKeys.MusicOff) == 0, false);
        soundSwitch.setOn(store.getInt(RegKeys.SfxOff) == 0, false);
        musicSwitch.changed += _onMusicSwitched;
        soundSwitch.changed += _onSoundSwitched;
        playButton.onClick += _play;
        quitDialog.confirmed += _quit;
    }

    protected override void onDestroy()
    {
        musicSwitch.changed -= _onMusicSwitched;
        soundSwitch.changed -= _onSoundSwitched;
        playButton.onClick -= _play;
        quitDialog.confirmed -= _quit;
    }

    protected override void update()
    {
        // with the dialog open its own Esc (Cancel) has taken the key before this runs
        if (host!.input.wasKeyPressed(Key.Escape) && !quitDialog.isOpen && !_leaving) quitDialog.open();
    }

    // The run ends after this frame; the root writes the progress file as the scenes unload.
    private void _quit() => host!.requestQuit();

    private void _onMusicSwitched(bool shown)
    {
        bool on = DrennaGame.require(host).toggleMusic();
        if (on != shown) musicSwitch.setOn(on, false);
    }

    private void _onSoundSwitched(bool shown)
    {
        bool on = DrennaGame.require(host).toggleSFX();
        if (on != shown) soundSwitch.setOn(on, false);
    }

    // One request per transition: a second click while the map loads is ignored.
    private void _play()
    {
        if (_leaving) return;
        _leaving = true;
        playButton.interactable = false;
        title.loadMapScene();
    }
}
