/*
 * Builds one scene camera, gives it to the two projections the game relies on, SceneCameraView for
 * aiming and raylib's own for drawing, and compares the pixels they yield for the same world
 * points. The window sizes vary the aspect, and one case switches to an orthographic camera.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The aim projects touches through the camera exactly as the window draws the board, on any window shape.</summary>
public class AimProjectionTests
{
    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 540, 1400)]  // narrower than the board was framed for: the view widens
    [InlineData(false, 1280, 720)]
    [InlineData(true, 400, 1000)]
    public void world_points_land_where_the_renderer_draws_them(bool orthographic, int width, int height)
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("View").add(new SceneObject("Camera"));
        obj.transform.position = new Vector3(1f, -20.6f, -88.5f);
        // The direction added to the position meets the z = 0 plane at (1, -3.6), so the camera
        // looks up at the board at a slant and an error in depth or tilt shows up in the pixels.
        obj.transform.rotation = Rotations.lookRotation(new Vector3(0f, 17f, 88.5f), Vector3.UnitY);
        var cam = obj.addComponent(new SceneCamera { fieldOfView = 28f, orthographic = orthographic, orthographicSize = 18f, referenceAspect = ReferenceScreen.Aspect });
        var view = new SceneCameraView();
        var raylibCam = BoardCamera.toRaylib(cam, width / (float)height);
        foreach (var world in new[] { new Vector3(1f, -14f, 0f), new Vector3(-10f, 16f, 0f), new Vector3(12f, 2f, -1f) })
        {
            var ours = view.worldToScreenPoint(cam, world, new Vector2(width, height));
            // This raylib call takes the screen size as arguments, so the test compares the
            // projections without opening a window.
            var drawn = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(world), raylibCam, width, height);
            Assert.True(Vector2.Distance(new Vector2(ours.X, ours.Y), drawn) < 0.5f, $"{world}: aim sees {ours}, the window draws {drawn}");
        }
    }
}
