using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>Where a world point of the level appears on the interface's screen, as the level camera draws it.</summary>
internal static class ViewProjection
{
    /// <summary>The screen point (logical units, y down) of <paramref name="world"/> seen by <paramref name="camera"/>.</summary>
    public static Vector2 worldToScreen(SceneCamera camera, Vector3 world, Vector2 screenSize)
    {
        // Numbers rise from bricks every frame, so the conversion's scratch view is reused: one per game, as
        // games on other threads convert at the same time.
        var view = camera.host is { } host ? host.part(static _ => new SceneCameraView()) : new SceneCameraView();
        var p = view.worldToScreenPoint(camera, world, screenSize);
        return new Vector2(p.X, p.Y);
    }
}
