using System.Numerics;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>What the world map leaves out: a sphere is kept while any of it may show in the camera's view.</summary>
public sealed class ViewCullTests
{
    // an eye at the origin looking down +z, 90° vertically on a square screen: the sides are the lines |x| = z, |y| = z
    private static readonly ViewCull _view = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 90f, 1f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]     // behind the eye
    [InlineData(0f, 0f, -0.5f, 1f, true)]     // the eye stands inside it
    [InlineData(9.9f, 0f, 10f, 0.01f, true)]  // just inside the right side
    [InlineData(12f, 0f, 10f, 1f, false)]     // beyond the right side by more than its radius
    [InlineData(11f, 0f, 10f, 1f, true)]      // its centre outside, its edge over the side (distance 0.71 < 1)
    [InlineData(0f, 11.6f, 10f, 1f, false)]   // above the top by 1.13, more than its radius
    [InlineData(0f, -10.5f, 10f, 1f, true)]   // its edge over the bottom side
    public void a_sphere_is_kept_while_any_part_of_it_may_be_in_view(float x, float y, float z, float radius, bool kept)
    {
        Assert.Equal(kept, _view.sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void a_wider_screen_widens_the_view_sideways_only()
    {
        var wide = new ViewCull(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 90f, 2f);
        Assert.True(wide.sees(new Vector3(19f, 0f, 10f), 0.1f));
        Assert.False(wide.sees(new Vector3(0f, 12f, 10f), 0.1f));
    }
}
