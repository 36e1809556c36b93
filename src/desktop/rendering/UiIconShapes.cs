using System.Numerics;
using Orvane.Engine;
using EngineRect = Orvane.Engine.Rect;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the icon shapes of <see cref="UiShape"/> with <see cref="UiShapePainter"/>. Each icon is designed in a
/// unit square (−0.5..0.5, y down) and fitted into the largest square centred in the image's rectangle.
/// </summary>
internal static class UiIconShapes
{
    private static readonly Vector2[] _outline = new Vector2[10];
    // Points along one side of an hourglass bulb, neck first, and the sand outlines built from them.
    private const int BulbSteps = 10;
    private static readonly Vector2[] _sand = new Vector2[2 * BulbSteps + 6];

    public static void draw(UiShape shape, EngineRect area)
    {
        float s = MathF.Min(area.width, area.height);
        var c = area.center;
        Vector2 p(float x, float y) => c + new Vector2(x, y) * s;

        switch (shape)
        {
            case UiShape.Star:
                for (int i = 0; i < 10; i++)
                {
                    float a = (-90f + i * 36f) * (MathF.PI / 180f);
                    float r = i % 2 == 0 ? 0.5f : 0.2f;
                    _outline[i] = p(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.04f);
                }
                UiShapePainter.fan(p(0f, 0.04f), _outline);
                break;
            case UiShape.Heart:
                UiShapePainter.circle(p(-0.22f, -0.14f), 0.25f * s);
                UiShapePainter.circle(p(0.22f, -0.14f), 0.25f * s);
                UiShapePainter.quad(p(-0.465f, -0.05f), p(0f, -0.14f), p(0.465f, -0.05f), p(0f, 0.44f));
                break;
            case UiShape.Lock:
                UiShapePainter.ring(p(0f, -0.1f), 0.16f * s, 0.26f * s, 180f, 360f);
                UiShapePainter.rect(new EngineRect(c.X - 0.26f * s, c.Y - 0.1f * s, 0.1f * s, 0.12f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.16f * s, c.Y - 0.1f * s, 0.1f * s, 0.12f * s));
                UiShapePainter.roundedRect(new EngineRect(c.X - 0.36f * s, c.Y, 0.72f * s, 0.46f * s), 0.07f * s);
                break;
            case UiShape.Play:
                UiShapePainter.triangle(p(-0.3f, -0.42f), p(0.42f, 0f), p(-0.3f, 0.42f));
                break;
            case UiShape.Pause:
                UiShapePainter.rect(new EngineRect(c.X - 0.3f * s, c.Y - 0.4f * s, 0.2f * s, 0.8f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.1f * s, c.Y - 0.4f * s, 0.2f * s, 0.8f * s));
                break;
            case UiShape.Gear:
                UiShapePainter.ring(c, 0.14f * s, 0.36f * s, 0f, 360f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * (MathF.PI / 4f);
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * (0.08f * s);
                    Vector2 inner = c + dir * (0.3f * s), outer = c + dir * (0.5f * s);
                    UiShapePainter.quad(inner + side, outer + side * 0.8f, outer - side * 0.8f, inner - side);
                }
                break;
            case UiShape.Arrow:
                UiShapePainter.rect(new EngineRect(c.X - 0.45f * s, c.Y - 0.1f * s, 0.52f * s, 0.2f * s));
                UiShapePainter.triangle(p(0.05f, -0.36f), p(0.47f, 0f), p(0.05f, 0.36f));
                break;
            case UiShape.Speaker:
                UiShapePainter.rect(new EngineRect(c.X - 0.46f * s, c.Y - 0.14f * s, 0.22f * s, 0.28f * s));
                UiShapePainter.quad(p(-0.24f, -0.14f), p(0.04f, -0.4f), p(0.04f, 0.4f), p(-0.24f, 0.14f));
                UiShapePainter.ring(p(0.06f, 0f), 0.14f * s, 0.2f * s, -50f, 50f);
                UiShapePainter.ring(p(0.06f, 0f), 0.28f * s, 0.34f * s, -50f, 50f);
                break;
            case UiShape.MusicNote:
                UiShapePainter.ellipse(p(-0.12f, 0.28f), new Vector2(0.18f * s, 0.14f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.0f * s, c.Y - 0.42f * s, 0.08f * s, 0.7f * s));
                UiShapePainter.quad(p(0.08f, -0.42f), p(0.34f, -0.22f), p(0.34f, -0.08f), p(0.08f, -0.26f));
                break;
            case UiShape.Check:
                UiShapePainter.line(p(-0.34f, 0.02f), p(-0.1f, 0.28f), 0.13f * s);
                UiShapePainter.line(p(-0.1f, 0.28f), p(0.36f, -0.3f), 0.13f * s);
                break;
            case UiShape.Cross:
                UiShapePainter.line(p(-0.3f, -0.3f), p(0.3f, 0.3f), 0.14f * s);
                UiShapePainter.line(p(0.3f, -0.3f), p(-0.3f, 0.3f), 0.14f * s);
                break;
            case UiShape.Hourglass:
                _hourglassGlass(c, s);
                break;
            case UiShape.HourglassSand:
                _hourglassSand(c, s);
                break;
            case UiShape.Crosshair:
                UiShapePainter.ring(c, 0.27f * s, 0.33f * s, 0f, 360f);
                // ticks inside and outside the ring, apart from it, so a see-through sight has no overlaps
                for (int end = -1; end <= 1; end += 2)
                {
                    _tick(c, s, new Vector2(end * 0.415f, 0f), new Vector2(0.13f, 0.06f));
                    _tick(c, s, new Vector2(end * 0.18f, 0f), new Vector2(0.1f, 0.05f));
                    _tick(c, s, new Vector2(0f, end * 0.415f), new Vector2(0.06f, 0.13f));
                    _tick(c, s, new Vector2(0f, end * 0.18f), new Vector2(0.05f, 0.1f));
                }
                UiShapePainter.circle(c, 0.055f * s);
                break;
        }
    }

    private static void _tick(Vector2 c, float s, Vector2 centre, Vector2 size) =>
        UiShapePainter.rect(new EngineRect(c.X + (centre.X - size.X * 0.5f) * s, c.Y + (centre.Y - size.Y * 0.5f) * s, size.X * s, size.Y * s));

    // The glass spans y −0.4..0.4 of the unit square; the frame's caps sit above and below it.
    private const float GlassHalfHeight = 0.4f;

    /// <summary>Half the width of the glass at <paramref name="u"/> (0 at the neck, 1 at a cap): narrow neck, round bulbs.</summary>
    private static float _bulbHalfWidth(float u) => 0.05f + 0.245f * MathF.Sin(u * MathF.PI * 0.55f) / MathF.Sin(MathF.PI * 0.55f);

    private static void _hourglassGlass(Vector2 c, float s)
    {
        // each side is one stroke from the top cap through the neck to the bottom cap, drawn as a strip of
        // quads so a see-through glass shows no darker joints
        float half = 0.02f * s;
        for (int side = -1; side <= 1; side += 2)
        {
            int n = 0;
            for (int i = -BulbSteps; i <= BulbSteps; i++)
            {
                float u = i / (float)BulbSteps;
                _sand[n++] = c + new Vector2(side * _bulbHalfWidth(MathF.Abs(u)), GlassHalfHeight * u) * s;
            }
            _stroke(_sand.AsSpan(0, n), half);
        }
    }

    private static void _stroke(ReadOnlySpan<Vector2> points, float half)
    {
        var prevOffset = _normal(points[0], points[1]) * half;
        for (int i = 1; i < points.Length; i++)
        {
            var offset = i + 1 < points.Length ? _miter(points[i - 1], points[i], points[i + 1], half) : _normal(points[i - 1], points[i]) * half;
            UiShapePainter.quad(points[i - 1] + prevOffset, points[i] + offset, points[i] - offset, points[i - 1] - prevOffset);
            prevOffset = offset;
        }
    }

    private static Vector2 _normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    // The offset at a joint that keeps the stroke's width on both segments.
    private static Vector2 _miter(Vector2 a, Vector2 b, Vector2 next, float half)
    {
        var n0 = _normal(a, b);
        var n1 = _normal(b, next);
        var m = n0 + n1;
        float len = m.Length();
        if (len < 1e-4f) return n0 * half;
        m /= len;
        return m * (half / MathF.Max(0.3f, Vector2.Dot(m, n0)));
    }

    // Sand fills the top bulb from its surface down to the neck, falls in a thin stream, and heaps in the
    // bottom bulb; each region is convex, so it is drawn as a fan from inside it.
    private static void _hourglassSand(Vector2 c, float s)
    {
        const float inset = 0.035f, surface = 0.55f;
        int n = 0;
        for (int i = 0; i <= BulbSteps; i++)
        {
            float u = surface * (1f - i / (float)BulbSteps);
            _sand[n++] = c + new Vector2(-(_bulbHalfWidth(u) - inset), -GlassHalfHeight * u) * s;
        }
        for (int i = 1; i <= BulbSteps; i++)
        {
            float u = surface * (i / (float)BulbSteps);
            _sand[n++] = c + new Vector2(_bulbHalfWidth(u) - inset, -GlassHalfHeight * u) * s;
        }
        UiShapePainter.fan(c + new Vector2(0f, -0.14f) * s, _sand.AsSpan(0, n));

        // a plain bar: a stroke's round ends would show through a see-through stream
        UiShapePainter.rect(new EngineRect(c.X - 0.011f * s, c.Y - 0.01f * s, 0.022f * s, 0.31f * s));

        n = 0;
        const float floor = GlassHalfHeight - inset, peak = 0.17f;
        float foot = _bulbHalfWidth(0.97f) - inset;
        _sand[n++] = c + new Vector2(-foot, floor) * s;
        for (int i = 0; i <= BulbSteps; i++)
        {
            float x = -foot + 2f * foot * i / BulbSteps;
            float k = x / foot;
            _sand[n++] = c + new Vector2(x, peak + (floor - 0.04f - peak) * k * k) * s;
        }
        _sand[n++] = c + new Vector2(foot, floor) * s;
        UiShapePainter.fan(c + new Vector2(0f, 0.31f) * s, _sand.AsSpan(0, n));
    }
}
