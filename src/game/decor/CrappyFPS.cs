using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// A developer's frame-rate label: after every frame's updates it shows 1 ÷ the frame's game time, eased
/// towards the new figure by <see cref="ratio"/> (1: no easing). The screens show it only with the developer's aids on.
/// </summary>
internal sealed class CrappyFPS : Component
{
    public float ratio = 1f;
    public UiLabel? label;

    private double _startTime;
    private float _prevFrameTime;
    private readonly char[] _digits = new char[32];

    /// <summary>A label in the top left corner of <paramref name="canvas"/>, shown only when <paramref name="shown"/>.</summary>
    public static CrappyFPS create(SceneObject canvas, bool shown)
    {
        var obj = canvas.createChild("FrameRate");
        obj.addComponent<UiRect>().place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(8f, -8f),
            new System.Numerics.Vector2(160f, 28f));
        var label = obj.addComponent<UiLabel>();
        label.fontSize = 20f;
        label.horizontalAlign = UiTextAlign.Left;
        label.color = new Color(1f, 1f, 0.6f);
        var fps = obj.addComponent(new CrappyFPS { label = label });
        obj.setActive(shown);
        return fps;
    }

    protected override void start() => _startTime = clock.time;

    protected override void lateUpdate()
    {
        double now = clock.time;
        float d = (float)(now - _startTime);
        float s = float.Lerp(_prevFrameTime, d, ratio);
        float shown = s <= 0f ? 1f : 1f / s;
        if (label != null && shown.TryFormat(_digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture))
            label.setChars(_digits.AsSpan(0, written));
        _startTime = now;
        _prevFrameTime = d;
    }
}
