using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Collects flat-shaded faces in world space and draws them in a few calls. Shapes are given in an
/// object's local frame and carried to the world by its matrix; shading is one directional light plus
/// ambient, computed per face on the CPU so no shader is needed (it runs the same on software GL).
/// Effects add unlit triangles with a colour per corner.
/// Each flat face is written once into native arrays, as its corners and a fan of indices, and handed to
/// the GPU as one buffer update and one draw per <see cref="flush"/> (or whenever the arrays fill), instead
/// of one native call per vertex: a software renderer's cost follows the corners it has to transform.
/// Make it after the window is open; call <see cref="flush"/> before leaving the 3D mode it was filled in.
/// </summary>
public sealed unsafe class SolidBatch : IMarkSink, IDisposable
{
    /// <summary>Corners one draw holds; a fuller frame takes more draws. Indices are 16-bit.</summary>
    public const int Capacity = 3 * 16384;
    // a face of n corners takes 3 (n - 2) indices, fewer than three per corner
    private const int IndexCapacity = 3 * Capacity;
    private const int CircleSegments = 28;

    private Matrix4x4 _m;
    private readonly Vector2[] _outline = new Vector2[CircleSegments];
    // the face being emitted, in the local frame and then in the world
    private readonly Vector3[] _localCorners = new Vector3[CircleSegments];
    private readonly Vector3[] _worldCorners = new Vector3[CircleSegments];
    private readonly Vector3[] _topRim = new Vector3[CircleSegments];
    private readonly Vector3[] _bottomRim = new Vector3[CircleSegments];
    private int _outlineCorners = -1;
    private float _outlineFirst, _outlineRadius;

    private readonly float* _positions;
    private readonly byte* _colors;
    private readonly ushort* _indices;
    private int _count, _indexCount;
    private Mesh _mesh;
    private Material _material;
    private bool _disposed;

    public SolidBatch()
    {
        _positions = (float*)NativeMemory.AllocZeroed(Capacity * 3, sizeof(float));
        _colors = (byte*)NativeMemory.AllocZeroed(Capacity * 4, 1);
        _indices = (ushort*)NativeMemory.AllocZeroed(IndexCapacity, sizeof(ushort));
        var texcoords = (float*)NativeMemory.AllocZeroed(Capacity * 2, sizeof(float));
        // Only the buffer sizes matter here; the arrays stay ours (Raylib must not free them), so the mesh
        // forgets them once uploaded, except the indices: drawing looks at them to draw indexed.
        // Texture coordinates stay 0: the default texture is white.
        _mesh = new Mesh
        {
            VertexCount = Capacity, TriangleCount = IndexCapacity / 3,
            Vertices = _positions, Colors = _colors, TexCoords = texcoords, Indices = _indices,
        };
        Raylib.UploadMesh(ref _mesh, true);
        _mesh.Vertices = null;
        _mesh.Colors = null;
        _mesh.TexCoords = null;
        NativeMemory.Free(texcoords);
        _material = Raylib.LoadMaterialDefault();
    }

    public void begin(in Matrix4x4 localToWorld) => _m = localToWorld;

    /// <summary>A prism over a regular outline (corners; 0 = circle) from z0 to z1, local units.</summary>
    public void prism(int corners, float firstCornerDeg, float radius, float z0, float z1, EngineColor color, EngineColor glow, float topTint = 1f)
    {
        int n = _writeOutline(corners, firstCornerDeg, radius);
        var top = color * new EngineColor(topTint, topTint, topTint, 1f);
        // each corner of the two rims is carried to the world once, for the cap and both sides it touches
        for (int i = 0; i < n; i++)
        {
            _topRim[i] = Vector3.Transform(new Vector3(_outline[i], z1), _m);
            _bottomRim[i] = Vector3.Transform(new Vector3(_outline[i], z0), _m);
        }
        // the top cap (the bottom stands on the board, never seen)
        Array.Copy(_topRim, _worldCorners, n);
        _emitWorld(n, top, glow);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            _worldCorners[0] = _bottomRim[i];
            _worldCorners[1] = _bottomRim[j];
            _worldCorners[2] = _topRim[j];
            _worldCorners[3] = _topRim[i];
            _emitWorld(4, color, glow);
        }
    }

    /// <summary>A box between two corners of the current frame.</summary>
    public void box(Vector3 min, Vector3 max, EngineColor color)
    {
        var a = new Vector3(min.X, min.Y, min.Z); var b = new Vector3(max.X, min.Y, min.Z);
        var c = new Vector3(max.X, min.Y, max.Z); var d = new Vector3(min.X, min.Y, max.Z);
        var e = new Vector3(min.X, max.Y, min.Z); var f = new Vector3(max.X, max.Y, min.Z);
        var g = new Vector3(max.X, max.Y, max.Z); var h = new Vector3(min.X, max.Y, max.Z);
        _quad(e, f, g, h, color, EngineColor.Clear);
        _quad(a, b, f, e, color, EngineColor.Clear);
        _quad(b, c, g, f, color, EngineColor.Clear);
        _quad(c, d, h, g, color, EngineColor.Clear);
        _quad(d, a, e, h, color, EngineColor.Clear);
        _quad(a, b, c, d, color, EngineColor.Clear);
    }

    /// <summary>A flat regular polygon at height z (decals on top faces).</summary>
    public void disc(int corners, float firstCornerDeg, float radius, Vector2 centre, float z, EngineColor color)
    {
        int n = _writeOutline(corners, firstCornerDeg, radius);
        for (int i = 0; i < n; i++) _localCorners[i] = new Vector3(centre + _outline[i], z);
        _emitLocal(n, color, EngineColor.Clear);
    }

    /// <summary>A ring (outline band) at height z.</summary>
    public void ring(int corners, float firstCornerDeg, float outer, float inner, float z, EngineColor color)
    {
        int n = _writeOutline(corners, firstCornerDeg, 1f);
        for (int i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            _quad(new Vector3(a * inner, z), new Vector3(b * inner, z), new Vector3(b * outer, z), new Vector3(a * outer, z), color, EngineColor.Clear);
        }
    }

    /// <summary>A flat rectangle from <paramref name="a"/> to <paramref name="b"/> of the given width, at height z.</summary>
    public void bar(Vector2 a, Vector2 b, float width, float z, EngineColor color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        _quad(new Vector3(a - n, z), new Vector3(b - n, z), new Vector3(b + n, z), new Vector3(a + n, z), color, EngineColor.Clear);
    }

    /// <summary>A flat triangle at height z.</summary>
    public void flatTri(Vector2 a, Vector2 b, Vector2 c, float z, EngineColor color)
    {
        _localCorners[0] = new Vector3(a, z);
        _localCorners[1] = new Vector3(b, z);
        _localCorners[2] = new Vector3(c, z);
        _emitLocal(3, color, EngineColor.Clear);
    }

    /// <summary>An unlit triangle given in world space, with a colour per corner (glows, beams, bursts).</summary>
    public void triangle(Vector3 a, Vector3 b, Vector3 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        if (_count + 3 > Capacity || _indexCount + 3 > IndexCapacity) flush();
        _put(_count, a, _pack(ca.r, ca.g, ca.b, ca.a));
        _put(_count + 1, b, _pack(cb.r, cb.g, cb.b, cb.a));
        _put(_count + 2, c, _pack(cc.r, cc.g, cc.b, cc.a));
        ushort* index = _indices + _indexCount;
        index[0] = (ushort)_count;
        index[1] = (ushort)(_count + 1);
        index[2] = (ushort)(_count + 2);
        _count += 3;
        _indexCount += 3;
    }

    /// <summary>
    /// Draws what has been collected, with the current camera, blending and depth state. Raylib's own
    /// queued shapes are drawn first, so everything keeps the order it was given in.
    /// </summary>
    public void flush()
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var mesh = _mesh;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, _positions, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, _colors, _count * 4, 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], _indices, _indexCount * sizeof(ushort), 0);
        mesh.VertexCount = _count;
        mesh.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _count = _indexCount = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
        NativeMemory.Free(_positions);
        NativeMemory.Free(_colors);
        NativeMemory.Free(_indices);
    }

    // The unit outline is kept while the same shape repeats (every floor cell, every brick of a kind).
    private int _writeOutline(int corners, float firstCornerDeg, float radius)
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

    private void _quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor color, EngineColor glow)
    {
        _localCorners[0] = a;
        _localCorners[1] = b;
        _localCorners[2] = c;
        _localCorners[3] = d;
        _emitLocal(4, color, glow);
    }

    /// <summary>Emits the flat convex face held in the first <paramref name="n"/> entries of the face buffer, lit as one.</summary>
    private void _emitLocal(int n, EngineColor color, EngineColor glow)
    {
        for (int i = 0; i < n; i++) _worldCorners[i] = Vector3.Transform(_localCorners[i], _m);
        _emitWorld(n, color, glow);
    }

    /// <summary>Emits the face whose world corners are the first <paramref name="n"/> entries of the world face buffer.</summary>
    private void _emitWorld(int n, EngineColor color, EngineColor glow)
    {
        // Newell's normal: the face's orientation and twice its area, whichever corners coincide
        var normal = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = _worldCorners[i];
            var q = _worldCorners[i + 1 == n ? 0 : i + 1];
            normal.X += (p.Y - q.Y) * (p.Z + q.Z);
            normal.Y += (p.Z - q.Z) * (p.X + q.X);
            normal.Z += (p.X - q.X) * (p.Y + q.Y);
        }
        float len = normal.Length();
        if (len < 1e-9f) return;
        var shown = FaceShading.shade(color, glow, FaceShading.lit(normal / len));
        if (_count + n > Capacity || _indexCount + 3 * (n - 2) > IndexCapacity) flush();
        uint rgba = _pack(shown.r, shown.g, shown.b, shown.a);
        for (int i = 0; i < n; i++) _put(_count + i, _worldCorners[i], rgba);
        ushort first = (ushort)_count;
        ushort* index = _indices + _indexCount;
        for (int i = 1; i < n - 1; i++)
        {
            index[0] = first;
            index[1] = (ushort)(first + i);
            index[2] = (ushort)(first + i + 1);
            index += 3;
        }
        _count += n;
        _indexCount += 3 * (n - 2);
    }

    private static uint _pack(float r, float g, float b, float a) =>
        EngineColor.toByte(r) | (uint)EngineColor.toByte(g) << 8 | (uint)EngineColor.toByte(b) << 16 | (uint)EngineColor.toByte(a) << 24;

    // Raylib is right-handed: x is mirrored on the way out
    private void _put(int slot, Vector3 world, uint rgba)
    {
        ((uint*)_colors)[slot] = rgba;
        float* p = _positions + slot * 3;
        p[0] = -world.X;
        p[1] = world.Y;
        p[2] = world.Z;
    }
}
