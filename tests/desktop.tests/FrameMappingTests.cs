using System.Numerics;
using Orvane.Drenna.Desktop;

namespace Orvane.Drenna.Desktop.Tests;

public class FrameMappingTests
{
    [Theory]
    // window pixels -> logical size; a reference point lands where the interface shows it
    [InlineData(540, 960, 540f, 960f, 270f, 760f)]
    [InlineData(360, 960, 540f, 1440f, 270f, 1140f)]  // narrow: the width sets the scale, the interface spreads down
    [InlineData(1080, 1920, 540f, 960f, 270f, 760f)]  // the same shape at twice the pixels
    [InlineData(960, 600, 1536f, 960f, 768f, 760f)]  // wide: the height sets the scale, the interface is centred
    public void the_logical_screen_keeps_the_reference_width_or_height(int w, int h, float lw, float lh, float x, float y)
    {
        var m = FrameMapping.forWindow(w, h);
        Assert.Equal(new Vector2(lw, lh), m.logicalSize);
        var p = m.fromReference(new Vector2(270f, 760f));
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }
}
