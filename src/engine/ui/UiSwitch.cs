using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An on/off switch: a button whose click flips <see cref="isOn"/>, slides the knob between its two
/// positions over <see cref="slideTime"/> real seconds (so it moves while the game is paused) and raises
/// <see cref="changed"/>. <see cref="setOn"/> sets the state from code and raises nothing.
/// </summary>
public sealed class UiSwitch : UiButton
{
    private Vector2 _slideFrom;
    private float _slideT = 1f;

    public UiRect? knob;
    /// <summary>Anchored positions of the knob in the two states.</summary>
    public Vector2 onPosition, offPosition;
    public UiImage? background;
    public Color onColor = new(0.3f, 0.75f, 0.4f);
    public Color offColor = new(0.45f, 0.45f, 0.5f);
    public float slideTime = 0.1f;

    public bool isOn { get; private set; }
    /// <summary>True while the knob is sliding.</summary>
    public bool isSliding => _slideT < 1f;

    /// <summary>Raised with the new state when the player flips the switch.</summary>
    public event Action<bool>? changed;

    public void setOn(bool on, bool animate)
    {
        isOn = on;
        if (animate && knob != null && slideTime > 0f)
        {
            _slideFrom = knob.anchoredPosition;
            _slideT = 0f;
            _applySlide();
            return;
        }
        _slideT = 1f;
        _applySlide();
    }

    protected override void clicked()
    {
        setOn(!isOn, true);
        changed?.Invoke(isOn);
        base.clicked();
    }

    protected internal override void update()
    {
        if (_slideT >= 1f) return;
        _slideT = MathF.Min(1f, _slideT + clock.unscaledDeltaTime / slideTime);
        _applySlide();
    }

    private void _applySlide()
    {
        var target = isOn ? onPosition : offPosition;
        float t = Easing.evaluate(Ease.OutQuad, _slideT);
        if (knob != null) knob.anchoredPosition = _slideT >= 1f ? target : Vector2.Lerp(_slideFrom, target, t);
        if (background != null)
        {
            var from = isOn ? offColor : onColor;
            var to = isOn ? onColor : offColor;
            background.color = _slideT >= 1f ? to : Color.lerp(from, to, t);
        }
    }

    /// <summary>
    /// Builds a pill-shaped switch of <paramref name="size"/> under <paramref name="parent"/>: a rounded
    /// background that takes the pointer and a round knob. Place it with the returned switch's <see cref="UiRect"/>.
    /// </summary>
    public static UiSwitch create(SceneObject parent, string name, Vector2 size, bool on = false)
    {
        var obj = parent.createChild(name);
        obj.addComponent<UiRect>().sizeDelta = size;
        var bg = obj.addComponent<UiImage>();
        bg.cornerRadius = size.Y * 0.5f;
        var sw = obj.addComponent<UiSwitch>();
        sw.background = bg;
        sw.pressedScale = 1f;

        var knobObj = obj.createChild("Knob");
        float inset = MathF.Max(2f, size.Y * 0.1f);
        float knobSize = size.Y - 2f * inset;
        var knobRect = knobObj.addComponent<UiRect>();
        knobRect.sizeDelta = new Vector2(knobSize, knobSize);
        var knobImage = knobObj.addComponent<UiImage>();
        knobImage.shape = UiShape.Circle;
        knobImage.raycastTarget = false;
        float travel = MathF.Max(0f, (size.X - size.Y) * 0.5f);
        sw.knob = knobRect;
        sw.onPosition = new Vector2(travel, 0f);
        sw.offPosition = new Vector2(-travel, 0f);
        sw.setOn(on, false);
        return sw;
    }
}
