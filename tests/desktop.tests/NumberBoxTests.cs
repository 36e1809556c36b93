namespace Orvane.Drenna.Desktop.Tests;

public class NumberBoxTests
{
    // A digit of the bold face is 0.7 of the font size wide: three of them overflow the box unless shrunk.
    [Theory]
    [InlineData(1, 40f, 40f, false)]
    [InlineData(2, 40f, 40f, true)]
    [InlineData(3, 40f, 40f, false)]
    [InlineData(3, 40f, 40f, true)]
    [InlineData(3, 60f, 52f, false)] // a near brick seen at a slant: less tall than wide on screen
    public void a_number_fits_its_box_at_its_own_scale(int digits, float unitX, float unitY, bool highlighted)
    {
        float size = NumberBox.lineHeight(unitY, highlighted);
        float size1 = NumberBox.fitWidth(size, digits * 0.7f * size, unitX, highlighted);
        float share = highlighted ? 1f : 1f / NumberBox.HighlightScale;
        Assert.True(size1 <= NumberBox.Height * unitY * share, $"height {size1}");
        Assert.True(digits * 0.7f * size1 <= NumberBox.Width * unitX * share, $"width {digits * 0.7f * size1}");
        // nothing is shrunk that fits, beyond rounding down to whole pixels
        if (digits * 0.7f * size <= NumberBox.Width * unitX * share) Assert.Equal(MathF.Floor(size), size1);
    }
}
