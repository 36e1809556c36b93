/*
 * Draws in one pass per call: discs for the registered aiming dots, then a ring for each input
 * that is pressed or showing a key aim. The constructor fills a table of unit-circle points, which
 * the disc and ring builders scale into triangles around a centre in world space. Each vertex is
 * converted to Raylib's space only as it is emitted, so all the geometry before that uses world
 * axes. The triangles are queued in rlgl's batch and flushed before the culling state and camera
 * are put back.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the aim line through the scene camera: every active dot as a small disc of its colour, lying just
/// above the board so the bricks it passes under hide it, and a ring round the launch point while an aim is
/// held. Unlit, so the dots keep their exact colour whatever the light.
/// </summary>
public sealed class AimLineRenderer : IDrawPass
{
    private const int Segments = 16;
    /// <summary>Lift above the board plane (towards the camera, which is world -z).</summary>
    private const float Lift = 0.03f;
    private const float RingOuter = 0.62f, RingInner = 0.5f;

    private readonly Vector2[] _circle = new Vector2[Segments];
    private ComponentRegistry<AimingDotRenderer>? _dots;
    private ComponentRegistry<PlayerTapInput>? _inputs;

    public AimLineRenderer()
    {
        for (int i = 0; i < Segments; i++)
        {
            // The points stop one step short of a full turn (i = 4 gives a quarter turn, i = 15
            // gives 337.5 degrees), so users wrap the index to close the circle.
            float a = MathF.Tau * i / Segments;
            _circle[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        // Looked up once and kept, so an instance stays tied to the host of its first draw.
        _dots ??= host.registry<AimingDotRenderer>();
        _inputs ??= host.registry<PlayerTapInput>();
        bool held = false;
        for (int i = 0; i < _inputs.count; i++) held |= _inputs[i].isPressed || _inputs[i].keyAimShown;
        if (_dots.count == 0 && !held) return;
        var cam = host.mainCamera;
        if (cam == null) return;

        // The cast keeps the aspect a fraction: 900 by 1600 pixels gives 0.5625, where integer
        // division would give 0.
        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _dots.count; i++)
        {
            var dot = _dots[i];
            _disc(dot.transform.position, dot.radius, dot.color);
        }
        for (int i = 0; i < _inputs.count; i++)
        {
            var input = _inputs[i];
            if (input.isPressed || input.keyAimShown) _ring(input.anchorTr.position, input.line.color);
        }
        // Queued triangles are drawn with the state current at the flush, so this must come before
        // culling is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void _disc(Vector3 centre, float radius, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(Segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        _color(color);
        var c = new Vector3(centre.X, centre.Y, centre.Z - Lift);
        for (int i = 0; i < Segments; i++)
        {
            var a = _circle[i] * radius;
            var b = _circle[(i + 1) % Segments] * radius;
            _vertex(c);
            _vertex(c + new Vector3(a, 0f));
            _vertex(c + new Vector3(b, 0f));
        }
        Rlgl.End();
    }

    private void _ring(Vector3 centre, EngineColor color)
    {
        // Six vertices per segment, 96 in all, are reserved before Begin so that a full batch is
        // flushed between shapes.
        Rlgl.CheckRenderBatchLimit(Segments * 6);
        Rlgl.Begin(DrawMode.Triangles);
        _color(color.withAlpha(0.8f));
        var c = new Vector3(centre.X, centre.Y, centre.Z - Lift);
        for (int i = 0; i < Segments; i++)
        {
            var a = _circle[i];
            var b = _circle[(i + 1) % Segments];
            var ai = c + new Vector3(a * RingInner, 0f);
            var ao = c + new Vector3(a * RingOuter, 0f);
            var bi = c + new Vector3(b * RingInner, 0f);
            var bo = c + new Vector3(b * RingOuter, 0f);
            // Two triangles sharing the diagonal from ai to bo fill one segment of the band.
            _vertex(ai); _vertex(ao); _vertex(bo);
            _vertex(ai); _vertex(bo); _vertex(bi);
        }
        Rlgl.End();
    }

    private static void _color(EngineColor c) =>
        Rlgl.Color4ub(EngineColor.toByte(c.r), EngineColor.toByte(c.g), EngineColor.toByte(c.b), EngineColor.toByte(c.a));

    private static void _vertex(Vector3 world)
    {
        var p = BoardCamera.toRaylib(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
