using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>
/// The title screen's interface: the game's name over its moving backdrop, Play with a sheen sweeping across it,
/// and the music and sound switches, which show and change the stored settings through the root's toggles. Play
/// has the focus, so Enter or Space plays; Esc asks whether to quit the game. The bricks over the name lean with
/// the pointer, and with the developer's aids on a frame-rate label stands in the top left corner.
/// </summary>
internal sealed class TitleScreenView : Component
{
    public TitleScene title = null!;
    public UiButton playButton = null!;
    public UiSwitch musicSwitch = null!;
    public UiSwitch soundSwitch = null!;
    public ConfirmDialog quitDialog = null!;
    public CrappyFPS frameRate = null!;
    private bool _leaving;

    /// <summary>How far the bricks over the name lean each way, in degrees, as the pointer goes up and down the screen.</summary>
    public const float BrickLean = 8f;

    /// <summary>Fills a title scene: its control object and its interface.</summary>
    public static void build(Scene scene, int mapSceneIndex)
    {
        var control = scene.createObject("TitleScene");
        var title = new TitleScene { mapSceneIndex = mapSceneIndex };

        var canvas = ScreenStyle.canvas(scene, "TitleCanvas", 0);
        TitleBackdrop.build(canvas);
        _brickRow(canvas, 170f);
        ScreenStyle.label(canvas, "Name", "Drenna", 250f, 150f, 120f, ScreenStyle.TitleText, bold: true);
        ScreenStyle.label(canvas, "Tagline", "Aim, bounce, break every brick", 400f, 44f, 28f, ScreenStyle.FaintText);
        var view = canvas.addComponent<TitleScreenView>();
        view.title = title;
        view.playButton = ScreenStyle.button(canvas, "Play", "Play", 540f, primary: true);
        _sheen(canvas, view.playButton);
        view.musicSwitch = ScreenStyle.switchRow(canvas, "Music", "Music", UiShape.MusicNote, 700f);
        view.soundSwitch = ScreenStyle.switchRow(canvas, "Sound", "Sound", UiShape.Speaker, 784f);
        // Quit is the main answer: the question only comes from Esc, Esc again backs out, and quitting saves
        view.quitDialog = ConfirmDialog.create(canvas, "QuitDialog", "Quit Drenna?", "Quit", "Cancel", confirmIsMain: true);
        canvas.addComponent(new UiFocusScope { initialFocus = view.playButton, showRingOnOpen = false });
        view.frameRate = CrappyFPS.create(canvas, shown: false);
        control.addComponent(title);
    }

    // A little row of bricks and a ball above the name, in the colours of the five worlds, leaning with the tilt.
    private static void _brickRow(SceneObject canvas, float top)
    {
        var colors = TitleBackdrop.WorldColors;
        const float size = 52f, gap = 12f;
        float start = -(colors.Length - 1) * (size + gap) * 0.5f;
        var lean = new ITiltTransformComponent[colors.Length];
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
            lean[i] = new TiltRotateAxis { targetTr = brick.transform, angleLimit = new Vector2(-BrickLean, BrickLean), rotateAxis = Vector3.UnitZ };
        }
        canvas.addComponent(new TiltTransformSystem { components = lean });
        var ball = canvas.createChild("Ball");
        ball.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(start + 1.5f * (size + gap), -(top - 44f)), new Vector2(22f, 22f), new Vector2(0.5f, 1f));
        var ballImage = ball.addComponent<UiImage>();
        ballImage.shape = UiShape.Circle;
        ballImage.color = Color.White;
        ballImage.raycastTarget = false;
    }

    // A pale slanted stripe that sweeps across Play now and then, clipped to the button.
    private static void _sheen(SceneObject canvas, UiButton play)
    {
        play.sceneObject.addComponent<UiMask>();
        var buttonRect = play.getComponent<UiRect>()!;
        var stripe = play.sceneObject.createChild("Sheen");
        var stripeRect = stripe.addComponent<UiRect>();
        stripeRect.place(new Vector2(0f, 0.5f), new Vector2(-60f, 0f), new Vector2(18f, 76f));
        stripe.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, 20f);
        var image = stripe.addComponent<UiImage>();
        image.color = new Color(1f, 1f, 1f, 0.35f);
        image.cornerRadius = 6f;
        image.raycastTarget = false;
        var effect = play.sceneObject.addComponent(new PushButtonHighlightEffect { effectTr = buttonRect, stripeTr = stripeRect });
        canvas.addComponent(new MoveHighlightStripes
        {
            playInterval = 3f, moveTime = 0.6f,
            definedEffectGroups = [new MoveHighlightStripes.EffectGroupDef { tag = "Play", effects = [effect] }],
        });
    }

    protected override void start()
    {
        var root = DrennaGame.require(host);
        frameRate.sceneObject.setActive(root.devKeys);
        var store = root.settingsStore;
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
