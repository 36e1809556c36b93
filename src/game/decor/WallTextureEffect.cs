using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Scrolls a surface's texture: one component (the x offset by default) of the texture's tiling and offset
/// follows <see cref="textureCurve"/> over a loop of <see cref="interval"/> seconds of real time, written into the
/// surface's own overrides so other users of its material stay as they are.
/// </summary>
internal sealed class WallTextureEffect : Component
{
    public float interval = 1f;
    public TexturedSurface? targetRenderer;
    public ResponseCurve textureCurve = ResponseCurve.linear;
    public string propertyName = "_EmissionMap";
    public Vector2 initialTiling = Vector2.One;
    public Vector2 initialOffset = Vector2.Zero;
    /// <summary>Which of tiling x, tiling y, offset x, offset y moves (0 to 3); another index moves none.</summary>
    public int propIdx = 2;

    private float _rate;
    private float _t;
    private readonly MaterialProperties _propertyBlock = new();
    private string _propertyName = "";
    private int _propertyId;
    private Vector4 _propertyValue;

    /// <summary>Where the loop stands, 0 to 1.</summary>
    public float t => _t;

    protected override void awake()
    {
        _rate = ProgressRate.of(interval);
        _propertyName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_ST", propertyName);
        _propertyId = _propertyBlock.propertyId(_propertyName);
        _propertyValue = new Vector4(initialTiling.X, initialTiling.Y, initialOffset.X, initialOffset.Y);
        if (targetRenderer != null) targetRenderer.overrides = _propertyBlock;
    }

    protected override void update()
    {
        _t += clock.unscaledDeltaTime * _rate;
        // whole loops, not one: a loop shorter than a frame would otherwise climb past 1 and stick at the curve's end
        if (_t >= 1f) _t -= MathF.Floor(_t);
        if ((uint)propIdx < 4u) _propertyValue[propIdx] = textureCurve.evaluate(_t);
        _propertyBlock.setVector(_propertyId, _propertyValue);
    }
}
