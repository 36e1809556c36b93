using Orvane.Drenna.Desktop;

namespace Orvane.Drenna.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    // work area x, y, w, h            -> window x, y, w, h
    [InlineData(0, 0, 1366, 768, 489, 38, 388, 691)]      // a small laptop: the whole 9:16 frame fits under the top
    [InlineData(0, 0, 1920, 1080, 687, 54, 546, 972)]
    [InlineData(0, 28, 1920, 1012, 704, 79, 511, 910)]    // a panel on top: the window stays below it
    [InlineData(0, 0, 1080, 1920, 54, 96, 972, 1728)]     // a portrait monitor: both sides reach 90 %
    [InlineData(0, 0, 600, 1920, 30, 480, 540, 960)]      // so narrow that the width decides
    [InlineData(1920, 0, 1280, 1024, 2301, 51, 518, 921)] // a second monitor to the right
    [InlineData(0, 0, 320, 240, 99, 12, 121, 216)]        // tinier than the smallest usable window: still fits
    public void a_fitted_window_is_the_largest_portrait_frame_in_90_percent_of_the_work_area(
        int ax, int ay, int aw, int ah, int x, int y, int w, int h)
    {
        var area = new PixelRect(ax, ay, aw, ah);
        var fit = WindowPlacement.fitted(area);
        Assert.Equal(new PixelRect(x, y, w, h), fit);
        Assert.True(fit.width <= aw * 0.9 && fit.height <= ah * 0.9, $"{fit} exceeds 90 % of {area}");
        Assert.InRange(fit.width * 16 - fit.height * 9, -16, 16);
    }

    [Theory]
    // remembered x, y, w, h          -> restored on a 1366x768 work area
    [InlineData(100, 60, 400, 700, 100, 60, 400, 700)]    // on the screen: kept as it was
    [InlineData(5000, 3000, 400, 600, 966, 168, 400, 600)] // left on a monitor that is gone: moved into the corner
    [InlineData(-300, -50, 400, 600, 0, 32, 400, 600)]    // above and left of the screen: title bar brought back
    [InlineData(0, 0, 3000, 2000, 0, 32, 1366, 736)]      // larger than the screen: shrunk to it
    [InlineData(10, 40, 5, 5, 10, 40, 270, 480)]          // too small to use: the least usable size
    public void a_remembered_window_never_opens_off_the_screen_or_larger_than_it(
        int rx, int ry, int rw, int rh, int x, int y, int w, int h)
    {
        var area = new PixelRect(0, 0, 1366, 768);
        var restored = WindowPlacement.restored(new PixelRect(rx, ry, rw, rh), area);
        Assert.Equal(new PixelRect(x, y, w, h), restored);
        Assert.Equal(restored, restored.intersect(area));
    }

    [Fact]
    public void a_remembered_window_is_checked_against_the_monitor_it_was_on()
    {
        var left = new PixelRect(0, 0, 1920, 1080);
        var right = new PixelRect(1920, 0, 1280, 1024);
        var areas = new[] { left, right };
        Assert.Equal(right, WindowPlacement.workAreaOf(new PixelRect(2000, 100, 500, 800), areas, left));
        Assert.Equal(left, WindowPlacement.workAreaOf(new PixelRect(9000, 100, 500, 800), areas, left));
        // its centre decides, even when a corner hangs over the neighbour
        Assert.Equal(left, WindowPlacement.workAreaOf(new PixelRect(1500, 100, 500, 800), areas, right));
    }

    [Fact]
    public void the_least_size_never_exceeds_what_fits()
    {
        Assert.Equal((270, 480), WindowPlacement.minimumSize(new PixelRect(0, 0, 1366, 768)));
        Assert.Equal((121, 216), WindowPlacement.minimumSize(new PixelRect(0, 0, 320, 240)));
    }
}
