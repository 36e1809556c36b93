/*
 * Pins the hex colour parser to '#' plus six or eight hex digits, and checks that accepted text
 * survives the trip back through toHex.
 */
namespace Orvane.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("#ff800040", true, 255, 128, 0, 64)]
    [InlineData("#FFFFF", false, 0, 0, 0, 0)]
    [InlineData("# FFFFF", false, 0, 0, 0, 0)]
    [InlineData("#+FFFFF", false, 0, 0, 0, 0)]
    [InlineData("FF8000", false, 0, 0, 0, 0)]
    [InlineData("#GG8000", false, 0, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0, 0)]
    public void hex_colours_parse_only_in_their_exact_forms(string? text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, Color.tryParseHex(text, out var c));
        if (!ok) return;
        Assert.Equal((r, g, b, a), (Color.toByte(c.r), Color.toByte(c.g), Color.toByte(c.b), Color.toByte(c.a)));
        // toHex writes the alpha as well, so #FF8000 comes back as #FF8000FF, while #ff800040 just
        // changes case.
        Assert.Equal(text!.Length == 7 ? text.ToUpperInvariant() + "FF" : text.ToUpperInvariant(), c.toHex());
    }
}
