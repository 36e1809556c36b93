using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the level interface scene, laid out for a 540×960 screen: the top panel (level number, score bar,
/// pause), the bottom panel (power-up bar, aim slider, running group), the counters at the launch point, the
/// prompts, the power-up dialogs and the dialogs of the level's cycle, drawn above the rest.
/// </summary>
internal static class GameSceneUIBuilder
{
    /// <summary>
    /// Lies below FadingMask.SortOrder (1000), so a screen fade also covers this interface.
    /// </summary>
    public const int SortOrder = 10;
    public const float TopPanelHeight = 124f;
    /// <summary>
    /// The counters, the prompts and the golden aim button are offset from this height too, so
    /// changing it moves them along with the panel.
    /// </summary>
    public const float BottomPanelHeight = 150f;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up: (0, 0) is the bottom left corner and
    /// (1, 1) the top right.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _left = new(0f, 0.5f);
    private static readonly Vector2 _right = new(1f, 0.5f);

    public static GameSceneUIHub build(Scene scene)
    {
        var canvas = new SceneObject("GameSceneInterface");
        // the controls stay beside the board on a landscape or full-screen window
        ScreenStyle.keepToColumn(canvas);
        var hub = new GameSceneUIHub { hostCanvas = canvas.addComponent<UiCanvas>() };
        hub.hostCanvas.sortOrder = SortOrder;
        hub.rootGroup = canvas.addComponent<UiGroup>();
        // Tab reaches the level's buttons; the arrow keys and Esc stay with the level (aiming, pause)
        canvas.addComponent(new UiFocusScope { arrowKeys = false, showRingOnOpen = false });

        var overlay = canvas.createChild("Overlay");
        overlay.addComponent<UiRect>().stretch();
        _floatingNumbers(overlay, hub);
        _topPanel(canvas, hub);
        hub.individualScore.ceilingTr = hub.topPanelTr;
        _bottomPanel(canvas, hub);
        _counters(overlay, hub);
        _prompts(canvas, hub);
        HourglassFlashBuilder.build(canvas, hub);
        PowerUpDialogs.build(canvas, hub, DrennaRoot.of(scene.host));
        LevelDialogs.build(canvas, hub);

        canvas.addComponent(hub);
        scene.add(canvas);
        return hub;
    }

    private static SceneObject _strip(SceneObject parent, string name, bool atTop, float height)
    {
        var obj = parent.createChild(name);
        var rect = obj.addComponent<UiRect>();
        float y = atTop ? 1f : 0f;
        rect.setAnchors(new Vector2(0f, y), new Vector2(1f, y));
        rect.pivot = new Vector2(0.5f, y);
        // the band reaches past the column to the window's edges (and keeps aiming off it there); its controls
        // keep to the column, in its Content
        rect.sizeDelta = new Vector2(2f * ScreenStyle.ScreenOverhang, height);
        return obj;
    }

    private static void _paint(SceneObject panel, bool atTop)
    {
        var image = panel.addComponent<UiImage>();
        image.color = atTop ? WidgetKit.PanelTop : WidgetKit.PanelBottom;
        image.useGradient = true;
        image.gradientColor = atTop ? WidgetKit.PanelBottom : WidgetKit.PanelTop;
    }

    // The strip's controls: the column's width, the strip's height unless given.
    private static SceneObject _stripContent(SceneObject strip, float? height = null)
    {
        var obj = strip.createChild("Content");
        var rect = obj.addComponent<UiRect>();
        if (height is float h)
        {
            rect.setAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rect.pivot = new Vector2(0.5f, 0f);
            rect.sizeDelta = new Vector2(ReferenceScreen.Width, h);
        }
        else
        {
            rect.setAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
            rect.sizeDelta = new Vector2(ReferenceScreen.Width, 0f);
        }
        return obj;
    }

    private static void _topPanel(SceneObject canvas, GameSceneUIHub hub)
    {
        var strip = _strip(canvas, "TopPanel", true, TopPanelHeight);
        hub.topPanelTr = strip.getComponent<UiRect>()!;
        // the controls keep to the panel's bottom edge: room made for a top banner opens above them, unpainted,
        // where the banner's own canvas (drawn below this interface and its dialogs) shows through; the painted
        // band behind the controls reaches past the column to the window's edges
        var panel = _stripContent(strip, TopPanelHeight);
        var band = panel.createChild("Band");
        band.addComponent<UiRect>().stretch(-ScreenStyle.ScreenOverhang, 0f, -ScreenStyle.ScreenOverhang, 0f);
        _paint(band, true);

        WidgetKit.label(panel, "LevelCaption", "LEVEL", _left, new Vector2(22f, 22f), new Vector2(110f, 26f), 22f, ScreenStyle.FaintText, bold: true, align: UiTextAlign.Left);
        var level = WidgetKit.label(panel, "LevelNumber", "1", _left, new Vector2(22f, -14f), new Vector2(110f, 48f), 44f, ScreenStyle.TitleText, bold: true, align: UiTextAlign.Left);

        var scoreArea = WidgetKit.element(panel, "Score", _centre, new Vector2(-4f, 0f), new Vector2(260f, 100f));
        var display = new ScoreDisplay
        {
            scoreLabel = WidgetKit.label(scoreArea, "ScoreNumber", "0", _centre, new Vector2(0f, 20f), new Vector2(260f, 46f), 40f, ScreenStyle.TitleText, bold: true),
        };
        var frame = WidgetKit.element(scoreArea, "Bar", _centre, new Vector2(0f, -24f), new Vector2(240f, 20f));
        var track = frame.addComponent<UiImage>();
        track.color = WidgetKit.BarTrack;
        track.cornerRadius = 10f;
        track.raycastTarget = false;
        var fill = frame.createChild("Fill");
        fill.addComponent<UiRect>().stretch();
        display.fillerImage = fill.addComponent<UiImage>();
        display.fillerImage.color = ScreenStyle.PrimaryTop;
        display.fillerImage.useGradient = true;
        display.fillerImage.gradientColor = ScreenStyle.PrimaryBottom;
        display.fillerImage.cornerRadius = 10f;
        display.fillerImage.raycastTarget = false;
        display.fillerImage.fillAmount = 0f;
        display.barFrameTr = frame.getComponent<UiRect>()!;
        for (int i = 0; i < ScoreDisplay.StarCount; i++)
        {
            display.starAnchors[i] = WidgetKit.starMark(frame, "Star" + i, _left, new Vector2(80f * (i + 1), 0f), 36f, out var filled);
            display.starAnchors[i].pivot = _centre;
            display.starFillerTrs[i] = filled;
        }
        scoreArea.addComponent(display);
        hub.scoreDisplay = display;

        hub.pauseButton = WidgetKit.iconButton(panel, "Pause", UiShape.Pause, "", _right, new Vector2(-22f, 0f), new Vector2(76f, 76f));

        hub.levelLabels = [level];
    }

    private static void _bottomPanel(SceneObject canvas, GameSceneUIHub hub)
    {
        var strip = _strip(canvas, "BottomPanel", false, BottomPanelHeight);
        _paint(strip, false);
        hub.bottomPanelTr = strip.getComponent<UiRect>()!;
        var panel = _stripContent(strip);

        var powerUps = panel.createChild("PowerUps");
        powerUps.addComponent<UiRect>().stretch();
        var groupA = powerUps.addComponent<UiGroup>();
        hub.powerUpGroupTr = powerUps;
        hub.powerUpUIManager = PowerUpBarBuilder.build(powerUps, hub);

        var slider = panel.createChild("AimSlider");
        slider.addComponent<UiRect>().stretch();
        var groupB = slider.addComponent<UiGroup>();
        var bar = WidgetKit.element(slider, "Bar", _centre, new Vector2(-30f, 0f), new Vector2(380f, 18f));
        var barImage = bar.addComponent<UiImage>();
        barImage.color = WidgetKit.BarTrack;
        barImage.cornerRadius = 9f;
        hub.sliderBarTr = bar.getComponent<UiRect>()!;
        var knob = WidgetKit.element(bar, "Knob", _centre, Vector2.Zero, new Vector2(48f, 48f));
        var knobImage = knob.addComponent<UiImage>();
        knobImage.shape = UiShape.Circle;
        knobImage.color = ScreenStyle.PrimaryTop;
        hub.sliderKnobTr = knob.getComponent<UiRect>()!;
        hub.sliderCloseButton = WidgetKit.iconButton(slider, "Close", UiShape.Cross, "", _right, new Vector2(-24f, 0f), new Vector2(60f, 60f));
        hub.sliderCloseTr = hub.sliderCloseButton.sceneObject.getComponent<UiRect>()!;
        // the way into slider aiming: above the bar's right end, shown and hidden with the bar
        hub.aimModeButton = WidgetKit.iconButton(powerUps, "AimMode", UiShape.Arrow, "Slider", new Vector2(1f, 1f), Vector2.Zero, new Vector2(84f, 64f));
        GameSceneUIHub.placeAimMode(hub.aimModeButton.sceneObject.getComponent<UiRect>()!, false);
        hub.switchAimModeView = panel.addComponent(new SwitchCanvasGroups { groupA = groupA, groupB = groupB });
        hub.switchAimModeView.reset();

        var running = panel.createChild("Running");
        running.addComponent<UiRect>().stretch();
        var recall = ScreenStyle.button(running, "Recall", "Recall the balls", 0f, primary: false, width: 360f);
        recall.sceneObject.getComponent<UiRect>()!.place(_centre, Vector2.Zero, new Vector2(360f, 76f));
        hub.runningGroupUIManager = running.addComponent(new RunningGroupUIManager { recallButton = recall });
        hub.runningGroupTr = running;
        running.setActive(false);
    }

    private static void _floatingNumbers(SceneObject overlay, GameSceneUIHub hub)
    {
        var container = overlay.createChild("FloatingNumbers");
        container.addComponent<UiRect>().stretch();
        hub.individualScore = container.addComponent(new ShowIndividualScore
        {
            containerTr = container.getComponent<UiRect>()!,
            template = _floatingNumber,
            scoreColors = [ScreenStyle.TitleText, WidgetKit.StarGold, ScreenStyle.PrimaryTop],
            scaleCurve = new ResponseCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f)),
            moveCurve = ResponseCurve.easeInOut,
        });
    }

    private static IndividualScoreComponent _floatingNumber(SceneObject container)
    {
        var obj = WidgetKit.element(container, "Number", new Vector2(0f, 1f), Vector2.Zero, new Vector2(120f, 44f), _centre);
        var labelObj = obj.createChild("Label");
        labelObj.addComponent<UiRect>().stretch();
        var label = WidgetKit.text(labelObj, "0", 34f, ScreenStyle.TitleText, bold: true);
        label.outlineWidth = 2.5f;
        label.outlineColor = new Color(0.04f, 0.05f, 0.1f, 0.9f);
        return obj.addComponent(new IndividualScoreComponent { rectTr = obj.getComponent<UiRect>()!, labelTr = labelObj.getComponent<UiRect>()!, label = label });
    }

    private static void _counters(SceneObject overlay, GameSceneUIHub hub)
    {
        // until the level places them at its launch point, both sit above the middle of the bottom panel
        hub.currentBallCount = _pill(overlay, "BallCount", new Vector2(0f, BottomPanelHeight + 40f));
        hub.returnedBallCount = _pill(overlay, "ReturnedBallCount", new Vector2(0f, BottomPanelHeight + 84f));
        hub.returnedBallCount.sceneObject.setActive(false);
        var effect = WidgetKit.element(overlay, "GoldenAimEffect", new Vector2(0.5f, 0f), new Vector2(0f, BottomPanelHeight + 40f), new Vector2(80f, 80f), _centre);
        hub.goldAimEffectTr = effect.getComponent<UiRect>()!;
        effect.setActive(false);
    }

    // Where the level places a counter, its top stands this many heights below the point: clear of the launch
    // point and the ring drawn round it while the player aims.
    private const float CounterDrop = 0.65f;

    // A number with a dark outline, readable over any brick or floor; the label itself is what the level places and shows.
    private static UiLabel _pill(SceneObject parent, string name, Vector2 position)
    {
        var obj = WidgetKit.element(parent, name, new Vector2(0.5f, 0f), position, new Vector2(110f, 40f), new Vector2(0.5f, 1f + CounterDrop));
        var label = WidgetKit.text(obj, "0", 30f, ScreenStyle.TitleText, bold: true);
        label.outlineWidth = 3f;
        label.outlineColor = new Color(0.03f, 0.04f, 0.09f, 0.95f);
        return label;
    }

    private static void _prompts(SceneObject canvas, GameSceneUIHub hub)
    {
        var speedUp = WidgetKit.element(canvas, "SpeedUpPrompt", new Vector2(0.5f, 0f), new Vector2(0f, BottomPanelHeight + 130f), new Vector2(300f, 48f));
        var back = speedUp.addComponent<UiImage>();
        back.color = new Color(0.04f, 0.05f, 0.1f, 0.78f);
        back.cornerRadius = 24f;
        back.raycastTarget = false;
        // the speed-up comes by itself while balls fly: the prompt says so, and asks nothing of the player
        WidgetKit.label(speedUp, "Text", "Speeding up", _left, new Vector2(20f, 0f), new Vector2(200f, 40f), 24f, ScreenStyle.BodyText, align: UiTextAlign.Left);
        hub.speedUpFactorLabel = WidgetKit.label(speedUp, "Factor", "x1", _right, new Vector2(-20f, 0f), new Vector2(70f, 40f), 28f, WidgetKit.StarGold, bold: true, align: UiTextAlign.Right);
        hub.speedUpPromptObj = speedUp;
        speedUp.setActive(false);

        var toggle = WidgetKit.iconButton(canvas, "GoldenAim", UiShape.Star, "", new Vector2(0f, 0f), new Vector2(22f, BottomPanelHeight + GameSceneUIHub.AimModeRaise),
            new Vector2(GameSceneUIHub.GoldenAimToggleSize, GameSceneUIHub.GoldenAimToggleSize));
        toggle.sceneObject.getComponent<UiRect>()!.pivot = Vector2.Zero;
        hub.goldenAimButton = toggle;
        hub.goldenAimToggleObj = toggle.sceneObject;
        hub.goldAimToggleTr = toggle.sceneObject.getComponent<UiRect>()!;
        hub.goldenAimIcon = toggle.sceneObject.findChild("Icon")!.getComponent<UiImage>()!;
        toggle.sceneObject.setActive(false);

        var tutorial = WidgetKit.element(canvas, "ControlTutorial", new Vector2(0.5f, 0f), new Vector2(0f, BottomPanelHeight + 110f), new Vector2(480f, 280f), new Vector2(0.5f, 0f));
        WidgetKit.panel(tutorial, 30f);
        WidgetKit.label(tutorial, "Title", "How to shoot", _top, new Vector2(0f, -20f), new Vector2(440f, 44f), 34f, ScreenStyle.TitleText, bold: true);
        var body = WidgetKit.label(tutorial, "Body", "Drag on the board to aim and let go to shoot. Keys: Left and Right aim, Space shoots.",
            _top, new Vector2(0f, -70f), new Vector2(430f, 96f), 24f, ScreenStyle.BodyText);
        body.wrap = true;
        hub.tutorialDoneButton = ScreenStyle.button(tutorial, "GotIt", "Got it", 178f, primary: true, width: 240f);
        hub.tutorialDoneButton.sceneObject.getComponent<UiRect>()!.sizeDelta = new Vector2(240f, 76f);
        hub.controlTutorialGroup = tutorial;
        // the overlay takes the keyboard while it shows: Enter or Space is "Got it"; the arrows stay with aiming
        tutorial.addComponent(new UiFocusScope { initialFocus = hub.tutorialDoneButton, arrowKeys = false });
        tutorial.setActive(false);
    }
}
