/*
 * Builds a board for every theme and checks by geometry that nothing painted on a brick crosses
 * the box of its number. BrickPatternPainter paints into a RecordingMarks, which keeps convex
 * outlines in the part's own plane. The box is laid out in world space and carried into that plane
 * by the inverse of the part's drawn pose, where _overlap compares the two. Crossings are
 * collected over all boards before the assertion, so one run shows the extent of a problem.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>Markings and gate bars keep out of the box a health number is drawn in, on every brick of every world.</summary>
public class MarkingClearanceTests
{
    /// <summary>Records every painted shape as a convex outline in the body's plane.</summary>
    private sealed class RecordingMarks : IMarkSink
    {
        public readonly List<Vector2[]> shapes = new();

        public void disc(int corners, float firstCornerDeg, float radius, Vector2 centre, float z, Color color) =>
            shapes.Add(_outline(corners, firstCornerDeg, radius).Select(p => centre + p).ToArray());

        /// <summary>
        /// Stored as one quad per side, four for a square ring. _overlap needs convex outlines, and
        /// a single outline would count the hollow middle as painted.
        /// </summary>
        public void ring(int corners, float firstCornerDeg, float outer, float inner, float z, Color color)
        {
            var o = _outline(corners, firstCornerDeg, 1f);
            for (int i = 0; i < o.Length; i++)
            {
                var a = o[i];
                var b = o[(i + 1) % o.Length];
                shapes.Add([a * inner, b * inner, b * outer, a * outer]);
            }
        }

        public void bar(Vector2 a, Vector2 b, float width, float z, Color color)
        {
            // The bar reaches half its width to each side of the line from a to b: (0, 0) to (4,
            // 0) at width 2 covers (0, -1) to (4, 1). The two ends must differ, or the direction
            // is not a number.
            var d = Vector2.Normalize(b - a);
            var n = new Vector2(-d.Y, d.X) * (width * 0.5f);
            shapes.Add([a - n, b - n, b + n, a + n]);
        }

        public void flatTri(Vector2 a, Vector2 b, Vector2 c, float z, Color color) => shapes.Add([a, b, c]);
    }

    /// <summary>
    /// Gives evenly spaced corners, counter-clockwise, which _faceHolds relies on. A count of zero
    /// or less stands for a circle, drawn with 28 points and no starting angle. Four corners from
    /// 45 degrees at radius 1 begin at about (0.71, 0.71).
    /// </summary>
    private static Vector2[] _outline(int corners, float firstCornerDeg, float radius)
    {
        int n = corners <= 0 ? 28 : corners;
        float first = corners <= 0 ? 0f : firstCornerDeg * MathF.PI / 180f;
        return Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(first + MathF.Tau * i / n), MathF.Sin(first + MathF.Tau * i / n)) * radius).ToArray();
    }

    // Separating axes: two convex outlines overlap unless one of their edge normals parts them.
    private static bool _overlap(Vector2[] a, Vector2[] b, float margin = 1e-4f)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < poly.Length; i++)
            {
                var e = poly[(i + 1) % poly.Length] - poly[i];
                var axis = new Vector2(-e.Y, e.X);
                // Two corners in the same place make no edge, and a zero axis would seem to part
                // any two shapes.
                if (axis.LengthSquared() < 1e-12f) continue;
                float aMin = a.Min(p => Vector2.Dot(p, axis)), aMax = a.Max(p => Vector2.Dot(p, axis));
                float bMin = b.Min(p => Vector2.Dot(p, axis)), bMax = b.Max(p => Vector2.Dot(p, axis));
                // The axis is not normalised, so projections grow with the edge's length. Scaling
                // the margin likewise keeps it the same distance for long and short edges.
                float slack = margin * axis.Length();
                // Shapes that only touch, or overlap by no more than the margin, count as apart.
                // One parting axis is enough to decide.
                if (aMax <= bMin + slack || bMax <= aMin + slack) return false;
            }
        return true;
    }

    /// <summary>
    /// Tells whether the whole number box lies on the body's face. The face is convex, so testing
    /// the box's four corners is enough.
    /// </summary>
    private static bool _faceHolds(BrickVisual body, Vector3[] boxWorld, ComponentRegistry<InterpolatedPose> poses)
    {
        Matrix4x4.Invert(DrawnPose.localToWorld(body.transform, poses), out var toLocal);
        var face = _outline(BrickOutline.cornerCount(body.shape), BrickOutline.firstCornerDegrees(body.shape), body.radius);
        foreach (var corner in boxWorld)
        {
            var l = Vector3.Transform(corner, toLocal);
            var p = new Vector2(l.X, l.Y);
            for (int i = 0; i < face.Length; i++)
            {
                var e = face[(i + 1) % face.Length] - face[i];
                // The cross product is negative for a point to the right of an edge, which is
                // outside a counter-clockwise outline. A point on the edge gives zero and counts
                // as held.
                if (e.X * (p.Y - face[i].Y) - e.Y * (p.X - face[i].X) < 0f) return false;
            }
        }
        return true;
    }

    [Fact]
    public void separating_axes_tell_touching_from_crossing()
    {
        Vector2[] box = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        Vector2[] Shifted(float x, float y) => box.Select(p => p + new Vector2(x, y)).ToArray();
        // The box is 2 wide, so a shift of 1.9 leaves an overlap of 0.1, and a shift of 2 only
        // touches.
        Assert.True(_overlap(box, Shifted(1.9f, 0f)));
        Assert.False(_overlap(box, Shifted(2f, 0f)));
        Assert.False(_overlap(box, Shifted(2.1f, 2.1f)));
        // a thin diagonal bar past the corner misses, one through the corner does not
        Assert.False(_overlap(box, [new(1.5f, 0.8f), new(0.8f, 1.5f), new(0.85f, 1.55f), new(1.55f, 0.85f)]));
        // This bar's inner edge lies on x + y = 1.8, short of the corner's sum of 2; the bar above
        // begins at 2.3.
        Assert.True(_overlap(box, [new(1.1f, 0.7f), new(0.7f, 1.1f), new(0.75f, 1.15f), new(1.15f, 0.75f)]));
    }

    [Fact]
    public void no_marking_or_gate_runs_through_a_number()
    {
        var half = NumberBox.clearHalfExtents;
        var failures = new List<string>();
        foreach (var theme in ThemedBoards.themes)
        {
            var board = ThemedBoards.build(theme);
            foreach (var dress in ThemedBoards.everyDress(board))
            {
                var anchor = dress.brick.getComponent<HealthNumbers>()!.groupTr!.position;
                // the renderer sizes numbers along the world's x and y at their anchor
                Vector3[] boxWorld =
                [
                    anchor + new Vector3(-half.X, -half.Y, 0f), anchor + new Vector3(half.X, -half.Y, 0f),
                    anchor + new Vector3(half.X, half.Y, 0f), anchor + new Vector3(-half.X, half.Y, 0f),
                ];
                // the shown look's parts (a part after the body is a bar laid over it: its whole outline
                // counts), and the ring a hit flashes round the edge, where the face holds the whole box (on
                // the narrower shapes the face's own edge runs under a wide number, and the ring follows it)
                var numbers = dress.brick.getComponent<HealthNumbers>()!;
                // A renderer that is not a BrickVisual becomes null here and is skipped in the
                // loop. The first one has to be a BrickVisual, since its face is measured next.
                var parts = dress.brick.getComponent<RenderingComponent>()!.renderers
                    .Select((p, k) => (part: p as BrickVisual, bar: k > 0)).ToList();
                if (_faceHolds(parts[0].part!, boxWorld, board.poses))
                    parts.Add((part: numbers.highlightObj!.getComponent<BrickVisual>(), bar: false));
                // Inactive parts are skipped below, so the highlight must be on while its ring is
                // checked. It is switched off again after the loop.
                numbers.highlightObj!.setActive(true);
                foreach (var (part, bar) in parts)
                {
                    if (part == null || !part.sceneObject.activeInHierarchy) continue;
                    Matrix4x4.Invert(DrawnPose.localToWorld(part.transform, board.poses), out var toLocal);
                    // Done afresh for each part, because parts can have different poses. Dropping
                    // z leaves the box in the plane the marks are recorded in.
                    var box = boxWorld.Select(p => { var l = Vector3.Transform(p, toLocal); return new Vector2(l.X, l.Y); }).ToArray();
                    var marks = new RecordingMarks();
                    var look = BrickFace.of(part, BrickFace.brickOf(part), board.background);
                    int corners = BrickOutline.cornerCount(part.shape);
                    float first = BrickOutline.firstCornerDegrees(part.shape);
                    if (look.pattern != BrickPattern.None)
                        BrickPatternPainter.paint(marks, look.pattern, corners, first, part.radius, part.elevation + part.depth, look.body, look.mark, 0f);
                    // A bar covers the brick with its whole surface, so its outline counts even
                    // when it has no pattern.
                    if (bar) marks.shapes.Add(_outline(corners, first, part.radius));
                    foreach (var shape in marks.shapes)
                        if (_overlap(shape, box))
                            failures.Add($"{dress.label}: {(bar ? "gate" : look.pattern.ToString())} at {string.Join(" ", shape.Select(p => $"({p.X:0.00},{p.Y:0.00})"))}");
                }
                numbers.highlightObj.setActive(false);
            }
        }
        // The count includes repeats, while the list below it shows at most twenty distinct
        // crossings.
        Assert.True(failures.Count == 0, $"{failures.Count} crossings:\n" + string.Join("\n", failures.Distinct().Take(20)));
    }
}
