/*
 * Turns each shape into triangles whose corners pass through _vertex, which applies the current
 * paint and then the current rotation. Both are static state that stays in force until it is set
 * again, so callers set them before a shape and clear a rotation after it. Rectangles and the bars
 * of lines are built from quad, and circles from ellipse, while the curved outlines are
 * approximated with fixed segment counts. Back-face culling is off between begin and end, which
 * lets the shapes ignore winding.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using EngineRect = Orvane.Engine.Rect;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Fills interface shapes with rlgl triangles in window pixels. Every vertex takes its colour from the
/// current vertical gradient and turns about the current pivot, so rounded rectangles, gradients, rotation
/// and icons all share one path. Call <see cref="begin"/> before a frame's shapes and <see cref="end"/> after.
/// </summary>
internal static class UiShapePainter
{
    private const int CornerSegments = 8;
    private const int CircleSegments = 40;

    private static Raylib_cs.Color _top, _bottom;
    private static float _gradientTop, _gradientHeight;
    private static float _cos = 1f, _sin;
    private static Vector2 _pivot;

    public static void begin()
    {
        // the interface is flat and mixes windings; culling would drop half of it
        Rlgl.DrawRenderBatchActive();
        // Queued vertices are drawn with the state in force at the flush, not when they were
        // added, so the batch is emptied before culling changes.
        Rlgl.DisableBackfaceCulling();
    }

    public static void end()
    {
        // Draws the queued shapes while culling is still off; switching it on first would drop
        // those with the other winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public static Raylib_cs.Color toRaylib(EngineColor c) =>
        new(EngineColor.toByte(c.r), EngineColor.toByte(c.g), EngineColor.toByte(c.b), EngineColor.toByte(c.a));

    /// <summary>Colours run from <paramref name="top"/> at <paramref name="area"/>'s top to <paramref name="bottom"/> at its bottom.</summary>
    public static void setPaint(EngineColor top, EngineColor bottom, EngineRect area)
    {
        _top = toRaylib(top);
        _bottom = toRaylib(bottom);
        _gradientTop = area.y;
        // _vertex divides by this height, so a flat area must not leave it at zero.
        _gradientHeight = MathF.Max(area.height, 1e-3f);
    }

    /// <summary>
    /// With y pointing down, a positive angle turns clockwise: at 90 degrees a point 10 to the
    /// right of the pivot moves to 10 below it.
    /// </summary>
    public static void setRotation(float degreesClockwise, Vector2 pivot)
    {
        float r = degreesClockwise * (MathF.PI / 180f);
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
        _pivot = pivot;
    }

    public static void clearRotation()
    {
        _cos = 1f;
        _sin = 0f;
    }

    private static void _vertex(Vector2 p)
    {
        // Uses the position before the turn, so the gradient rotates with its shape. With an area
        // starting at y 100 and 50 high, y 125 gives 0.5; points outside the area take the nearest
        // end colour.
        float t = Math.Clamp((p.Y - _gradientTop) / _gradientHeight, 0f, 1f);
        // rlgl gives a vertex the colour current when it is added, so this must precede Vertex2f.
        Rlgl.Color4ub(_lerp(_top.R, _bottom.R, t), _lerp(_top.G, _bottom.G, t), _lerp(_top.B, _bottom.B, t), _lerp(_top.A, _bottom.A, t));
        if (_sin != 0f)
        {
            var d = p - _pivot;
            p = _pivot + new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest instead of down: halfway from 0 to 255 gives 128.
    /// </summary>
    private static byte _lerp(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    public static void triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        _vertex(a); _vertex(b); _vertex(c);
        Rlgl.End();
    }

    /// <summary>
    /// Corners must follow the outline in order, either way round, because the shape is split along
    /// the diagonal from a to c.
    /// </summary>
    public static void quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        _vertex(a); _vertex(b); _vertex(c);
        _vertex(a); _vertex(c); _vertex(d);
        Rlgl.End();
    }

    public static void rect(EngineRect r) =>
        quad(new(r.x, r.y), new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax));

    /// <summary>A point on the outline of a rounded rectangle, walking clockwise from the top-left corner's start.</summary>
    private static Vector2 _roundedPoint(EngineRect r, float radius, int index)
    {
        // Each corner owns nine points, both ends of its arc included. Index 8 ends the top-left
        // arc and index 9 starts the top-right one; both point straight up from their own centre,
        // so the step between them is the straight top edge.
        int corner = index / (CornerSegments + 1);
        float a = (corner + (index % (CornerSegments + 1)) / (float)CornerSegments) * (MathF.PI * 0.5f) + MathF.PI;
        var centre = corner switch
        {
            0 => new Vector2(r.x + radius, r.y + radius),
            1 => new Vector2(r.xMax - radius, r.y + radius),
            2 => new Vector2(r.xMax - radius, r.yMax - radius),
            _ => new Vector2(r.x + radius, r.yMax - radius),
        };
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private const int RoundedPoints = 4 * (CornerSegments + 1);

    /// <summary>
    /// Limits the radius to half the shorter side: 30 on a 100 by 40 rectangle becomes 20. Sides
    /// must not be negative, as Math.Clamp throws when its upper bound is below the lower.
    /// </summary>
    public static float clampRadius(EngineRect r, float radius) => Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);

    public static void roundedRect(EngineRect r, float radius)
    {
        radius = clampRadius(r, radius);
        // A radius under half a pixel is drawn as two triangles instead of a 36-triangle fan.
        if (radius < 0.5f)
        {
            rect(r);
            return;
        }
        var c = r.center;
        Rlgl.Begin((int)DrawMode.Triangles);
        // Starting from the last point makes the first triangle close the outline.
        var prev = _roundedPoint(r, radius, RoundedPoints - 1);
        for (int i = 0; i < RoundedPoints; i++)
        {
            var p = _roundedPoint(r, radius, i);
            _vertex(c); _vertex(prev); _vertex(p);
            prev = p;
        }
        Rlgl.End();
    }

    /// <summary>An outline <paramref name="width"/> thick inside the edge of a rounded rectangle.</summary>
    public static void roundedRectBorder(EngineRect r, float radius, float width)
    {
        radius = clampRadius(r, radius);
        // Stops at half the shorter side, where the inner rectangle shrinks to a line or point
        // instead of turning inside out.
        width = MathF.Min(width, MathF.Min(r.width, r.height) * 0.5f);
        var inner = new EngineRect(r.x + width, r.y + width, r.width - 2 * width, r.height - 2 * width);
        // Shrinking the radius by the width keeps both arcs on one centre, so the border is
        // equally thick around the corner. Once the width reaches the radius, the nine inner
        // points of a corner coincide and it becomes square, but the indices still pair up.
        float innerRadius = MathF.Max(0f, radius - width);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < RoundedPoints; i++)
        {
            int j = (i + 1) % RoundedPoints;
            var o0 = _roundedPoint(r, radius, i);
            var o1 = _roundedPoint(r, radius, j);
            var i0 = _roundedPoint(inner, innerRadius, i);
            var i1 = _roundedPoint(inner, innerRadius, j);
            _vertex(o0); _vertex(o1); _vertex(i1);
            _vertex(o0); _vertex(i1); _vertex(i0);
        }
        Rlgl.End();
    }

    public static void ellipse(Vector2 centre, Vector2 radii)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        var prev = centre + new Vector2(radii.X, 0f);
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * (MathF.PI * 2f / CircleSegments);
            var p = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            _vertex(centre); _vertex(prev); _vertex(p);
            prev = p;
        }
        Rlgl.End();
    }

    public static void circle(Vector2 centre, float radius) => ellipse(centre, new Vector2(radius, radius));

    /// <summary>Part of a ring; angles in degrees, 0 pointing right and growing clockwise on screen.</summary>
    public static void ring(Vector2 centre, float inner, float outer, float fromDeg, float toDeg)
    {
        // Keeps the segment length close to that of a full circle: 360 degrees gives 40 segments
        // and 100 degrees gives 11, with at least two for short arcs.
        int segments = Math.Max(2, (int)(MathF.Abs(toDeg - fromDeg) / 360f * CircleSegments));
        float a0 = fromDeg * (MathF.PI / 180f), step = (toDeg - fromDeg) * (MathF.PI / 180f) / segments;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < segments; i++)
        {
            float a = a0 + i * step, b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            _vertex(centre + da * outer); _vertex(centre + db * outer); _vertex(centre + db * inner);
            _vertex(centre + da * outer); _vertex(centre + db * inner); _vertex(centre + da * inner);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Round ends reach half the width beyond a and b. They overlap the bar, so translucent paint
    /// blends more than once there.
    /// </summary>
    public static void line(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        float len = d.Length();
        // Points this close give no usable direction to divide by, so nothing is drawn, not even
        // the round ends.
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        quad(a + n, b + n, b - n, a - n);
        // round joints so polylines meet cleanly
        circle(a, width * 0.5f);
        circle(b, width * 0.5f);
    }

    /// <summary>A polygon whose every edge is visible from <paramref name="centre"/> (stars, convex shapes).</summary>
    public static void fan(Vector2 centre, ReadOnlySpan<Vector2> outline)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < outline.Length; i++)
        {
            // The index wraps to close the outline, so callers do not repeat the first point.
            _vertex(centre); _vertex(outline[i]); _vertex(outline[(i + 1) % outline.Length]);
        }
        Rlgl.End();
    }
}
