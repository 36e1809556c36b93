using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.App;

/// <summary>
/// Places an interface rectangle at a placement's x and z (z up the screen): interface elements lay out by their
/// anchored position, so a drift made in the ground plane reaches them through this.
/// </summary>
internal sealed class GroundPlaneAnchor : Component
{
    public Transform? source;
    public UiRect? target;

    protected override void lateUpdate()
    {
        if (source == null || target == null) return;
        var p = source.localPosition;
        var at = new Vector2(p.X, p.Z);
        if (target.anchoredPosition != at) target.anchoredPosition = at;
    }
}
