/*
 * Checks the curve Vector3Bezier, the LevelTrail that runs such a curve through scene nodes, and
 * TrailFocus, which finds the t on a trail nearest each button. Expected values come from a cubic
 * written out here, from a bare curve over the same points, or from dense sampling. trailThrough
 * builds the trails: it assigns nodes, coefficient and sample count first and calls recalculate
 * last. A curve addresses a point by segment and t, a trail by one t over its whole length.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Map;

namespace Orvane.Drenna.Tests.Map;

/// <summary>The curve and the trail against the cubic Bézier formulas.</summary>
public sealed class TrailCurveTests
{
    /// <summary>
    /// The cubic in its weighted form, kept apart from the tested class so that an error there
    /// cannot hide here. The weights add up to 1 for any t, also outside 0 to 1.
    /// </summary>
    private static Vector3 _bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static void _near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A trail through <paramref name="points"/>, the end nodes facing <paramref name="firstForward"/> and <paramref name="lastForward"/>.</summary>
    internal static LevelTrail trailThrough(Vector3[] points, Vector3 firstForward, Vector3 lastForward, float tangentCoeff = 0.25f, int bezierStep = 5)
    {
        var nodes = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var node = new SceneObject("Node" + i).transform;
            node.localPosition = points[i];
            // Inner nodes can face anywhere, because the curve takes an inner tangent from the
            // neighbouring points. Only the two end rotations shape the trail.
            var f = i == 0 ? firstForward : i == points.Length - 1 ? lastForward : Vector3.UnitZ;
            // A rotation keeps the direction and loses the length, so callers pass unit vectors to
            // have the trail match a curve given the same tangents.
            node.localRotation = Rotations.lookRotation(f, Vector3.UnitY);
            nodes[i] = node;
        }
        var trail = new SceneObject("Trail").addComponent<LevelTrail>();
        trail.nodeTrs = nodes;
        trail.tangentCoeff = tangentCoeff;
        trail.bezierStep = bezierStep;
        // Has to follow the assignments above, since the curve and its length are worked out from
        // them.
        trail.recalculate();
        return trail;
    }

    [Fact]
    public void a_segment_is_the_cubic_through_its_tangent_handles_and_the_ends_hold_outside_the_segments()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 2), new Vector3(9, -2, 5) };
        // Neither end tangent has unit length, which shows that the curve scales tangents as given
        // and does not normalise them.
        var first = new Vector3(1, 0, 3);
        var last = new Vector3(0, 2, 1);
        var curve = new Vector3Bezier { tangentCoeff = 0.5f };
        curve.populateControlPoints(p, first, last);
        var inner = p[2] - p[0]; // an inner point's tangent is the chord of its neighbours
        // Each segment leaves its start along the tangent and reaches its end against it. Both
        // segments use the same inner tangent at p[1], so they join without a corner.
        var seg0 = (p[0], p[0] + 0.5f * first, p[1] - 0.5f * inner, p[1]);
        var seg1 = (p[1], p[1] + 0.5f * inner, p[2] - 0.5f * last, p[2]);

        foreach (float t in new[] { 0f, 0.25f, 0.5f, 1f, -0.5f, 1.5f }) // t is not clamped
        {
            _near(_bezier(seg0.Item1, seg0.Item2, seg0.Item3, seg0.Item4, t), curve.interpolate(0, t));
            _near(_bezier(seg1.Item1, seg1.Item2, seg1.Item3, seg1.Item4, t), curve.interpolate(1, t));
        }
        // The left argument is evaluated first, so Current is read after that call has moved it.
        Assert.Equal(curve.interpolate(1, 0.5f), curve.Current);
        // Three points make segments 0 and 1. An index below 0 gives the first point and one of 2
        // or more gives the last, whatever t is.
        Assert.Equal(p[0], curve.interpolate(-1, 0.5f));
        Assert.Equal(p[2], curve.interpolate(2, 0.5f));
        Assert.Equal(p[2], curve.interpolate(7, 0f));

        // the midpoint of a lone segment is (P0 + 3P1 + 3P2 + P3) / 8
        var two = new Vector3Bezier { tangentCoeff = 0.25f };
        two.populateControlPoints([p[0], p[1]], first, last);
        var p1 = p[0] + 0.25f * first;
        var p2 = p[1] - 0.25f * last;
        _near((p[0] + 3f * p1 + 3f * p2 + p[1]) / 8f, two.interpolate(0, 0.5f));
    }

    [Fact]
    public void moving_the_points_keeps_the_size_and_one_point_takes_the_last_tangent()
    {
        var curve = new Vector3Bezier();
        curve.populateControlPoints([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX], Vector3.UnitX, Vector3.UnitX);
        // a longer list is cut to the three points the curve was built with
        curve.updateControlPoints([Vector3.UnitY, 2 * Vector3.UnitY, 3 * Vector3.UnitY, 9 * Vector3.UnitY], Vector3.UnitY, Vector3.UnitY);
        Assert.Equal(3, curve.Count);
        // An index past the segments returns the last point kept, which is the third and not the
        // ninefold one.
        Assert.Equal(3 * Vector3.UnitY, curve.interpolate(5, 0f));

        // One point makes no segment: the length is 0 and every lookup here gives the point
        // itself.
        var single = new Vector3Bezier();
        single.populateControlPoints([new Vector3(3, 4, 5)], Vector3.UnitX, Vector3.UnitZ);
        Assert.Equal(new Vector3(3, 4, 5), single.Current);
        Assert.Equal(0f, single.calculateLength(5));
        Assert.Equal(new Vector3(3, 4, 5), single.interpolate(0, 0.5f));

        // No points at all must give zero values and not an exception.
        var empty = new Vector3Bezier();
        empty.populateControlPoints([], Vector3.UnitX, Vector3.UnitZ);
        Assert.Equal(Vector3.Zero, empty.Current);
        Assert.Equal(0f, empty.calculateLength(5));
    }

    [Fact]
    public void the_length_of_a_straight_trail_is_its_span_and_a_bent_one_converges_as_the_samples_grow()
    {
        // Both tangents lie along the line, so the curve never leaves it and the chords add up to
        // the full 10 even with few samples.
        var straight = trailThrough([Vector3.Zero, new Vector3(0, 0, 10)], Vector3.UnitZ, Vector3.UnitZ);
        Assert.Equal(10f, straight.Length, 3);

        var bent = new[] { Vector3.Zero, new Vector3(6, 0, 8), new Vector3(0, 3, 16), new Vector3(-5, 0, 20) };
        // 4000 samples stand in for the true length, which the coarser sums are measured against.
        float reference = trailThrough(bent, Vector3.UnitX, -Vector3.UnitX, bezierStep: 4000).Length;
        float previousGap = float.MaxValue;
        foreach (int steps in new[] { 1, 2, 5, 20, 100 })
        {
            float length = trailThrough(bent, Vector3.UnitX, -Vector3.UnitX, bezierStep: steps).Length;
            // Chords cut the bends, so a coarse sum falls short and the gap is positive. The small
            // slack below zero is for float rounding over many additions.
            float gap = reference - length;
            Assert.True(gap >= -1e-3f, $"{steps} samples: a chord sum is never longer than the curve ({length} > {reference})");
            Assert.True(gap < previousGap, $"{steps} samples: the gap {gap} did not shrink from {previousGap}");
            previousGap = gap;
        }
        Assert.True(previousGap < 1e-2f);
        // no samples, no length
        Assert.Equal(0f, trailThrough(bent, Vector3.UnitX, Vector3.UnitX, bezierStep: 0).Length);
    }

    [Fact]
    public void one_t_addresses_the_whole_trail_segment_by_segment()
    {
        var pts = new[] { Vector3.Zero, new Vector3(2, 0, 3), new Vector3(5, 1, 4), new Vector3(6, 0, 9), new Vector3(4, 0, 12) };
        var trail = trailThrough(pts, Vector3.UnitZ, Vector3.UnitX);
        var curve = new Vector3Bezier { tangentCoeff = 0.25f };
        // The coefficient 0.25 is the default of trailThrough, so curve and trail describe the
        // same path.
        curve.populateControlPoints(pts, Vector3.UnitZ, Vector3.UnitX);

        _near(curve.interpolate(1, 0.2f), trail.interpolatePosition(0.3f)); // 5 nodes: t 0.3 is segment 1 at 0.2
        _near(pts[0], trail.interpolatePosition(0f));
        // Five nodes make four segments: 0.5 * 4 = 2, the start of segment 2, which is node 2.
        _near(pts[2], trail.interpolatePosition(0.5f));
        _near(pts[4], trail.interpolatePosition(1f));
        // A trail holds its ends outside 0 to 1, unlike a curve's segment, which runs on past
        // them.
        _near(pts[0], trail.interpolatePosition(-0.4f));
        _near(pts[4], trail.interpolatePosition(1.4f));

        // interpolatePosition leaves the current point alone; interpolate moves it
        Assert.Equal(pts[0], trail.Position);
        trail.interpolate(0.3f);
        _near(curve.interpolate(1, 0.2f), trail.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 45f, 0.70710677f, 0.70710677f)]
    [InlineData(1f, 90f, 1f, 0f)]
    [InlineData(2f, 90f, 1f, 0f)] // the curve holds its last key past 1
    public void the_heading_turns_towards_plus_x_by_the_curves_degrees(float t, float degrees, float x, float z)
    {
        var trail = trailThrough([Vector3.Zero, new Vector3(0, 0, 10)], Vector3.UnitZ, Vector3.UnitZ);
        // Both keys have a slope of 90 degrees per unit of t, so the curve is a straight line from
        // 0 to 90 and gives 45 at the middle.
        trail.camRotateCurve = new ResponseCurve(new Keyframe(0f, 0f, 90f, 90f), new Keyframe(1f, 90f, 90f, 90f));
        Assert.Equal(degrees, trail.camRotateCurve.evaluate(t), 3);
        trail.interpolate(t);
        // The heading starts at +Z, so d degrees give (sin d, 0, cos d): 45 degrees is 0.7071 on
        // both axes.
        _near(new Vector3(x, 0f, z), trail.LookDirection, 1e-4f);
    }

    // A winding trail of 7 nodes; (button position, the t of the trail point nearest it).
    private static readonly Vector3[] _winding =
    [
        new(0, 0, 0), new(8, 0, 10), new(0, 0, 20), new(-8, 0, 30), new(0, 0, 40), new(8, 0, 50), new(0, 0, 60),
    ];

    [Fact]
    public void the_focus_search_lands_on_the_trail_point_nearest_each_button()
    {
        var trail = trailThrough(_winding, Vector3.UnitX, -Vector3.UnitX);
        // buttons on every node, then a few off the trail beside points between nodes, in order along it
        float[] between = [0.08f, 0.21f, 0.44f, 0.58f, 0.79f, 0.93f];
        var positions = new List<Vector3>();
        var expected = new List<float>();
        for (int k = 0; k < _winding.Length; k++)
        {
            positions.Add(_winding[k]);
            // Seven nodes make six segments of equal t, so node k lies at k / 6.
            expected.Add(k / 6f);
            if (k < between.Length)
            {
                // Each value lies inside segment k, for example 0.21 between 1/6 and 2/6, which
                // keeps the buttons in order along the trail.
                float t = between[k];
                var onTrail = trail.interpolatePosition(t);
                // The difference of two points just before and after t gives the trail's direction
                // there. Its cross product with the up axis points level and sideways, so the
                // button is moved off the trail while t stays its nearest point.
                var along = trail.interpolatePosition(t + 1e-3f) - trail.interpolatePosition(t - 1e-3f);
                var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
                positions.Add(onTrail + 1.5f * side); // beside the trail, square to it
                expected.Add(t);
            }
        }
        var focus = new float[positions.Count];
        // The third argument is added to each t found, and the sum is held within 0 to 1: the
        // button on the first node gives 0 and not -0.01.
        TrailFocus.computeAll(trail, positions.ToArray(), -0.01f, focus);
        for (int i = 0; i < focus.Length; i++)
        {
            float want = Math.Clamp(expected[i] - 0.01f, 0f, 1f);
            Assert.True(MathF.Abs(focus[i] - want) < 0.01f, $"button {i} at {positions[i]}: focus {focus[i]}, nearest point at {want}");
        }
        // every value is a trail point about as near its button as the nearest sampled point, within the
        // distance the search's last step covers
        float reach = trail.Length * (0.5f / focus.Length) / 4f;
        for (int i = 0; i < focus.Length; i++)
        {
            float best = float.MaxValue;
            // 2001 evenly spaced points give the nearest distance by brute force, independent of
            // the search.
            for (int s = 0; s <= 2000; s++) best = MathF.Min(best, Vector3.Distance(trail.interpolatePosition(s / 2000f), positions[i]));
            // Adding 0.01 undoes the offset passed to computeAll, so the distance is measured at
            // the point the search found.
            Assert.True(Vector3.Distance(trail.interpolatePosition(focus[i] + 0.01f), positions[i]) < best + reach, $"button {i}");
        }
    }

    [Fact]
    public void the_focus_search_stays_within_the_trail_for_buttons_beyond_its_ends()
    {
        var trail = trailThrough(_winding, Vector3.UnitX, -Vector3.UnitX);
        var focus = new float[2];
        // The trail runs from z 0 to z 60, so these buttons lie 30 units before its start and 30
        // past its end. The nearest points are the ends themselves.
        TrailFocus.computeAll(trail, [new Vector3(0, 0, -30), new Vector3(0, 0, 90)], 0f, focus);
        Assert.Equal(0f, focus[0], 3);
        Assert.Equal(1f, focus[1]);
    }
}
