using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>Screen rectangles over the interface where a touch is not an aim.</summary>
internal static class AimRegions
{
    /// <summary>True when an active, visible rectangle of <paramref name="regions"/> holds the screen point.</summary>
    public static bool anyContains(UiRect?[] regions, Vector2 point)
    {
        for (int i = 0; i < regions.Length; i++)
        {
            var r = regions[i];
            if (r != null && !r.isDestroyed && r.isActiveAndEnabled && _shown(r.sceneObject) && r.containsScreenPoint(point)) return true;
        }
        return false;
    }

    // A rectangle under a fully faded group is not on the screen, so it blocks nothing.
    private static bool _shown(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            var g = o.getComponent<UiGroup>();
            if (g != null && g.isActiveAndEnabled && g.alpha <= 0f) return false;
        }
        return true;
    }
}
