/*
 * Turns the particles of all registered quake effects into camera-facing triangles, gathered in
 * one shared batch and drawn in two passes. The draw method looks up the effects, copies the
 * camera's axes into fields that both particle helpers read, then runs dust before sparks. The
 * batch draws with whatever blend, depth and culling state holds when it is flushed, so each pass
 * ends with a flush before that state changes.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the earthquake's particles (<see cref="QuakeNukeEffect"/>) through the scene camera: dust as soft
/// puffs facing the camera that swell and thin out, then sparks as glowing streaks along their flight, added
/// over the rest. Translucent, so they test depth but never write it.
/// </summary>
public sealed class QuakeDustRenderer : IDrawPass, IDisposable
{
    private const int PuffCorners = 10;
    private static readonly EngineColor _dustLight = new(0.9f, 0.84f, 0.74f, 1f);
    private static readonly EngineColor _dustDark = new(0.62f, 0.55f, 0.47f, 1f);
    private static readonly EngineColor _sparkHot = new(1f, 0.95f, 0.7f, 1f);
    private static readonly EngineColor _sparkCool = new(1f, 0.52f, 0.14f, 1f);
    // seconds of flight a spark's streak trails behind it
    private const float SparkTrail = 0.05f;

    private readonly Vector2[] _puff = _buildPuff();
    /// <summary>
    /// Uploads a mesh as it is built, so this renderer must be created after the window is open.
    /// </summary>
    private readonly SolidBatch _batch = new();
    private GameHost? _host;
    private ComponentRegistry<QuakeNukeEffect> _effects = null!;
    private Vector3 _right, _up, _forward;

    public void draw(GameHost host, in FrameMapping mapping)
    {
        // The first draw always enters here, as the cached host starts null; that is what fills
        // the effects field before its first use.
        if (host != _host)
        {
            _host = host;
            _effects = host.registry<QuakeNukeEffect>();
        }
        bool any = false;
        for (int i = 0; i < _effects.count; i++) any |= _effects[i].count > 0;
        if (!any) return;
        var cam = host.mainCamera;
        if (cam == null) return;
        var t = cam.transform;
        _right = t.right;
        _up = t.up;
        _forward = t.forward;

        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        // The batch mirrors x, which flips winding, and no corners here are ordered to suit, so
        // culling could hide them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _effects.count; i++) _drawDust(_effects[i].particles);
        // Left queued, the dust would be drawn additively with the sparks and glow.
        _batch.flush();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _effects.count; i++) _drawSparks(_effects[i].particles);
        _batch.flush();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void _drawDust(ReadOnlySpan<QuakeNukeEffect.Particle> particles)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.spark) continue;
            // Expects 0 to 1; beyond 1 the power below would yield NaN. Alpha is about 0.40 at k =
            // 0.0625, peaks near 0.73 at 0.125 and is back to 0.40 at 0.5.
            float k = p.progress;
            // quick to appear, slow to thin away
            float a = 0.85f * MathF.Min(1f, k * 8f) * MathF.Pow(1f - k, 1.1f);
            if (a <= 0.003f) continue;
            // Grows from 0.7 to 2.3 times the particle's size over its life.
            float r = p.size * (0.7f + 1.6f * k);
            var c = EngineColor.lerp(_dustDark, _dustLight, p.tone);
            var centre = c.withAlpha(a);
            var rim = c.withAlpha(0f);
            var prev = p.position + (_right * _puff[0].X + _up * _puff[0].Y) * r;
            for (int j = 1; j <= PuffCorners; j++)
            {
                // The modulo brings the last step back to corner 0, closing the fan.
                var o = _puff[j % PuffCorners];
                var next = p.position + (_right * o.X + _up * o.Y) * r;
                _batch.triangle(p.position, prev, next, centre, rim, rim);
                prev = next;
            }
        }
    }

    private void _drawSparks(ReadOnlySpan<QuakeNukeEffect.Particle> particles)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.spark) continue;
            float fade = 1f - p.progress;
            var tail = p.position - p.velocity * SparkTrail;
            var along = p.position - tail;
            // the streak's width faces the camera
            var side = Vector3.Cross(along, _forward);
            float len = side.Length();
            // The cross product vanishes when a spark is still or flies straight along the view;
            // dividing by that length would give NaN.
            if (len < 1e-5f) side = _right;
            else side /= len;
            // Half the head's width: 0.22 of the size at first, narrowing to 0.11.
            var half = side * (p.size * 0.22f * (0.5f + 0.5f * fade));
            var head = EngineColor.lerp(_sparkCool, _sparkHot, p.tone * fade).withAlpha(fade);
            var end = _sparkCool.withAlpha(0f);
            _batch.triangle(p.position + half, p.position - half, tail, head, head, end);
            // a small glow round the head
            var glow = head.withAlpha(0.35f * fade);
            // Two triangles sharing the vertical diagonal form a diamond reaching 0.4 of the size
            // each way.
            float g = p.size * 0.4f;
            _batch.triangle(p.position + _up * g, p.position + _right * g, p.position - _up * g, glow, glow, glow);
            _batch.triangle(p.position - _up * g, p.position - _right * g, p.position + _up * g, glow, glow, glow);
        }
    }

    public void Dispose() => _batch.Dispose();

    private static Vector2[] _buildPuff()
    {
        var c = new Vector2[PuffCorners];
        for (int i = 0; i < c.Length; i++)
        {
            float a = MathF.Tau * i / PuffCorners;
            // Unit-length corners 36 degrees apart from (1, 0), so scaling by a radius sizes the
            // puff directly.
            c[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return c;
    }
}
