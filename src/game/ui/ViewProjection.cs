using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>Where a world point of the level appears on the interface's screen, as the level camera draws it.</summary>
internal static class ViewProjection
{
    // one per run: numbers rise from bricks every frame, and the interface runs on one thread
    private static readonly SceneCameraView _view = new();

    /// <summary>The screen point (logical units, y down) of <paramref name="world"/> seen by <paramref name="camera"/>.</summary>
    public static Vector2 worldToScreen(SceneCamera camera, Vector3 world, Vector2 screenSize)
    {
        var p = _view.worldToScreenPoint(camera, world, screenSize);
        return new Vector2(p.X, p.Y);
    }
}
