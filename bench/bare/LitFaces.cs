/*
 * Collects coloured faces in native vertex, colour and index arrays and sends them to the GPU as
 * one indexed mesh. The lit shapes fill _corners and call _face, which works out the shade and
 * appends a triangle fan; disc writes its own fan without lighting. The caller ends a batch with
 * flush while its 3D mode is active, and a shape that would not fit triggers the same flush early.
 * Dispose has to run before the window closes, as it releases GPU objects.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Bench.Bare;

/// <summary>
/// Flat faces lit on the CPU (one directional light plus ambient, per face) written into native arrays and
/// drawn as one dynamic mesh per flush: the kind of work the game's board asks of the renderer, with plain
/// Raylib calls. Make it after the window is open.
/// </summary>
public sealed unsafe class LitFaces : IDisposable
{
    /// <summary>
    /// 49152 vertices stay below 65536, so a ushort can index each of them.
    /// </summary>
    private const int Capacity = 3 * 16384;
    private const int IndexCapacity = 3 * Capacity;
    private const float Ambient = 0.52f;
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    private readonly float* _positions;
    private readonly uint* _colors;
    private readonly ushort* _indices;
    /// <summary>
    /// Scratch space that each face overwrites. Its length makes 32 the largest number of sides a
    /// prism can have.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[32];
    private int _count, _indexCount;
    private Mesh _mesh;
    private Material _material;

    public LitFaces()
    {
        _positions = (float*)NativeMemory.AllocZeroed(Capacity * 3, sizeof(float));
        _colors = (uint*)NativeMemory.AllocZeroed(Capacity, sizeof(uint));
        _indices = (ushort*)NativeMemory.AllocZeroed(IndexCapacity, sizeof(ushort));
        var texcoords = (float*)NativeMemory.AllocZeroed(Capacity * 2, sizeof(float));
        _mesh = new Mesh
        {
            VertexCount = Capacity, TriangleCount = IndexCapacity / 3,
            Vertices = _positions, Colors = (byte*)_colors, TexCoords = texcoords, Indices = _indices,
        };
        // Uploading at full capacity sizes the GPU buffers once; a flush then overwrites just the
        // front part of them.
        Raylib.UploadMesh(ref _mesh, true);
        // UnloadMesh frees the pointers it finds in the mesh, but these arrays belong to
        // NativeMemory, so they are detached. Indices stays set until Dispose because DrawMesh
        // checks it to choose indexed drawing.
        _mesh.Vertices = null;
        _mesh.Colors = null;
        _mesh.TexCoords = null;
        NativeMemory.Free(texcoords);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>A prism standing on the floor: a regular outline of <paramref name="sides"/> around centre (x, z), from y0 to y1.</summary>
    public void prism(Vector2 centre, int sides, float radius, float firstCornerDeg, float y0, float y1, Color color)
    {
        // The top outline must be emitted before the side faces reuse _corners. There is no bottom
        // face, so a square prism makes 5 faces, with 20 vertices and 30 indices.
        float first = firstCornerDeg * MathF.PI / 180f;
        for (int i = 0; i < sides; i++)
        {
            float a = first + MathF.PI * 2f * i / sides;
            _corners[i] = new Vector3(centre.X + MathF.Cos(a) * radius, y1, centre.Y + MathF.Sin(a) * radius);
        }
        _face(sides, color);
        for (int i = 0; i < sides; i++)
        {
            float a0 = first + MathF.PI * 2f * i / sides, a1 = first + MathF.PI * 2f * (i + 1) / sides;
            var p0 = new Vector2(centre.X + MathF.Cos(a0) * radius, centre.Y + MathF.Sin(a0) * radius);
            var p1 = new Vector2(centre.X + MathF.Cos(a1) * radius, centre.Y + MathF.Sin(a1) * radius);
            _corners[0] = new Vector3(p0.X, y0, p0.Y);
            _corners[1] = new Vector3(p1.X, y0, p1.Y);
            _corners[2] = new Vector3(p1.X, y1, p1.Y);
            _corners[3] = new Vector3(p0.X, y1, p0.Y);
            _face(4, color);
        }
    }

    /// <summary>An axis-aligned box's six faces.</summary>
    public void box(Vector3 min, Vector3 max, Color color)
    {
        for (int axis = 0; axis < 3; axis++)
            for (int side = 0; side < 2; side++)
            {
                float at = side == 0 ? _get(min, axis) : _get(max, axis);
                // The two axes that span the face: for axis 1 (Y), u is 2 (Z) and v is 0 (X).
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                float u0 = _get(min, u), u1 = _get(max, u), v0 = _get(min, v), v1 = _get(max, v);
                _corners[0] = _make(axis, at, u, u0, v, v0);
                _corners[1] = _make(axis, at, u, u1, v, v0);
                _corners[2] = _make(axis, at, u, u1, v, v1);
                _corners[3] = _make(axis, at, u, u0, v, v1);
                _face(4, color);
            }
    }

    /// <summary>A flat triangle (decals on top faces).</summary>
    public void triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        _corners[0] = a;
        _corners[1] = b;
        _corners[2] = c;
        _face(3, color);
    }

    /// <summary>An unlit disc facing the camera (a ball), bright at its centre and darker at the rim.</summary>
    public void disc(Vector3 centre, Vector3 right, Vector3 up, float radius, int corners, Color middle, Color rim)
    {
        // Room is made before c is read, since a flush sets _count back to 0. A disc of 18 corners
        // takes 19 vertices and 54 indices, so 5000 balls need more than one flush.
        if (_count + corners + 1 > Capacity || _indexCount + 3 * corners > IndexCapacity) flush();
        int c = _count;
        _put(c, centre, middle);
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.PI * 2f * i / corners;
            _put(c + 1 + i, centre + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius, rim);
            ushort* index = _indices + _indexCount + 3 * i;
            index[0] = (ushort)c;
            index[1] = (ushort)(c + 1 + i);
            // The modulo closes the rim: with 18 corners, i = 17 leads back to c + 1.
            index[2] = (ushort)(c + 1 + (i + 1) % corners);
        }
        _count += corners + 1;
        _indexCount += 3 * corners;
    }

    /// <summary>Draws what has been collected with the current camera, after Raylib's own queued shapes.</summary>
    public void flush()
    {
        if (_count == 0) return;
        // Sends Raylib's queued shapes first, because DrawMesh bypasses that queue and would
        // otherwise overtake them.
        Rlgl.DrawRenderBatchActive();
        // A copy of the struct, so the counts set below hold for this draw alone and _mesh keeps
        // its full capacity.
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
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
        NativeMemory.Free(_positions);
        NativeMemory.Free(_colors);
        NativeMemory.Free(_indices);
    }

    private void _face(int n, Color color)
    {
        // The first three corners define the plane, so a face has to be flat, and convex for the
        // fan below. A face whose first three corners span no area is left out.
        var normal = Vector3.Cross(_corners[1] - _corners[0], _corners[2] - _corners[0]);
        float len = normal.Length();
        if (len < 1e-9f) return;
        // Abs lights both sides alike, so the corner order does not affect the shade, which runs
        // from 0.52 to 1. For a top face the light's Y is about 0.84, giving 0.92: a red of 214
        // becomes 197.
        float lit = Ambient + (1f - Ambient) * MathF.Abs(Vector3.Dot(normal / len, _light));
        var shown = new Color((byte)(color.R * lit), (byte)(color.G * lit), (byte)(color.B * lit), color.A);
        // Has to come before _count is used as the base of the new indices, because a flush resets
        // it.
        if (_count + n > Capacity || _indexCount + 3 * (n - 2) > IndexCapacity) flush();
        for (int i = 0; i < n; i++) _put(_count + i, _corners[i], shown);
        ushort* index = _indices + _indexCount;
        // Fans out from the first corner: four corners give the triangles 0, 1, 2 and 0, 2, 3, so
        // n corners need 3 * (n - 2) indices.
        for (int i = 1; i < n - 1; i++, index += 3)
        {
            index[0] = (ushort)_count;
            index[1] = (ushort)(_count + i);
            index[2] = (ushort)(_count + i + 1);
        }
        _count += n;
        _indexCount += 3 * (n - 2);
    }

    private void _put(int slot, Vector3 p, Color c)
    {
        // Red goes in the lowest byte, so on a little-endian machine the bytes lie in memory as R,
        // G, B, A, the order of the mesh's colour buffer.
        _colors[slot] = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
        float* at = _positions + slot * 3;
        at[0] = p.X;
        at[1] = p.Y;
        at[2] = p.Z;
    }

    private static float _get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// axis, u and v must be three different indices, so that each coordinate is set exactly once.
    /// </summary>
    private static Vector3 _make(int axis, float at, int u, float uValue, int v, float vValue)
    {
        Span<float> xyz = stackalloc float[3];
        xyz[axis] = at;
        xyz[u] = uValue;
        xyz[v] = vValue;
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}
