using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Collects flat-shaded triangles in world space and draws them in a few calls. Shapes are given in an
/// object's local frame and carried to the world by its matrix; shading is one directional light plus
/// ambient, computed per face on the CPU so no shader is needed (it runs the same on software GL).
/// Vertices are written straight into native arrays and handed to the GPU as one buffer update and one
/// draw per <see cref="flush"/> (or whenever the arrays fill), instead of one native call per vertex.
/// Make it after the window is open; call <see cref="flush"/> before leaving the 3D mode it was filled in.
/// </summary>
public sealed unsafe class SolidBatch : IDisposable
{
    /// <summary>Vertices one draw holds (a whole multiple of a triangle); a fuller frame takes more draws.</summary>
    public const int Capacity = 3 * 16384;
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));
    private const float Ambient = 0.52f;
    private const int CircleSegments = 28;

    private Matrix4x4 _m;
    private readonly Vector2[] _outline = new Vector2[CircleSegments];
    private int _outlineCorners = -1;
    private float _outlineFirst, _outlineRadius;

    private readonly float* _positions;
    private readonly byte* _colors;
    private int _count;
    private Mesh _mesh;
    private Material _material;
    private bool _disposed;

    public SolidBatch()
    {
        _positions = (float*)NativeMemory.AllocZeroed(Capacity * 3, sizeof(float));
        _colors = (byte*)NativeMemory.AllocZeroed(Capacity * 4, 1);
        var texcoords = (float*)NativeMemory.AllocZeroed(Capacity * 2, sizeof(float));
        // Only the buffer sizes matter here; the arrays stay ours (Raylib must not free them), so the mesh
        // forgets them once uploaded. Texture coordinates stay 0: the default texture is white.
        _mesh = new Mesh { VertexCount = Capacity, TriangleCount = Capacity / 3, Vertices = _positions, Colors = _colors, TexCoords = texcoords };
        Raylib.UploadMesh(ref _mesh, true);
        _mesh.Vertices = null;
        _mesh.Colors = null;
        _mesh.TexCoords = null;
        NativeMemory.Free(texcoords);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Vertices waiting for the next draw.</summary>
    public int pending => _count;

    public void begin(in Matrix4x4 localToWorld) => _m = localToWorld;

    /// <summary>A prism over a regular outline (corners; 0 = circle) from z0 to z1, local units.</summary>
    public void prism(int corners, float firstCornerDeg, float radius, float z0, float z1, EngineColor color, EngineColor glow, float topTint = 1f)
    {
        int n = writeOutline(corners, firstCornerDeg, radius);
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
    }

    /// <summary>A box between two corners of the current frame.</summary>
    public void box(Vector3 min, Vector3 max, EngineColor color)
    {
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
    }

    /// <summary>A flat regular polygon at height z (decals on top faces).</summary>
    public void disc(int corners, float firstCornerDeg, float radius, Vector2 centre, float z, EngineColor color)
    {
        int n = writeOutline(corners, firstCornerDeg, radius);
        for (int i = 1; i < n - 1; i++)
            tri(new Vector3(centre + _outline[0], z), new Vector3(centre + _outline[i], z), new Vector3(centre + _outline[i + 1], z), color, EngineColor.Clear);
    }

    /// <summary>A ring (outline band) at height z.</summary>
    public void ring(int corners, float firstCornerDeg, float outer, float inner, float z, EngineColor color)
    {
        int n = writeOutline(corners, firstCornerDeg, 1f);
        for (int i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            quad(new Vector3(a * inner, z), new Vector3(b * inner, z), new Vector3(b * outer, z), new Vector3(a * outer, z), color, EngineColor.Clear);
        }
    }

    /// <summary>A flat rectangle from <paramref name="a"/> to <paramref name="b"/> of the given width, at height z.</summary>
    public void bar(Vector2 a, Vector2 b, float width, float z, EngineColor color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        quad(new Vector3(a - n, z), new Vector3(b - n, z), new Vector3(b + n, z), new Vector3(a + n, z), color, EngineColor.Clear);
    }

    /// <summary>A flat triangle at height z.</summary>
    public void flatTri(Vector2 a, Vector2 b, Vector2 c, float z, EngineColor color) =>
        tri(new Vector3(a, z), new Vector3(b, z), new Vector3(c, z), color, EngineColor.Clear);

    /// <summary>
    /// Draws what has been collected, with the current camera, blending and depth state. Raylib's own
    /// queued shapes are drawn first, so everything keeps the order it was given in.
    /// </summary>
    public void flush()
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var mesh = _mesh;
        Raylib.UpdateMeshBuffer(mesh, 0, _positions, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, _colors, _count * 4, 0);
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _count = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
        NativeMemory.Free(_positions);
        NativeMemory.Free(_colors);
    }

    // The unit outline is kept while the same shape repeats (every floor cell, every brick of a kind).
    private int writeOutline(int corners, float firstCornerDeg, float radius)
    {
        int n = corners <= 0 ? CircleSegments : Math.Min(corners, CircleSegments);
        if (corners == _outlineCorners && firstCornerDeg == _outlineFirst && radius == _outlineRadius) return n;
        float first = corners <= 0 ? 0f : firstCornerDeg * (MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float a = first + MathF.PI * 2f * i / n;
            _outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        _outlineCorners = corners;
        _outlineFirst = firstCornerDeg;
        _outlineRadius = radius;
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
        if (_count + 3 > Capacity) flush();
        uint rgba = (uint)EngineColor.toByte(color.r * lit + gr)
            | (uint)EngineColor.toByte(color.g * lit + gg) << 8
            | (uint)EngineColor.toByte(color.b * lit + gb) << 16
            | (uint)EngineColor.toByte(color.a) << 24;
        var colors = (uint*)_colors + _count;
        colors[0] = colors[1] = colors[2] = rgba;
        float* p = _positions + _count * 3;
        // Raylib is right-handed: x is mirrored on the way out
        p[0] = -wa.X; p[1] = wa.Y; p[2] = wa.Z;
        p[3] = -wb.X; p[4] = wb.Y; p[5] = wb.Z;
        p[6] = -wc.X; p[7] = wc.Y; p[8] = wc.Z;
        _count += 3;
    }
}
