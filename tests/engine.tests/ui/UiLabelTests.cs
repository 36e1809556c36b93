/*
 * Checks how a label breaks, aligns and shrinks its text, and that a changed text is laid out
 * afresh. Each label is built without a host and laid out by a direct call with a size and a
 * measurer; its lines, offsets and rendered size are valid for that last call. The fixed-width
 * measurer lets the expected numbers be worked out by hand, and the last test covers the
 * estimating measurer itself.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiLabelTests
{
    /// <summary>Every character 10 units wide at size 20, so lines are easy to reason about.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Ignores the character and the bold flag, so a width is the character count times half
        /// the font size.
        /// </summary>
        public float advance(int codepoint, float fontSize, bool bold) => fontSize * 0.5f;
    }

    private static readonly MonoMeasurer _mono = new();

    private static UiLabel _label(string text, float size = 20f)
    {
        var l = new SceneObject("label").addComponent<UiLabel>();
        l.text = text;
        l.fontSize = size;
        return l;
    }

    /// <summary>
    /// Lines are ranges into the label's character buffer, so each one is cut out by its start and
    /// length.
    /// </summary>
    private static string[] _lines(UiLabel l) =>
        Enumerable.Range(0, l.lineCount).Select(i => new string(l.chars.Slice(l.line(i).start, l.line(i).length))).ToArray();

    /// <summary>
    /// At 10 units a character "one two" takes 70: it fits into 100, where adding " three" would
    /// need 130, but not into 60. A newline at the end opens an empty last line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })]
    [InlineData("one two three", 60f, new[] { "one", "two", "three" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]   // a word longer than the line breaks inside
    [InlineData("first\nsecond", 500f, new[] { "first", "second" })]
    [InlineData("end\n", 500f, new[] { "end", "" })]
    public void wrapping_breaks_at_spaces_and_newlines(string text, float width, string[] expected)
    {
        var l = _label(text);
        l.wrap = true;
        l.layout(new Vector2(width, 500f), _mono);
        Assert.Equal(expected, _lines(l));
        for (int i = 0; i < l.lineCount; i++) Assert.True(l.line(i).width <= width);
    }

    [Fact]
    public void alignment_places_lines_in_the_rectangle()
    {
        var l = _label("abcd"); // 40 wide, line height 24
        l.horizontalAlign = UiTextAlign.Right;
        l.verticalAlign = UiVerticalAlign.Bottom;
        l.layout(new Vector2(100f, 100f), _mono);
        // The line's right edge meets the rectangle's: 100 - 40 = 60.
        Assert.Equal(60f, l.line(0).offsetX, 3);
        // A line of 24 around text of size 20 leaves 4 units, so 2 go above the text.
        Assert.Equal(100f - 24f + 2f, l.line(0).offsetY, 3); // the leading is split above and below

        l.horizontalAlign = UiTextAlign.Center;
        l.verticalAlign = UiVerticalAlign.Top;
        l.layout(new Vector2(100f, 100f), _mono);
        // Half of the free width: (100 - 40) / 2 = 30.
        Assert.Equal(30f, l.line(0).offsetX, 3);
        Assert.Equal(2f, l.line(0).offsetY, 3);
    }

    /// <summary>
    /// The 17 characters take 340 units at size 40. On one line in 100 units the size must fall
    /// below 12; with wrapping, the longest word and the total height of the lines set the limit.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 40f)]
    [InlineData(true, 60f, 50f)]
    public void shrink_to_fit_reduces_the_size_until_the_text_fits(bool wrap, float width, float height)
    {
        var l = _label("a long title here", 40f);
        l.wrap = wrap;
        l.shrinkToFit = true;
        l.minFontSize = 4f;
        l.layout(new Vector2(width, height), _mono);
        Assert.True(l.renderedFontSize < 40f);
        Assert.True(l.textSize.X <= width + 0.01f && l.textSize.Y <= height + 0.01f, $"{l.textSize} in {width}x{height}");
    }

    [Fact]
    public void shrinking_stops_at_the_minimum_size()
    {
        var l = _label("much too long for this", 40f);
        l.shrinkToFit = true;
        l.minFontSize = 16f;
        // Even at 16 the 22 characters need 176 units, far more than 50, so the text overflows
        // rather than going below the minimum.
        l.layout(new Vector2(50f, 20f), _mono);
        Assert.Equal(16f, l.renderedFontSize, 3);
    }

    [Fact]
    public void numbers_and_text_share_the_buffer_and_changes_relayout()
    {
        var l = _label("x");
        // Lays out the old text first, so the widths below are right only if each change discards
        // the earlier result.
        l.layout(new Vector2(500f, 50f), _mono);
        l.setNumber(-12345);
        Assert.Equal("-12345", l.text);
        l.layout(new Vector2(500f, 50f), _mono);
        // Six characters including the minus sign, 10 units each.
        Assert.Equal(60f, l.line(0).width, 3);
        l.text = "ab";
        l.layout(new Vector2(500f, 50f), _mono);
        Assert.Equal(20f, l.line(0).width, 3);
    }

    [Fact]
    public void the_estimate_is_wider_for_wide_letters_and_scales_with_size()
    {
        var m = EstimatedTextMeasurer.Instance;
        Assert.True(m.advance('m', 20f, false) > m.advance('i', 20f, false));
        Assert.Equal(2f * m.advance('a', 10f, false), m.advance('a', 20f, false), 4);
        Assert.True(m.advance('a', 20f, true) > m.advance('a', 20f, false));
    }
}
