using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Discs that face the camera, all drawn by one instanced draw of one fan mesh: each disc is a record of its
/// centre, radius, rim scale, lift towards the viewer and three colours (the apex, the rim on the apex's side and
/// the rim opposite), and the vertex shader sets the fan's corners in the camera's plane. The CPU writes 36 bytes
/// a disc instead of transforming and colouring every corner. Records keep the order they were added in, so a
/// shell added after its ball is drawn over it. Make it after the window is open.
/// </summary>
public sealed unsafe class BallInstances : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // centre xyz and radius, rim scale and lift, three packed colours
    private const int RecordBytes = 4 * 6 + 4 * 3;
    // the record buffer grows by this many discs, and never shrinks
    private const int CapacityStep = 512;
    private const uint CornerAttribute = 0, FirstRecordAttribute = 1, LastRecordAttribute = 5;

    private readonly int _corners;
    private readonly uint _vao, _cornerBuffer, _indexBuffer;
    private uint _recordBuffer;
    private byte* _records;
    private int _capacity, _count;
    private readonly Shader _shader;
    private readonly int _mvpLoc, _rightLoc, _upLoc, _forwardLoc;
    private bool _disposed;

    // The world is left-handed and Raylib right-handed: x is mirrored on the way out, as the solid batch does.
    private const string VertexCode = """
        #version 330
        // xy: the unit rim point, or the apex's offset; z: 1 at the apex; w: how far the point leans to the apex's side
        layout(location = 0) in vec4 corner;
        layout(location = 1) in vec4 centreRadius;
        // x: the rim's radius in radii; y: the lift towards the viewer in radii (negative: nearer)
        layout(location = 2) in vec2 rimLift;
        layout(location = 3) in vec4 apexColor;
        layout(location = 4) in vec4 nearColor;
        layout(location = 5) in vec4 farColor;
        uniform mat4 mvp;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 forward;
        out vec4 fragColor;
        void main()
        {
            float r = centreRadius.w;
            vec2 local = corner.xy * (r * mix(rimLift.x, 1.0, corner.z));
            vec3 w = centreRadius.xyz + right * local.x + up * local.y + forward * (rimLift.y * r);
            fragColor = corner.z > 0.5 ? apexColor : mix(farColor, nearColor, corner.w);
            gl_Position = mvp * vec4(-w.x, w.y, w.z, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <param name="corners">corners of the rim.</param>
    /// <param name="apex">the apex's place in radii from the centre; the rim is lit towards it.</param>
    public BallInstances(int corners, Vector2 apex)
    {
        _corners = corners;
        var lean = apex.LengthSquared() > 1e-12f ? Vector2.Normalize(apex) : Vector2.Zero;
        var cornerData = new float[(corners + 1) * 4];
        cornerData[0] = apex.X;
        cornerData[1] = apex.Y;
        cornerData[2] = 1f;
        cornerData[3] = 1f;
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.PI * 2f * i / corners;
            var o = new Vector2(MathF.Cos(a), MathF.Sin(a));
            int at = (i + 1) * 4;
            cornerData[at] = o.X;
            cornerData[at + 1] = o.Y;
            cornerData[at + 3] = 0.5f + 0.5f * Vector2.Dot(o, lean);
        }
        var indices = new ushort[corners * 3];
        for (int i = 0; i < corners; i++)
        {
            indices[i * 3 + 1] = (ushort)(1 + i);
            indices[i * 3 + 2] = (ushort)(1 + (i + 1) % corners);
        }

        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
        _rightLoc = Raylib.GetShaderLocation(_shader, "right");
        _upLoc = Raylib.GetShaderLocation(_shader, "up");
        _forwardLoc = Raylib.GetShaderLocation(_shader, "forward");

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* data = cornerData) _cornerBuffer = Rlgl.LoadVertexBuffer(data, cornerData.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(CornerAttribute, 4, GlFloat, false, 4 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(CornerAttribute);
        fixed (ushort* data = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        _grow(CapacityStep);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Instanced draws handed to the GL since this was made: one per <see cref="draw"/> that had a disc.</summary>
    public int draws { get; private set; }

    /// <summary>
    /// One disc at <paramref name="centre"/> (world), its apex <paramref name="radius"/>-scaled, its rim
    /// <paramref name="rimScale"/> radii out and the whole lifted <paramref name="lift"/> radii along the view.
    /// </summary>
    public void add(Vector3 centre, float radius, float rimScale, float lift, EngineColor apex, EngineColor rimNear, EngineColor rimFar)
    {
        if (_count == _capacity) _growBy(CapacityStep);
        float* f = (float*)(_records + _count * RecordBytes);
        f[0] = centre.X;
        f[1] = centre.Y;
        f[2] = centre.Z;
        f[3] = radius;
        f[4] = rimScale;
        f[5] = lift;
        uint* c = (uint*)(f + 6);
        c[0] = _pack(apex);
        c[1] = _pack(rimNear);
        c[2] = _pack(rimFar);
        _count++;
    }

    /// <summary>
    /// Draws the discs added since the last draw in one call, in the camera's frame (world directions), with the
    /// current 3D camera, blending and depth state. Raylib's queued shapes are drawn first, so order holds.
    /// </summary>
    public void draw(Vector3 right, Vector3 up, Vector3 forward)
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, mvp);
        Rlgl.SetUniform(_rightLoc, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_upLoc, &up, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_forwardLoc, &forward, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_recordBuffer, _records, _count * RecordBytes, 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, _corners * 3, null, _count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        draws++;
        _count = 0;
    }

    // A larger record buffer, on the CPU and the GPU, keeping the records written so far.
    private void _growBy(int discs)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_recordBuffer);
        _grow(_capacity + discs);
        Rlgl.DisableVertexArray();
    }

    // Call with the vertex array bound: the record attributes are set on the new buffer.
    private void _grow(int capacity)
    {
        var records = (byte*)NativeMemory.AllocZeroed((nuint)(capacity * RecordBytes));
        if (_records != null)
        {
            Buffer.MemoryCopy(_records, records, capacity * RecordBytes, _count * RecordBytes);
            NativeMemory.Free(_records);
        }
        _records = records;
        _capacity = capacity;
        _recordBuffer = Rlgl.LoadVertexBuffer(_records, capacity * RecordBytes, true);
        Rlgl.SetVertexAttribute(FirstRecordAttribute, 4, GlFloat, false, RecordBytes, 0);
        Rlgl.SetVertexAttribute(FirstRecordAttribute + 1, 2, GlFloat, false, RecordBytes, 16);
        Rlgl.SetVertexAttribute(FirstRecordAttribute + 2, 4, GlUnsignedByte, true, RecordBytes, 24);
        Rlgl.SetVertexAttribute(FirstRecordAttribute + 3, 4, GlUnsignedByte, true, RecordBytes, 28);
        Rlgl.SetVertexAttribute(LastRecordAttribute, 4, GlUnsignedByte, true, RecordBytes, 32);
        for (uint a = FirstRecordAttribute; a <= LastRecordAttribute; a++)
        {
            Rlgl.EnableVertexAttribute(a);
            Rlgl.SetVertexAttributeDivisor(a, 1);
        }
    }

    private static uint _pack(EngineColor c) =>
        EngineColor.toByte(c.r) | (uint)EngineColor.toByte(c.g) << 8 | (uint)EngineColor.toByte(c.b) << 16 | (uint)EngineColor.toByte(c.a) << 24;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexBuffer(_cornerBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_recordBuffer);
        Rlgl.UnloadVertexArray(_vao);
        Raylib.UnloadShader(_shader);
        NativeMemory.Free(_records);
    }
}
