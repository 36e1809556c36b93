/*
 * Pins DateTimeHelper's two conversions: seconds into countdown text, returned or written into a
 * label, and two tick values into whole elapsed seconds. The cases sit where the text changes form
 * or the int range ends.
 */
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

public class DateTimeHelperTests
{
    /// <summary>
    /// Hours run past 24 until 90000 s (25 h), where a day splits off: 90061 is 86400 + 3661, so 1
    /// day and 01:01:01. Negative and NaN input read as zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(86400f, "24:00:00")]
    [InlineData(89999f, "24:59:59")]
    [InlineData(90000f, "1 Days 01:00:00")]
    [InlineData(90061f, "1 Days 01:01:01")]
    [InlineData(600f, "00:10:00")]
    [InlineData(599f, "00:09:59")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(36000f, "10:00:00")]
    [InlineData(604800f, "7 Days 00:00:00")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void countdown_text(float seconds, string expected)
    {
        Assert.Equal(expected, DateTimeHelper.formatTimer(seconds));
    }

    [Fact]
    public void the_countdown_is_written_into_the_label()
    {
        var label = new Orvane.Engine.UiLabel();
        DateTimeHelper.updateTimerLabel(90061f, label);
        Assert.Equal("1 Days 01:01:01", label.text);
        DateTimeHelper.updateTimerLabel(5f, label);
        Assert.Equal("00:00:05", label.text);
    }

    /// <summary>
    /// Columns are start ticks, now ticks and expected seconds. Tick 0 to 2026 is about 63.9
    /// billion seconds, so it clamps to int.MaxValue; a long.MinValue start would overflow a plain
    /// long subtraction.
    /// </summary>
    public static TheoryData<long, long, int> Elapsed => new()
    {
        { 0L, new DateTime(2026, 1, 1).Ticks, int.MaxValue },
        { new DateTime(2026, 1, 1).Ticks, new DateTime(2026, 1, 2).Ticks, 86400 },
        { new DateTime(2026, 1, 2).Ticks, new DateTime(2026, 1, 1).Ticks, -86400 },
        // a partial second is truncated toward zero on both sides
        { 0L, 19_999_999L, 1 },
        { 19_999_999L, 0L, -1 },
        { long.MaxValue, 0L, int.MinValue },
        { long.MinValue, new DateTime(2026, 1, 1).Ticks, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Elapsed))]
    public void elapsed_seconds_truncate_and_clamp(long startTicks, long nowTicks, int expected)
    {
        Assert.Equal(expected, DateTimeHelper.elapsedSeconds(new DateTime(nowTicks), startTicks));
    }
}
