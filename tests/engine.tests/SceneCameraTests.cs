/*
 * Checks how fitVertical adapts a camera's vertical extent to a screen narrower than its reference
 * aspect, in both projections, and leaves it alone on a wider one.
 */
namespace Orvane.Engine.Tests;

public class SceneCameraTests
{
    [Theory]
    [InlineData(false, 0.5625f, 28f)]   // the screen it was framed for
    [InlineData(false, 1.2f, 28f)]      // wider: the sides have room already
    [InlineData(true, 0.5625f, 10f)]
    [InlineData(true, 0.28125f, 20f)]   // half as wide: twice the half height
    public void a_narrower_screen_widens_the_view_so_the_sides_stay_in(bool ortho, float aspect, float expected)
    {
        var cam = new SceneCamera { orthographic = ortho, fieldOfView = 28f, orthographicSize = 10f, referenceAspect = 0.5625f };
        Assert.Equal(expected, cam.fitVertical(aspect), 3);
    }

    [Fact]
    public void the_horizontal_field_of_view_is_kept_on_a_narrow_screen()
    {
        var cam = new SceneCamera { fieldOfView = 28f, referenceAspect = 0.5625f };
        // Half the view's width is tan(vertical / 2) * aspect, so at 0.45 the tangent, not the
        // angle, must grow by 0.5625 / 0.45 = 1.25.
        static float horizontal(float vfovDeg, float aspect) =>
            2f * MathF.Atan(MathF.Tan(vfovDeg * 0.5f * MathF.PI / 180f) * aspect);
        Assert.Equal(horizontal(28f, 0.5625f), horizontal(cam.fitVertical(0.45f), 0.45f), 4);
    }
}
