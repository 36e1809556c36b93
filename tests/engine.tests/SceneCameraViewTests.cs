/*
 * Checks that SceneCameraView's projection to the screen and its rays back into the world agree,
 * and that narrow screens keep the board's width in view. Both tests use the camera built by
 * _camera, which is tilted so that errors in the vertical axis show too. The points lie on the
 * plane z = 0, which stands for the board.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class SceneCameraViewTests
{
    private static SceneCamera _camera(bool orthographic)
    {
        var host = new GameHost();
        var obj = host.scenes.createScene("View").add(new SceneObject("Camera"));
        obj.transform.position = new Vector3(1f, -22f, -88f);
        // The view line runs from (1, -22, -88) along (0, 18, 88) and so meets the board at (1,
        // -4, 0).
        obj.transform.rotation = Rotations.lookRotation(new Vector3(0f, 18f, 88f), Vector3.UnitY);
        return obj.addComponent(new SceneCamera { fieldOfView = 28f, orthographic = orthographic, orthographicSize = 18f, referenceAspect = 0.5625f });
    }

    [Theory]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 540f, 1500f)] // narrower than the framing: the view widens
    [InlineData(true, 540f, 1500f)]
    [InlineData(false, 1200f, 960f)]
    public void a_screen_ray_lands_back_on_the_board_point_it_was_projected_from(bool orthographic, float w, float h)
    {
        var cam = _camera(orthographic);
        var view = new SceneCameraView();
        var screen = new Vector2(w, h);
        foreach (var world in new[] { new Vector3(1f, -14f, 0f), new Vector3(-9f, 15f, 0f), new Vector3(12f, 0f, 0f) })
        {
            var p = view.worldToScreenPoint(cam, world, screen);
            // A positive Z means the point is in front of the camera; behind it, the ray could not
            // lead back.
            Assert.True(p.Z > 0f);
            var ray = view.screenPointToRay(cam, new Vector2(p.X, p.Y), screen);
            // The ray has lost the depth, so meeting the plane z = 0 is what recovers the full
            // point.
            Assert.True(RayIntersections3D.rayPlane(ray, Vector3.Zero, -Vector3.UnitZ, out float t));
            Assert.True(Vector3.Distance(world, ray.getPoint(t)) < 1e-2f, $"{world} came back as {ray.getPoint(t)}");
        }
    }

    [Fact]
    public void the_world_keeps_its_sides_and_a_narrow_screen_keeps_the_board_across()
    {
        var cam = _camera(false);
        var view = new SceneCameraView();
        // 540 / 960 is exactly the reference aspect, so this screen is the one that needs no
        // widening.
        var tall = new Vector2(540f, 960f);
        // +x is to the right on the screen, as the window draws it
        Assert.True(view.worldToScreenPoint(cam, new Vector3(10f, 0f, 0f), tall).X > view.worldToScreenPoint(cam, new Vector3(-8f, 0f, 0f), tall).X);
        // on a narrower screen of the same width the view widens: the board's edge stays where it was across it
        float across(Vector2 screen) => view.worldToScreenPoint(cam, new Vector3(11f, -14f, 0f), screen).X;
        Assert.Equal(across(tall), across(new Vector2(540f, 1500f)), 1);
    }
}
