using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Turns a texture on a shared material, on game time: every surface drawn with the material turns with it.
/// The angle stays below 360 degrees.
/// </summary>
internal sealed class RotateTextureUV : Component
{
    public MaterialProperties? targetMaterial;
    public string propertyName = "_Rotation";
    /// <summary>Degrees per second.</summary>
    public float angleSpeed = 180f;

    private int _propertyId;
    private float _angle;

    public float angle => _angle;

    protected override void awake()
    {
        if (targetMaterial != null) _propertyId = targetMaterial.propertyId(propertyName);
    }

    protected override void update()
    {
        if (targetMaterial == null) return;
        _angle = (_angle + angleSpeed * clock.deltaTime) % 360f;
        targetMaterial.setFloat(_propertyId, _angle);
    }
}
