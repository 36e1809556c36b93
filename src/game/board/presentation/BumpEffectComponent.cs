using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Makes an object bump when something hits it: its placement snaps back to its size at creation and
/// swells to <see cref="scaleRatio"/> times that over 0.2 s along <see cref="scaleCurve"/>.
/// </summary>
internal sealed class BumpEffectComponent : Component
{
    public const float BumpTime = 0.2f;

    public Transform? scaleTr;
    public float scaleRatio = 1.2f;
    /// <summary>Shape of the bump over 0..1; a curve that returns to 0 at its end brings the size back.</summary>
    public ResponseCurve? scaleCurve;
    /// <summary>Carried by the scene; no behaviour reads it.</summary>
    public SceneObject? borderObj;
    public Vector3 baseScale = Vector3.One;

    protected override void awake()
    {
        scaleTr ??= transform;
        baseScale = scaleTr.localScale;
    }

    public void onHit()
    {
        var tr = scaleTr;
        var h = host;
        if (tr == null || h == null) return;
        h.tweens.kill(tr);
        tr.localScale = baseScale;
        h.tweens.scale(tr, baseScale * scaleRatio, BumpTime).setCurve(scaleCurve);
    }
}
