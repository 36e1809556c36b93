using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>
/// Keeps the board in the part of the screen the interface leaves it. When the top panel grows (a top banner
/// above it), what the camera showed from the panel's old bottom edge down to the screen's foot is shown from
/// the new edge down instead: the picture is scaled about the foot of the screen by a wider field of view and
/// a slight upward turn of the camera rig, so the far row comes out from under the panel and the launch point
/// barely moves. Aiming and drawing both read the camera, so they stay in step.
/// </summary>
public sealed class LevelViewFit
{
    // the view never shrinks below this share of its size, whatever the interface asks
    private const float MinScale = 0.6f;

    private readonly SceneCamera _camera;
    private readonly Transform _rig;
    private readonly float _baseFieldOfView;
    private readonly Quaternion _baseRotation;

    /// <summary>How much smaller than its own framing the board shows now (1: as framed).</summary>
    public float scale { get; private set; } = 1f;

    public LevelViewFit(SceneCamera camera)
    {
        _camera = camera;
        _rig = camera.transform.parent ?? camera.transform;
        _baseFieldOfView = camera.fieldOfView;
        _baseRotation = _rig.localRotation;
    }

    /// <summary>
    /// Fits the picture below <paramref name="newFreeTop"/> (reference units from the top of the screen) that
    /// was framed to fit below <paramref name="freeTop"/>.
    /// </summary>
    public void fitBelow(float freeTop, float newFreeTop)
    {
        float h = ReferenceScreen.Height;
        float s = freeTop >= h ? 1f : Math.Clamp((h - newFreeTop) / (h - freeTop), MinScale, 1f);
        scale = s;
        float baseTan = MathF.Tan(_baseFieldOfView * 0.5f * (MathF.PI / 180f));
        float tan = baseTan / s;
        _camera.fieldOfView = 2f * MathF.Atan(tan) * (180f / MathF.PI);
        // scaling about the centre, then moving the centre down by half the height times (1 - s), is scaling
        // about the foot; the turn that moves the centre so far is (1 - s) of the new half view
        float pitch = MathF.Atan((1f - s) * tan);
        _rig.localRotation = _baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
    }
}
