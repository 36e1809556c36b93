/*
 * Each frame, gathers the playing cell effects, the beams that have a width and the danger zones
 * into reused arrays, then turns them into triangles in two layers. The first layer uses normal
 * blending for danger overlays, shards and smoke; the second adds light for glows, rings, sparks
 * and beams. The batch is flushed at the end of each layer, while that layer's blend mode is still
 * set. Shape helpers take local coordinates and map them through one shared frame, so a caller
 * must set the frame before emitting a disc, ring, band or quad. Beam bands are the exception and
 * are built straight in world space.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the board's short-lived visuals over the bricks, through the scene camera: the danger warning
/// (a pulsing red overlay on the rows nearest the player and a glow beside the side walls), laser
/// beams as glowing bars, and every running cell effect as a small burst of shards, rings and sparks.
/// Bursts are a pure function of the effect's progress and its cell, so a frame is drawn the same
/// every time and nothing here draws on randomness. Translucent shapes test depth but never write it.
/// </summary>
public sealed class BoardEffectsRenderer : IDrawPass, IDisposable
{
    /// <summary>
    /// The effect and beam lists start at this length and double when full, so it is no upper
    /// limit.
    /// </summary>
    private const int FirstCapacity = 256;
    private const int ShardCount = 9;
    private const int SparkCount = 12;
    private const int CircleSegments = 24;

    /// <summary>
    /// Only entries below the matching count belong to the current frame; those above it are
    /// leftovers and must not be read.
    /// </summary>
    private TileEffectComponent[] _effects = new TileEffectComponent[FirstCapacity];
    private int _effectCount;
    private BeamLine[] _beams = new BeamLine[FirstCapacity];
    private int _beamCount;
    private HighlightDangerZone[] _dangers = new HighlightDangerZone[4];
    private int _dangerCount;
    private readonly Vector2[] _circle = _buildCircle();
    private readonly SolidBatch _batch = new();
    private GameHost? _host;
    private ComponentRegistry<TileEffectComponent> _effectRegistry = null!;
    private ComponentRegistry<BeamLine> _beamRegistry = null!;
    private ComponentRegistry<HighlightDangerZone> _dangerRegistry = null!;

    // The frame of the shape being emitted: origin and the three axes in world space.
    private Vector3 _o, _r, _f, _u;

    /// <summary>
    /// Collects first and opens the 3D mode only when there is something to draw, so both early
    /// returns leave the render state untouched.
    /// </summary>
    public void draw(GameHost host, in FrameMapping mapping)
    {
        _effectCount = _beamCount = _dangerCount = 0;
        if (host != _host) _bind(host);
        for (int i = 0; i < _effectRegistry.count; i++)
            if (_effectRegistry[i].particlesPlaying) _add(ref _effects, ref _effectCount, _effectRegistry[i]);
        for (int i = 0; i < _beamRegistry.count; i++)
            if (_beamRegistry[i].width > 0f) _add(ref _beams, ref _beamCount, _beamRegistry[i]);
        // Zones are not filtered here, because walls can glow while the zone image is hidden; the
        // draw methods test each part themselves.
        for (int i = 0; i < _dangerRegistry.count; i++) _add(ref _dangers, ref _dangerCount, _dangerRegistry[i]);
        if (_effectCount + _beamCount + _dangerCount == 0) return;
        var cam = host.mainCamera;
        if (cam == null) return;

        // Stripes and beam flicker follow the unscaled clock, while bursts take their progress
        // from their own component.
        float time = (float)host.clock.unscaledTime;
        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        // The two halves of a beam band wind in opposite directions, so culling would drop one of
        // them.
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, a translucent shape drawn early cannot hide one drawn later behind
        // it.
        Rlgl.DisableDepthMask();

        for (int i = 0; i < _dangerCount; i++) _drawDangerOverlay(_dangers[i]);
        for (int i = 0; i < _effectCount; i++) _drawBurstBody(_effects[i]);
        // Must come before the blend mode changes, or the overlays and smoke still in the batch
        // would be drawn as added light.
        _batch.flush();

        // Added light sums to the same result in any order, so glows and beams need no sorting by
        // distance.
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _dangerCount; i++) _drawDangerGlow(_dangers[i], time);
        for (int i = 0; i < _effectCount; i++) _drawBurstGlow(_effects[i]);
        for (int i = 0; i < _beamCount; i++) _drawBeam(_beams[i], time);
        _batch.flush();
        Raylib.EndBlendMode();

        // Put back for the passes that follow, which would otherwise draw without depth writes or
        // culling.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Runs only when the host differs from the last one, so the registries are looked up once and
    /// then read live.
    /// </summary>
    private void _bind(GameHost host)
    {
        _host = host;
        _effectRegistry = host.registry<TileEffectComponent>();
        _beamRegistry = host.registry<BeamLine>();
        _dangerRegistry = host.registry<HighlightDangerZone>();
    }

    /// <summary>
    /// The list is passed by reference because growing replaces the array: the 257th item in a list
    /// of 256 moves it to one of 512.
    /// </summary>
    private static void _add<T>(ref T[] list, ref int count, T item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    // ---- danger warning ----

    private void _drawDangerOverlay(HighlightDangerZone danger)
    {
        var img = danger.zoneImg;
        if (img == null || !img.sceneObject.activeInHierarchy) return;
        float a = img.color.a;
        // A faded-out image ends here, before the shared frame is touched.
        if (a <= 0.001f) return;
        _setFrame(img.transform, out float halfW, out float halfH);
        var style = danger.style;
        // The image's alpha scales the style's own, so a pulse on the image dims both edges
        // together: 0.5 in the style at 0.4 on the image gives 0.2.
        var far = style.farColor.withAlpha(style.farColor.a * a);
        var near = style.nearColor.withAlpha(style.nearColor.a * a);
        // local +y is the zone's far edge (the line the bricks must not reach), -y the player's side
        _quad(new Vector3(-halfW, halfH, 0f), new Vector3(halfW, halfH, 0f), new Vector3(halfW, -halfH, 0f), new Vector3(-halfW, -halfH, 0f), far, far, near, near);
    }

    /// <summary>
    /// Draws the zone's line and stripes only while its image shows, but goes on to the walls
    /// either way.
    /// </summary>
    private void _drawDangerGlow(HighlightDangerZone danger, float time)
    {
        var img = danger.zoneImg;
        if (img != null && img.sceneObject.activeInHierarchy && img.color.a > 0.001f)
        {
            float a = img.color.a;
            _setFrame(img.transform, out float halfW, out float halfH);
            // the warning line along the far edge, and slow diagonal stripes drifting across the zone
            var style = danger.style;
            var line = style.lineColor.withAlpha(style.lineColor.a * a);
            _band(new Vector2(-halfW, halfH), new Vector2(halfW, halfH), style.lineWidth, 0.02f, line, line);
            var stripe = style.stripeColor.withAlpha(style.stripeColor.a * a);
            float step = halfH;
            // The shift runs from 0 up to one stripe spacing (two steps) and wraps there, where
            // the pattern matches itself, so the drift shows no jump.
            float shift = time * style.stripeSpeed % 1f * step * 2f;
            // Starts one full stripe width left of the zone so a stripe can slide in from the
            // side. With half extents 4 and 1 and a shift of 0.5, stripes start at -5.5, -3.5,
            // -1.5, 0.5 and 2.5.
            for (float x = -halfW - halfH * 2f + shift; x < halfW; x += step * 2f)
            {
                // A stripe rises the zone's full height over an equal width, so it leans at 45
                // degrees. The one starting at -5.5 is cut to x from -4 to -3.5, and its y then
                // runs from 0.5 to 1.
                float x0 = Math.Clamp(x, -halfW, halfW), x1 = Math.Clamp(x + halfH * 2f, -halfW, halfW);
                if (x1 - x0 < 0.01f) continue;
                // a stripe leaning across the zone, clipped to its sides
                float y0 = -halfH + (x0 - x), y1 = -halfH + (x1 - x);
                // Lies a little lower than the warning line's 0.02, so the two never share a
                // plane.
                _band(new Vector2(x0, y0), new Vector2(x1, y1), style.stripeWidth, 0.015f, stripe, stripe);
            }
        }
        var walls = danger.wallRenderers;
        for (int i = 0; i < walls.Length; i++) _drawWallGlow(walls[i], danger.style);
    }

    /// <summary>
    /// Glows only when the wall's colour override is the emission colour; its alpha then drives the
    /// strength of the glow.
    /// </summary>
    private void _drawWallGlow(DrawPart wall, DangerWarningStyle style)
    {
        var glow = wall.propertyColor;
        if (wall.colorProperty != HighlightDangerZone.EmissionColor || glow.a <= 0.001f || !wall.sceneObject.activeInHierarchy) return;
        // The wall's local x is taken as its thickness and local y as its length.
        _setFrame(wall.transform, out float halfT, out float halfL);
        // A brick's top is its elevation plus depth, scaled to world size; other parts count as
        // one unit high.
        float height = wall is BrickVisual v ? (v.elevation + v.depth) * wall.transform.lossyScale.Z : 1f;
        var inner = glow.withAlpha(style.wallGlowAlpha * glow.a);
        var clear = glow.withAlpha(0f);
        float reach = style.wallGlowReach, up = height * style.wallGlowHeight;
        // Mirrors the glow to both long sides: half thickness 0.5 and reach 2 give strips from
        // -0.5 to -2.5 and from 0.5 to 2.5.
        for (int side = -1; side <= 1; side += 2)
        {
            float x0 = side * halfT, x1 = side * (halfT + reach);
            // on the floor beside the wall and up its face
            _quad(new Vector3(x0, -halfL, 0.03f), new Vector3(x1, -halfL, 0.03f), new Vector3(x1, halfL, 0.03f), new Vector3(x0, halfL, 0.03f), inner, clear, clear, inner);
            // The upright sheet stands 2% outside the wall's side, so it does not share a plane
            // with it and flicker.
            _quad(new Vector3(x0 * 1.02f, -halfL, 0f), new Vector3(x0 * 1.02f, -halfL, up), new Vector3(x0 * 1.02f, halfL, up), new Vector3(x0 * 1.02f, halfL, 0f), inner, clear, clear, inner);
        }
    }

    // ---- laser beams ----

    private void _drawBeam(BeamLine beam, float time)
    {
        var a = beam.fromPos;
        var b = beam.toPos;
        var d = b - a;
        float len = d.Length();
        // A beam without length has no direction, and dividing by its length would give invalid
        // numbers.
        if (len < 1e-4f) return;
        var up = beam.transform.up;
        var side = Vector3.Cross(up, d / len);
        // A beam that runs along its own up axis gives a cross product near zero, so the world x
        // axis stands in for up.
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(Vector3.UnitX, d / len);
        side = Vector3.Normalize(side);
        var style = beam.style;
        // The end positions shift the phase, so beams in different places do not flicker in step.
        // A flicker of 0.1 moves the width between 90% and 110%.
        float flicker = 1f + style.flicker * MathF.Sin(time * style.flickerRate + a.X + b.Z);
        float w = beam.width * flicker;
        var c = style.color;
        var clear = c.withAlpha(0f);
        // soft glow, coloured body, white-hot core
        _worldBand(a, b, side, up, w * style.glowWidth, c.withAlpha(0.45f), clear);
        _worldBand(a, b, side, up, w * style.bodyWidth, c.withAlpha(0.95f), c.withAlpha(0.35f));
        _worldBand(a, b, side, up, w * style.coreWidth, EngineColor.White, EngineColor.White.withAlpha(0.6f));
        // flares where the beam starts and stops
        _o = a; _r = side; _f = Vector3.Cross(side, up); _u = up;
        _disc(Vector2.Zero, w * style.flareRadius, 0.01f, c.withAlpha(0.7f), clear);
        // Only the origin moves; the flare at the far end reuses the axes set for the first one.
        _o = b;
        _disc(Vector2.Zero, w * style.flareRadius, 0.01f, c.withAlpha(0.7f), clear);
    }

    // A flat band from a to b across `side`, brightest on its centre line.
    private void _worldBand(Vector3 a, Vector3 b, Vector3 side, Vector3 up, float width, EngineColor centre, EngineColor edge)
    {
        // Two triangles on each side share the centre line, which lets the colour fade outward
        // both ways.
        var h = side * (width * 0.5f);
        _batch.triangle(a, b, b + h, centre, centre, edge);
        _batch.triangle(a, b + h, a + h, centre, edge, edge);
        _batch.triangle(a, b, b - h, centre, centre, edge);
        _batch.triangle(a, b - h, a - h, centre, edge, edge);
    }

    // ---- cell effects ----

    // Shared start of both burst layers: false once the effect has run its course.
    private bool _beginBurst(TileEffectComponent e, out float p, out CellEffectStyle style, out EngineColor tint, out int seed, out float fade)
    {
        // Every out value needs a result even for a finished effect, so the seed starts at 0. A
        // true result also means the shared frame now sits on this effect, which both callers rely
        // on.
        p = e.progress;
        style = _styleOf(e);
        tint = style.tint;
        seed = 0;
        fade = 1f - p;
        if (p >= 1f) return false;
        _setEffectFrame(e);
        seed = _seedOf(e);
        return true;
    }

    /// <summary>
    /// The normally blended layer: shards for broken bricks and ice, smoke for explosions. Other
    /// kinds draw nothing here.
    /// </summary>
    private void _drawBurstBody(TileEffectComponent e)
    {
        if (!_beginBurst(e, out float p, out var style, out var tint, out int seed, out float fade)) return;
        switch (e.kind)
        {
            case CellEffectKind.BrickBreak:
            case CellEffectKind.IceBreak:
                _shards(seed, p, tint, style.shardSize, style.shardWidthShare, style.shardReach, style.shardLift, fade);
                break;
            case CellEffectKind.BrickExplosion:
            case CellEffectKind.TileExplosion:
            {
                // dark smoke puffs rising after the flash
                float big = style.size;
                for (int i = 0; i < 5; i++)
                {
                    // Puffs sit 72 degrees apart, each turned by up to one more step by its hash:
                    // puff 1 with a hash of 0.5 lands at 108 degrees.
                    float ang = (i + _hash01(seed, i, 7)) * MathF.Tau / 5f;
                    float dist = (0.4f + 1.3f * _easeOut(p)) * big;
                    var at = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * dist;
                    // Smoke fades in over the first quarter while the overall fade runs down, so
                    // its alpha peaks at p = 0.25 with 0.45 * 0.75, about 0.34.
                    var smoke = new EngineColor(0.16f, 0.13f, 0.12f, 0.45f * fade * MathF.Min(1f, p * 4f));
                    _disc(at, (0.35f + 0.6f * p) * big, 0.3f + 1.6f * p, smoke, smoke.withAlpha(0f));
                }
                break;
            }
        }
    }

    /// <summary>
    /// The additive layer, drawn after all burst bodies. It sets up the frame and seed again
    /// because other effects have used them in between.
    /// </summary>
    private void _drawBurstGlow(TileEffectComponent e)
    {
        if (!_beginBurst(e, out float p, out var style, out var tint, out int seed, out float fade)) return;
        switch (e.kind)
        {
            case CellEffectKind.BrickBreak:
                _flash(p, style.flashShare, style.flashRadius, tint);
                // The ring widens quickly at first, then slows, while it grows thinner and fainter
                // to nothing at the end.
                _ring(style.ringStart + style.ringGrowth * _easeOut(p), style.ringWidth * fade, 0.05f, tint.withAlpha(style.ringAlpha * fade));
                break;
            case CellEffectKind.IceBreak:
                _flash(p, style.flashShare, style.flashRadius, EngineColor.lerp(tint, EngineColor.White, 0.5f));
                _ring(style.ringStart + style.ringGrowth * _easeOut(p), style.ringWidth * fade, 0.05f, tint.withAlpha(style.ringAlpha * fade));
                // a frost star that fades where the brick stood
                for (int i = 0; i < 6; i++)
                {
                    // Six arms 60 degrees apart, each turned by up to 0.3 radians, about 17
                    // degrees.
                    float ang = i * MathF.Tau / 6f + _hash01(seed, i, 3) * 0.3f;
                    var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    _band(dir * 0.15f, dir * (0.5f + 0.9f * _easeOut(p)), 0.09f * fade + 0.02f, 0.06f, tint.withAlpha(0.7f * fade), tint.withAlpha(0f));
                }
                break;
            case CellEffectKind.BrickExplosion:
            case CellEffectKind.TileExplosion:
            {
                float big = style.size;
                var hot = EngineColor.lerp(tint, new EngineColor(1f, 0.95f, 0.7f), 0.6f);
                // fireball: white-yellow core cooling to the tint
                float core = MathF.Max(0f, 1f - p * 1.8f);
                // The core's alpha reaches zero at p = 1 / 1.8, about 0.56, while the radius grows
                // from 0.7 to 2.2 times the size.
                _disc(Vector2.Zero, (0.7f + 1.5f * _easeOut(p)) * big, 0.1f, hot.withAlpha(core), tint.withAlpha(0f));
                // shock ring over the neighbouring cells
                _ring((style.ringStart + style.ringGrowth * _easeOut(p)) * big, style.ringWidth * fade * big, 0.06f, tint.withAlpha(style.ringAlpha * fade * fade));
                for (int i = 0; i < SparkCount; i++)
                {
                    // The jitter stays below one step of 30 degrees, so sparks keep their order
                    // round the circle.
                    float ang = (i + 0.6f * _hash01(seed, i, 1)) * MathF.Tau / SparkCount;
                    float speed = 0.75f + 0.5f * _hash01(seed, i, 2);
                    var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    float dist = (0.3f + 3.2f * speed * _easeOut(p)) * big;
                    float tail = 0.7f * fade * big;
                    // The height follows p * (1 - p), which peaks at 0.25 halfway: a spark of
                    // speed 1 climbs from 0.2 to 0.65 and falls back.
                    float z = 0.2f + 1.8f * speed * p * (1f - p);
                    // The tail is longer than the path at first, so its start is held at the
                    // centre; otherwise it would stick out on the opposite side.
                    _band(dir * MathF.Max(0f, dist - tail), dir * dist, 0.1f * fade + 0.03f, z, hot.withAlpha(fade), hot.withAlpha(0.2f * fade));
                }
                break;
            }
        }
    }

    // Shards fly out on low arcs, spinning and shrinking as they fade.
    private void _shards(int seed, float p, EngineColor tint, float size, float widthShare, float reach, float lift, float fade)
    {
        for (int i = 0; i < ShardCount; i++)
        {
            // Nine shards start 40 degrees apart, each turned by up to 28 degrees, so they look
            // scattered but never swap places.
            float ang = (i + 0.7f * _hash01(seed, i, 0)) * MathF.Tau / ShardCount;
            float speed = 0.65f + 0.6f * _hash01(seed, i, 1);
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var at = dir * (0.25f + reach * speed * _easeOut(p));
            float z = 0.15f + lift * speed * p * (1f - p) * 2f;
            // Turns by 7 radians over the whole effect, with the hash choosing the direction.
            float spin = ang + p * (_hash01(seed, i, 2) < 0.5f ? -7f : 7f);
            float s = size * (1f - 0.55f * p) * (0.8f + 0.4f * _hash01(seed, i, 3));
            var tip = new Vector2(MathF.Cos(spin), MathF.Sin(spin));
            var across = new Vector2(-tip.Y, tip.X) * widthShare;
            float shade = 0.8f + 0.35f * _hash01(seed, i, 4);
            // The shade runs from 0.8 to 1.15, so bright tints must be capped at 1.
            var c = new EngineColor(MathF.Min(1f, tint.r * shade), MathF.Min(1f, tint.g * shade), MathF.Min(1f, tint.b * shade), MathF.Pow(fade, 1.2f));
            // One rear corner is raised, which tilts the shard instead of leaving it flat.
            _tri(new Vector3(at + tip * s, z), new Vector3(at - tip * s * 0.6f + across * s * 0.7f, z), new Vector3(at - tip * s * 0.6f - across * s * 0.7f, z + s * 0.3f), c, c, c.withAlpha(c.a * 0.7f));
        }
    }

    // A bright disc at the start of the effect, gone after the first `share` of it.
    private void _flash(float p, float share, float radius, EngineColor tint)
    {
        // Also covers a share of zero once progress is zero or more, before the division below.
        if (p >= share) return;
        // Falls from 1 to 0 over the share: at p = 0.1 of a 0.25 share it is 0.6, which gives 1.12
        // times the radius and an alpha of 0.48.
        float k = 1f - p / share;
        _disc(Vector2.Zero, radius * (1f + 0.3f * (1f - k)), 0.08f, EngineColor.lerp(tint, EngineColor.White, 0.6f).withAlpha(0.8f * k), tint.withAlpha(0f));
    }

    /// <summary>
    /// An effect without a look component, or whose look has no style, falls back to the
    /// brick-break style.
    /// </summary>
    private static CellEffectStyle _styleOf(TileEffectComponent e) => e.getComponent<CellEffectLook>()?.style ?? CellEffectStyle.BrickBreak;

    // Every cell keeps its own shard pattern: the seed comes from where the effect sits.
    private static int _seedOf(TileEffectComponent e)
    {
        var p = e.transform.position;
        // Positions are rounded down to half units, so small offsets within one keep the same
        // seed: x = 1.1 and x = 1.4 both give 2. The kind is mixed in so different effects in one
        // place differ.
        return (int)MathF.Floor(p.X * 2f) * 73856093 ^ (int)MathF.Floor(p.Z * 2f) * 19349663 ^ (int)e.kind * 83492791;
    }

    /// <summary>
    /// Returns the same value in [0, 1) for the same inputs. Callers pass i for the piece and a
    /// different k for each trait, so a shard's angle does not decide its speed.
    /// </summary>
    private static float _hash01(int seed, int i, int k)
    {
        uint x = unchecked((uint)(seed + i * 668265263 + k * 374761393));
        x = (x ^ (x >> 15)) * 2246822519u;
        x = (x ^ (x >> 13)) * 3266489917u;
        x ^= x >> 16;
        // Keeps 24 bits, which a float holds exactly, so the result never rounds up to 1.
        return (x & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Cubic ease-out: half the time already gives 0.875 of the way.
    /// </summary>
    private static float _easeOut(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    // ---- frames and primitives ----

    // Effects lie across their object's up axis, lifted a hair so they never fight the brick tops.
    private void _setEffectFrame(TileEffectComponent e)
    {
        var t = e.transform;
        _r = t.right; _f = t.forward; _u = t.up;
        _o = t.position + _u * 0.04f;
    }

    // Parts drawn in their local x-y plane (local +z up); returns the half extents their scale gives.
    private void _setFrame(Orvane.Engine.Transform t, out float halfX, out float halfY)
    {
        // The axes come from the rotation alone, so band widths and offsets stay in world units;
        // scale only enters through the half extents. A scale of (4, -2, 1) gives 2 and 1.
        var rot = t.rotation;
        var s = t.lossyScale;
        _o = t.position;
        _r = Vector3.Transform(Vector3.UnitX, rot);
        _f = Vector3.Transform(Vector3.UnitY, rot);
        _u = Vector3.Transform(Vector3.UnitZ, rot);
        halfX = MathF.Abs(s.X) * 0.5f;
        halfY = MathF.Abs(s.Y) * 0.5f;
    }

    /// <summary>
    /// Uses whichever frame was set last, so a missed setup draws the shape at the previous
    /// object's place.
    /// </summary>
    private Vector3 _world(Vector3 local) => _o + _r * local.X + _f * local.Y + _u * local.Z;

    private void _disc(Vector2 centre, float radius, float z, EngineColor inner, EngineColor outer)
    {
        if (radius <= 0f) return;
        var c = new Vector3(centre, z);
        for (int i = 0; i < CircleSegments; i++)
        {
            var a = _circle[i] * radius + centre;
            // The remainder joins the last point to the first and closes the disc.
            var b = _circle[(i + 1) % CircleSegments] * radius + centre;
            _tri(c, new Vector3(a, z), new Vector3(b, z), inner, outer, outer);
        }
    }

    // A ring whose colour is strongest on its middle line and fades to both edges.
    private void _ring(float radius, float width, float z, EngineColor color)
    {
        if (width <= 0f || color.a <= 0f) return;
        // A young ring can be wider than its radius; the inner edge then stops at the centre
        // instead of crossing it. Radius 0.2 and width 0.5 give 0 and 0.7.
        float inner = MathF.Max(0f, radius - width), outer = radius + width;
        var clear = color.withAlpha(0f);
        for (int i = 0; i < CircleSegments; i++)
        {
            var a = _circle[i];
            var b = _circle[(i + 1) % CircleSegments];
            _quad(new Vector3(a * inner, z), new Vector3(b * inner, z), new Vector3(b * radius, z), new Vector3(a * radius, z), clear, clear, color, color);
            _quad(new Vector3(a * radius, z), new Vector3(b * radius, z), new Vector3(b * outer, z), new Vector3(a * outer, z), color, color, clear, clear);
        }
    }

    /// <summary>
    /// Colour runs along the length from one end to the other, unlike a beam's band, which fades
    /// across. A band too short to have a direction is skipped.
    /// </summary>
    private void _band(Vector2 a, Vector2 b, float width, float z, EngineColor from, EngineColor to)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        _quad(new Vector3(a - n, z), new Vector3(b - n, z), new Vector3(b + n, z), new Vector3(a + n, z), from, to, to, from);
    }

    /// <summary>
    /// Corners must go round the outline in order, since the split runs from a to c.
    /// </summary>
    private void _quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd)
    {
        _tri(a, b, c, ca, cb, cc);
        _tri(a, c, d, ca, cc, cd);
    }

    private void _tri(Vector3 a, Vector3 b, Vector3 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        _batch.triangle(_world(a), _world(b), _world(c), ca, cb, cc);
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>
    /// Points are 15 degrees apart and the first is not repeated, so users must wrap the index.
    /// </summary>
    private static Vector2[] _buildCircle()
    {
        var c = new Vector2[CircleSegments];
        for (int i = 0; i < c.Length; i++)
        {
            float a = MathF.Tau * i / CircleSegments;
            c[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return c;
    }
}
