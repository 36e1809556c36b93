/*
 * Checks Easing.evaluate over the Ease values: exact ends and clamping for all of them, and known
 * points for selected curves. Progress outside 0 to 1 is clamped, but results between the ends may
 * leave that range, as the Back and Elastic curves do. A separate scan measures the overshoot of
 * OutBack.
 */
namespace Orvane.Engine.Tests;

public class EasingTests
{
    public static TheoryData<Ease> allEases()
    {
        var data = new TheoryData<Ease>();
        // The cases are read from the enum, so a newly added Ease is tested for its ends and
        // clamping without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(allEases))]
    public void every_ease_starts_at_zero_ends_at_one_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.evaluate(ease, 0f));
        Assert.Equal(1f, Easing.evaluate(ease, 1f));
        Assert.Equal(0f, Easing.evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.evaluate(ease, 1.5f));
        // NaN fails ordinary comparisons, so a plain clamp could let it through; it has to count
        // as the start.
        Assert.Equal(0f, Easing.evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void midpoints_match_the_standard_curves(Ease ease, float t, float expected)
    {
        // Four decimals absorb float rounding in the sine and power curves.
        Assert.Equal(expected, Easing.evaluate(ease, t), 4);
    }

    [Fact]
    public void out_back_overshoots_by_about_ten_percent_then_settles()
    {
        float peak = 0f, peakAt = 0f;
        // The curve 1 + 2.70158(t-1)^3 + 1.70158(t-1)^2 peaks near t = 0.58 at about 1.1, which
        // the ranges below enclose.
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.evaluate(Ease.OutBack, t);
            if (v > peak) { peak = v; peakAt = t; }
        }
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(peakAt, 0.5f, 0.7f);
        Assert.True(Easing.evaluate(Ease.OutBack, 0.99f) > 1f);
    }
}
