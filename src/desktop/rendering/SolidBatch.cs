using System.Numerics;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Emits flat-shaded triangles in world space through Raylib's immediate batch. Shapes are given in an
/// object's local frame and carried to the world by its matrix; shading is one directional light plus
/// ambient, computed per face on the CPU so no shader is needed (it runs the same on software GL).
/// </summary>
public sealed class SolidBatch
{
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));
    private const float Ambient = 0.52f;
    private const int CircleSegments = 28;

    private Matrix4x4 _m;
    private readonly Vector2[] _outline = new Vector2[CircleSegments];

    public void begin(in Matrix4x4 localToWorld) => _m = localToWorld;

    /// <summary>A prism over a regular outline (corners; 0 = circle) from z0 to z1, local units.</summary>
    public void prism(int corners, float firstCornerDeg, float radius, float z0, float z1, EngineColor color, EngineColor glow, float topTint = 1f)
    {
        int n = writeOutline(corners, firstCornerDeg, radius);
        open((n - 2) * 3 + n * 6);
        var top = color * new EngineColor(topTint, topTint, topTint, 1f);
        // top and bottom caps as fans
        for (int i = 1; i < n - 1; i++)
        {
            tri(new Vector3(_outline[0], z1), new Vector3(_outline[i], z1), new Vector3(_outline[i + 1], z1), top, glow);
        }
        for (int i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            quad(new Vector3(a, z0), new Vector3(b, z0), new Vector3(b, z1), new Vector3(a, z1), color, glow);
        }
        Rlgl.End();
    }

    /// <summary>A box between two corners of the current frame.</summary>
    public void box(Vector3 min, Vector3 max, EngineColor color)
    {
        open(36);
        var a = new Vector3(min.X, min.Y, min.Z); var b = new Vector3(max.X, min.Y, min.Z);
        var c = new Vector3(max.X, min.Y, max.Z); var d = new Vector3(min.X, min.Y, max.Z);
        var e = new Vector3(min.X, max.Y, min.Z); var f = new Vector3(max.X, max.Y, min.Z);
        var g = new Vector3(max.X, max.Y, max.Z); var h = new Vector3(min.X, max.Y, max.Z);
        quad(e, f, g, h, color, EngineColor.Clear);
        quad(a, b, f, e, color, EngineColor.Clear);
        quad(b, c, g, f, color, EngineColor.Clear);
        quad(c, d, h, g, color, EngineColor.Clear);
        quad(d, a, e, h, color, EngineColor.Clear);
        quad(a, b, c, d, color, EngineColor.Clear);
        Rlgl.End();
    }

    /// <summary>A flat regular polygon at height z (decals on top faces).</summary>
    public void disc(int corners, float firstCornerDeg, float radius, Vector2 centre, float z, EngineColor color)
    {
        int n = writeOutline(corners, firstCornerDeg, radius);
        open((n - 2) * 3);
        for (int i = 1; i < n - 1; i++)
            tri(new Vector3(centre + _outline[0], z), new Vector3(centre + _outline[i], z), new Vector3(centre + _outline[i + 1], z), color, EngineColor.Clear);
        Rlgl.End();
    }

    /// <summary>A ring (outline band) at height z.</summary>
    public void ring(int corners, float firstCornerDeg, float outer, float inner, float z, EngineColor color)
    {
        int n = writeOutline(corners, firstCornerDeg, 1f);
        open(n * 6);
        for (int i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            quad(new Vector3(a * inner, z), new Vector3(b * inner, z), new Vector3(b * outer, z), new Vector3(a * outer, z), color, EngineColor.Clear);
        }
        Rlgl.End();
    }

    /// <summary>A flat rectangle from <paramref name="a"/> to <paramref name="b"/> of the given width, at height z.</summary>
    public void bar(Vector2 a, Vector2 b, float width, float z, EngineColor color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        open(6);
        quad(new Vector3(a - n, z), new Vector3(b - n, z), new Vector3(b + n, z), new Vector3(a + n, z), color, EngineColor.Clear);
        Rlgl.End();
    }

    /// <summary>A flat triangle at height z.</summary>
    public void flatTri(Vector2 a, Vector2 b, Vector2 c, float z, EngineColor color)
    {
        open(3);
        tri(new Vector3(a, z), new Vector3(b, z), new Vector3(c, z), color, EngineColor.Clear);
        Rlgl.End();
    }

    // Flushes the batch first when the shape would not fit, as Raylib's own shape calls do.
    private static void open(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private int writeOutline(int corners, float firstCornerDeg, float radius)
    {
        int n = corners <= 0 ? CircleSegments : Math.Min(corners, CircleSegments);
        float first = corners <= 0 ? 0f : firstCornerDeg * (MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float a = first + MathF.PI * 2f * i / n;
            _outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    private void quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor color, EngineColor glow)
    {
        tri(a, b, c, color, glow);
        tri(a, c, d, color, glow);
    }

    private void tri(Vector3 a, Vector3 b, Vector3 c, EngineColor color, EngineColor glow)
    {
        var wa = Vector3.Transform(a, _m);
        var wb = Vector3.Transform(b, _m);
        var wc = Vector3.Transform(c, _m);
        var n = Vector3.Cross(wb - wa, wc - wa);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        float lit = Ambient + (1f - Ambient) * MathF.Abs(Vector3.Dot(n, _light));
        float gr = glow.r * glow.a, gg = glow.g * glow.a, gb = glow.b * glow.a;
        byte r = EngineColor.toByte(color.r * lit + gr);
        byte g = EngineColor.toByte(color.g * lit + gg);
        byte bl = EngineColor.toByte(color.b * lit + gb);
        byte al = EngineColor.toByte(color.a);
        Rlgl.Color4ub(r, g, bl, al);
        emit(wa); emit(wb); emit(wc);
    }

    private static void emit(Vector3 p) => Rlgl.Vertex3f(-p.X, p.Y, p.Z);
}
