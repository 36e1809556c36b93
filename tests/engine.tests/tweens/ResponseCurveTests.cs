/*
 * Tests ResponseCurve, a curve through keyframes made of a time, a value and optional in and out
 * tangents. Evaluation picks the segment around the given time and interpolates with its two keys,
 * and times outside the keys clamp to the nearest end. The constructor checks the order of the
 * times and takes its own copy of the keys. Expected values are mostly segment midpoints, where
 * flat tangents give the mean of the two key values.
 */
namespace Orvane.Engine.Tests;

public class ResponseCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void linear_curve_reproduces_its_input_and_clamps_outside(float t, float expected)
    {
        Assert.Equal(expected, ResponseCurve.linear.evaluate(t), 5);
    }

    [Fact]
    public void flat_tangents_give_the_smooth_step()
    {
        var c = new ResponseCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // Flat tangents reduce the segment to 3t^2 - 2t^3, which is 0.1875 - 0.03125 = 0.15625 at
        // t = 0.25.
        Assert.Equal(0.15625f, c.evaluate(0.25f), 5);
        Assert.Equal(0.5f, c.evaluate(0.5f), 5);
    }

    [Fact]
    public void tangents_are_slopes_per_unit_of_time_on_segments_of_any_length()
    {
        // slope 1 on a segment two units long is a straight line through the keys
        var c = new ResponseCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        // Time 0.5 is a quarter of the way through the segment, so the slopes have to be
        // multiplied by its length, 2, to give 0.5. Unscaled slopes would give 0.40625.
        Assert.Equal(0.5f, c.evaluate(0.5f), 5);
        Assert.Equal(1.5f, c.evaluate(1.5f), 5);
    }

    [Fact]
    public void each_segment_uses_its_own_keys()
    {
        var hump = new ResponseCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(0.6f, 0.2f), new Keyframe(1f, 0f));
        Assert.Equal(0.5f, hump.evaluate(0.25f), 5);
        Assert.Equal(1f, hump.evaluate(0.5f), 5);
        // Halfway between the keys at 0.5 and 0.6, the result is the mean of 1 and 0.2. The short
        // segment shows that progress is measured within the segment.
        Assert.Equal(0.6f, hump.evaluate(0.55f), 5);
        Assert.Equal(0.1f, hump.evaluate(0.8f), 5);
        Assert.Equal(0f, hump.evaluate(1f));
    }

    [Fact]
    public void infinite_tangent_makes_a_step()
    {
        var c = new ResponseCurve(new Keyframe(0f, 0.2f, 0f, float.PositiveInfinity), new Keyframe(1f, 0.9f));
        // An infinite out tangent holds the first value right up to the next key, and no NaN may
        // come out of the arithmetic.
        Assert.Equal(0.2f, c.evaluate(0.99f));
        Assert.Equal(0.9f, c.evaluate(1f));
    }

    [Fact]
    public void degenerate_curves_hold_a_value()
    {
        // Without keys there is nothing to interpolate, and the curve gives 0.
        Assert.Equal(0f, new ResponseCurve().evaluate(0.5f));
        Assert.Equal(0.7f, ResponseCurve.constant(0.7f).evaluate(0.1f));
        Assert.Equal(0.7f, ResponseCurve.constant(0.7f).evaluate(5f));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 1f, "key 1")]
    [InlineData(0f, 1f, 0.5f, "key 2")]
    [InlineData(0f, float.NaN, 1f, "key 1")]
    public void out_of_order_or_missing_times_are_rejected_with_the_key(float t0, float t1, float t2, string named)
    {
        // The message names the offending key counted from zero: times 0.5, 0.2, 1 fail at key 1,
        // and 0, 1, 0.5 at key 2. A NaN time is reported at its own index.
        var e = Assert.Throws<ArgumentException>(() =>
            new ResponseCurve(new Keyframe(t0, 0f), new Keyframe(t1, 0f), new Keyframe(t2, 0f)));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void later_changes_to_the_source_array_do_not_change_the_curve()
    {
        var keys = new[] { new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f) };
        var c = new ResponseCurve(keys);
        keys[1] = new Keyframe(1f, 5f);
        Assert.Equal(1f, c.evaluate(1f));
    }
}
