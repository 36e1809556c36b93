using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Play;

/// <summary>
/// Turns the player's aim into the launch direction of a turn and draws the aim line. The mouse drags on the
/// board (or moves the slider's knob) and the release shoots; the keyboard turns the aim with Left and Right,
/// resets it with Up and shoots with Space or Enter. The level's control object enables this component when a
/// turn may be shot, disables it otherwise, and this component disables itself when it shoots. Files of this
/// class by concern: the pointer's events, drag, slider and keys.
/// </summary>
public sealed partial class PlayerTapInput : Component
{
    // ---- the scene, set by the builder before the object joins ----
    public SceneCamera viewCam = null!;
    /// <summary>Layers of the 3D ground surface that touches are projected onto.</summary>
    public int groundLayer = PhysicsWorld3D.AllLayers;
    public CentralConfig settings = null!;
    /// <summary>The player's progress: golden aim owned for good turns the brick aim line on.</summary>
    public GameSave? progress;
    /// <summary>The colour of the golden aim line, the level's world's.</summary>
    public Color goldenAimColor = ThemeDef.DefaultGoldenAimColor;
    /// <summary>The launch point; also the parent of the dots.</summary>
    public Transform anchorTr = null!;
    /// <summary>Shown while a shot is held.</summary>
    public SceneObject? chargeEffectObj;
    /// <summary>Builds one dot, carrying an <see cref="AimingDotRenderer"/>; a plain dot when null.</summary>
    public Func<SceneObject>? dotTemplate;
    /// <summary>A touch marker, hidden with the aim line.</summary>
    public Transform? touchPtTr;
    /// <summary>Forward axis up the board, up axis along the board's normal towards the camera.</summary>
    public Transform forwardRefTr = null!;
    public float dotLineStep = 0.5f;
    public int spawnDotStep = 4;
    public float ballRadius = 0.1f;
    public IBallShooter shooter = null!;
    /// <summary>In drag mode, touches that start inside an active one of these are ignored.</summary>
    public UiRect?[] ignoreRegions = [];
    /// <summary>The same for slider mode.</summary>
    public UiRect?[] sliderIgnoreRegions = [];
    public UiRect? sliderBarTr;
    public UiRect? sliderKnobTr;
    /// <summary>Golden aim bought for this level.</summary>
    public bool useTempBrickLine;
    /// <summary>The player's golden-aim switch.</summary>
    public bool goldenAimToggle = true;
    public AimModes aimMode = AimModes.Drag;

    private readonly SceneCameraView _view = new();
    private readonly KeyAim _keyAim = new();
    private AimLine _line = null!;
    private bool _pressed;
    private bool _keyAimShown;
    private float _threshold;
    private float _aimLineLength = 50f;
    private float _samePtThreshold;
    private float _radExtra;
    private int _maxHitCount = 3;
    private int _wallOnlyMask;
    private int _fullMask;
    private Vector3 _startPt;
    private Vector3 _direct;
    private Vector3 _unclampedDirect;
    private Vector3 _minDirect;
    private Vector3 _maxDirect;
    private Color _regularColor = Color.White;

    /// <summary>The launch direction of the aim in hand (unit length once an aim began).</summary>
    public Vector3 direct => _direct;
    /// <summary>A touch is being held.</summary>
    public bool isPressed => _pressed;
    /// <summary>The keyboard aim is being shown.</summary>
    public bool keyAimShown => _keyAimShown;
    /// <summary>The keyboard's aim, in steps of one quantisation bucket right of straight up.</summary>
    public int keyAimSteps => _keyAim.steps;
    public AimLine line => _line;
    /// <summary>The line follows bricks and several bounces: golden aim is owned or bought, and switched on.</summary>
    public bool golden => (useTempBrickLine || brickAimLineOwned) && goldenAimToggle;
    /// <summary>The brick aim line is the player's for good: bought, or switched on in the tuning data.</summary>
    public bool brickAimLineOwned => settings.enableBrickAimLine || progress is { goldenAimPurchased: true };

    protected override void awake()
    {
        float m = settings.minimalAngle;
        _threshold = MathF.Cos((90f - m) * (MathF.PI / 180f));
        _radExtra = settings.radExtra;
        _minDirect = AimDirection.limit(m, right: false);
        _maxDirect = AimDirection.limit(m, right: true);
        _regularColor = Color.White;
        _aimLineLength = settings.aimLineLength;
        _maxHitCount = settings.aimLineHitCount;
        _wallOnlyMask = BoardLayerNames.maskOf(settings.wallOnlyLayers);
        _fullMask = BoardLayerNames.maskOf(settings.fullLayers);
        _line = new AimLine(anchorTr, dotTemplate, _aimLineLength, dotLineStep, spawnDotStep);
        updateBallRadius(ballRadius);
        updateVisual();
    }

    protected override void update()
    {
        var input = host!.input;
        // a paused game takes no aim: a held one is let go without a shot
        if (clock.timeScale <= 0f)
        {
            if (_pressed) _cancel();
            return;
        }
        _pointerHandling(input);
        if (enabled && !_pressed) _keyHandling(input);
    }

    // ---- operations of the level's control object ----

    /// <summary>Between drag and slider; whatever was held is let go.</summary>
    public void toggleAimMode()
    {
        _cancel();
        aimMode = aimMode == AimModes.Drag ? AimModes.Slider : AimModes.Drag;
    }

    public void toggleGoldenAim(bool isOn)
    {
        goldenAimToggle = isOn;
        updateVisual();
    }

    /// <summary>Colours the dots for golden aim or plain.</summary>
    public void updateVisual() => _line?.setColor(golden ? goldenAimColor : _regularColor);

    public void updateBallRadius(float radius)
    {
        ballRadius = radius;
        _samePtThreshold = radius * (MathF.PI / 180f) * settings.samePtThresholdCoeff;
    }

    /// <summary>The slider's bar and knob; the knob lies in the bar and is moved along it from the bar's left edge.</summary>
    public void setSliderArea(UiCanvas? uiCanvas, UiRect barTr, UiRect knobTr)
    {
        sliderBarTr = barTr;
        sliderKnobTr = knobTr;
        knobTr.anchorMin = new Vector2(0f, knobTr.anchorMin.Y);
        knobTr.anchorMax = new Vector2(0f, knobTr.anchorMax.Y);
        _placeKnob(0.5f, barTr.screenRect.width); // straight up until the player moves it
    }

    // ---- shared by the modes ----

    private void _shoot()
    {
        _pressed = false;
        _keyAimShown = false;
        chargeEffectObj?.setActive(false);
        _hideLine();
        enabled = false;
        shooter.shootAll(_direct);
    }

    /// <summary>Lets go of a held touch or a shown key aim without shooting.</summary>
    private void _cancel()
    {
        _pressed = false;
        _keyAimShown = false;
        chargeEffectObj?.setActive(false);
        _hideLine();
    }

    /// <summary>
    /// An aim taken by key or touch gives the keyboard back to the aim: a button focused earlier (by Tab)
    /// would otherwise take the Enter or Space meant as the shot, unseen once a touch has hidden its ring.
    /// </summary>
    private void _takeKeyboard()
    {
        var focus = host!.ui.focus;
        if (focus.focused != null) focus.focus(null, false);
    }

    private void _hideLine()
    {
        _line.hide();
        touchPtTr?.sceneObject.setActive(false);
    }

    private void _drawDirectionPreview(Vector3 direction)
    {
        var cast = new AimLineCast(ballRadius, _radExtra, _samePtThreshold, _aimLineLength, _maxHitCount,
            settings.quantizeBuckets, golden ? _fullMask : _wallOnlyMask, golden);
        _line.draw(host!.physics2D, anchorTr.position, direction, cast);
    }
}
