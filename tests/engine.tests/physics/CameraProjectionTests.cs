/*
 * Tests CameraProjection in both perspective and orthographic mode by comparing independent routes
 * to the same point. Points are projected to the screen and brought back by ray and by depth, or
 * projected a second time with the camera's matrices. Screen points are in pixels with y growing
 * downwards, and their Z is the depth in front of the camera.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public class CameraProjectionTests
{
    private static readonly Vector2 _screen = new(540f, 960f);

    private static CameraProjection _boardCamera(bool orthographic) => new()
    {
        position = new Vector3(2f, 25f, 12f),
        target = new Vector3(0f, 0f, -3f),
        fovY = 50f,
        orthographic = orthographic,
        orthographicSize = 16f,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void screen_rays_land_back_on_the_ground_point_they_were_projected_from(bool orthographic)
    {
        var cam = _boardCamera(orthographic);
        // All points have y = 0, so the ray can be met with the ground plane; the first is the
        // camera's target.
        foreach (var ground in new[] { new Vector3(0f, 0f, -3f), new Vector3(-9f, 0f, 10f), new Vector3(7.5f, 0f, -14f), new Vector3(3f, 0f, 2f) })
        {
            Vector3 screen = cam.worldToScreenPoint(ground, _screen);
            Assert.True(screen.Z > 0f);
            var ray = cam.screenPointToRay(new Vector2(screen.X, screen.Y), _screen);
            Assert.True(RayIntersections3D.rayPlane(ray, Vector3.Zero, Vector3.UnitY, out float t));
            Assert.True(Vector3.Distance(ground, ray.getPoint(t)) < 1e-3f, $"{ground} came back as {ray.getPoint(t)}");
            // The second way back uses the depth kept in screen.Z instead of a plane.
            Vector3 back = cam.screenToWorldPoint(screen, _screen);
            Assert.True(Vector3.Distance(ground, back) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void screen_points_agree_with_the_view_and_projection_matrices(bool orthographic)
    {
        var cam = _boardCamera(orthographic);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        Matrix4x4 viewProj = cam.viewMatrix * cam.projectionMatrix(_screen.X / _screen.Y);
        foreach (var p in new[] { new Vector3(4f, 1f, 3f), new Vector3(-6f, 0f, -10f), new Vector3(0f, 5f, 0f) })
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            Vector2 ndc = new(clip.X / clip.W, clip.Y / clip.W);
            // Maps -1..1 to pixels and flips y: an ndc.Y of 1 gives row 0 and -1 gives row 960.
            Vector2 expected = new((ndc.X + 1f) * 0.5f * _screen.X, (1f - ndc.Y) * 0.5f * _screen.Y);
            Vector3 actual = cam.worldToScreenPoint(p, _screen);
            Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-2f, $"{p}: {expected} vs {actual}");
        }
    }

    [Fact]
    public void screen_y_grows_downwards_and_the_centre_looks_along_forward()
    {
        var cam = new CameraProjection { position = new Vector3(0f, 0f, 10f), target = Vector3.Zero };
        var centre = cam.screenPointToRay(_screen / 2f, _screen);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, centre.direction) < 1e-5f);

        Vector3 above = cam.worldToScreenPoint(new Vector3(0f, 1f, 0f), _screen);
        Vector3 right = cam.worldToScreenPoint(new Vector3(1f, 0f, 0f), _screen);
        Assert.True(above.Y < _screen.Y / 2f);
        Assert.True(right.X > _screen.X / 2f);
        // Depth is measured along the forward axis, not as distance to the point, which would be
        // about 10.05 here.
        Assert.Equal(10f, above.Z, 1e-4f);
        // At z = 20 the point is behind a camera that stands at z = 10 and looks towards -z, so
        // its depth is negative.
        Assert.True(cam.worldToScreenPoint(new Vector3(0f, 0f, 20f), _screen).Z < 0f);

        // Half the vertical field of view reaches the top edge.
        var top = cam.screenPointToRay(new Vector2(_screen.X / 2f, 0f), _screen);
        float angle = MathF.Acos(Vector3.Dot(top.direction, -Vector3.UnitZ)) * 180f / MathF.PI;
        // The field of view is not set here, so 22.5 degrees at the top edge also pins the default
        // to 45.
        Assert.Equal(22.5f, angle, 1e-3f);
        // A screen without size cannot be divided by, and is refused with an exception instead of
        // yielding a ray of NaN values.
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.screenPointToRay(Vector2.Zero, Vector2.Zero));
    }
}
