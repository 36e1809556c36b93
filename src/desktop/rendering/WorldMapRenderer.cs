/*
 * Builds the map's geometry anew each frame from the scene's current state and paints it in three
 * stages: solid shapes, additive glows, then flat marks in pixel coordinates. The culling pyramid
 * and the raylib camera come from the same scene camera and aspect, so what is left out matches
 * what is shown. _drawButtons records the visible buttons in _shown, which the effects and marks
 * then read, so it must run before both. Solids and glows are gathered in separate batches because
 * each is flushed under its own blend mode. The trail is sampled again only when it changes.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.App;
using Orvane.Drenna.Map;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws a world map through its camera: the ground and the road along the trail, each level button as a
/// round pad (a spiked base on boss levels, a ring when the keys focus it), the ball marker, the whirlpool and
/// light beam of a pressed or unlocking button, and then the level numbers, stars and locks as crisp 2D marks.
/// Only the buttons and stretches of trail in the camera's view are drawn.
/// </summary>
public sealed unsafe class WorldMapRenderer : IDrawPass, IDisposable
{
    public const float PadRadius = 1f;
    private const float PadHeight = 0.3f;
    private const float RoadHalfWidth = 1.1f;
    private const float GroundHalfWidth = 34f;
    private const float GroundApron = 40f;
    private const float GroundSink = 1.5f;
    private const float BeamHeight = 10f;
    private const float MarkerRadius = 0.42f;
    private static readonly EngineColor _road = new(0.86f, 0.80f, 0.66f);
    private static readonly EngineColor _roadEdge = new(0.45f, 0.38f, 0.28f);
    private static readonly EngineColor _lockedPad = new(0.42f, 0.44f, 0.50f);
    private static readonly EngineColor _bossBase = new(0.62f, 0.10f, 0.14f);
    private static readonly EngineColor _focusRing = new(1f, 0.96f, 0.75f);
    private static readonly EngineColor _marker = new(0.97f, 0.97f, 1f);
    private static readonly EngineColor _beamColor = new(1f, 0.92f, 0.55f);
    private static readonly Raylib_cs.Color _numberRim = new((byte)40, (byte)30, (byte)24, (byte)220);
    private static readonly EngineColor _whirlColor = new(0.45f, 0.8f, 1f);

    private readonly SolidBatch _solids = new();
    private readonly SolidBatch _glows = new();
    private readonly TrailSamples _samples = new();
    private readonly Func<float, Font> _fontForSize;
    private GameHost? _host;
    /// <summary>
    /// Filled by the first draw, which sees a host different from the initial null, and fetched
    /// again if the host changes.
    /// </summary>
    private ComponentRegistry<MapSceneControl> _maps = null!;
    /// <summary>
    /// Indices of the buttons in view this frame. Only the first _shownCount entries count; the
    /// rest are left from earlier frames.
    /// </summary>
    private int[] _shown = new int[128];
    private int _shownCount;

    public WorldMapRenderer(Func<float, Font> fontForSize) { _fontForSize = fontForSize; }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        if (host != _host)
        {
            _host = host;
            _maps = host.registry<MapSceneControl>();
        }
        if (_maps.count == 0) return;
        // Only the first registered map is drawn. The checks here return before any 3D or blend
        // mode is opened, so none is left open.
        var map = _maps[0];
        var cam = host.mainCamera;
        if (cam == null || map.trail == null || map.levelButtons.Length == 0) return;
        _samples.sampleIfChanged(map.trail);
        float aspect = mapping.pixelWidth / (float)mapping.pixelHeight;
        var view = ViewCull.of(cam, aspect);
        var rlCam = BoardCamera.toRaylib(cam, aspect);
        var theme = _themeOf(map);
        float time = (float)host.clock.time;

        Raylib.BeginMode3D(rlCam);
        // The bands on the two sides of the trail wind in opposite directions, because their
        // offsets have opposite signs; with culling on, one side of the land would vanish. Both
        // batches are flushed before it is switched back on.
        Rlgl.DisableBackfaceCulling();
        _drawGround(view, theme);
        _drawButtons(map, view, theme, time);
        _drawMarker(map);
        // Solids must be drawn before the blend mode changes, or they would be added to the
        // picture instead of covering it. The glows then brighten what is already there.
        _solids.flush();
        Raylib.BeginBlendMode(BlendMode.Additive);
        _drawEffects(map, time);
        _glows.flush();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // The marks are placed in pixels, so they wait until the 3D projection is closed; coming
        // last, they lie over the pads and glows.
        _drawMarks(map, rlCam, mapping);
    }

    public void Dispose()
    {
        _solids.Dispose();
        _glows.Dispose();
    }

    private static EngineColor _themeOf(MapSceneControl map)
    {
        var themes = map.settings.themeList;
        // The unsigned comparison rejects negative indices as well as those past the end, since -1
        // becomes 4294967295. Both fall back to white.
        return (uint)map.themeIdx < (uint)themes.Length ? themes[map.themeIdx].themeColor : EngineColor.White;
    }

    // The land beside the trail fades from the world's colour at the road to dusk at its edges; the road is
    // a light band with darker kerbs.
    private void _drawGround(in ViewCull view, EngineColor theme)
    {
        var pts = _samples.points;
        var sides = _samples.sides;
        var near = EngineColor.lerp(theme, EngineColor.Black, 0.35f);
        var far = WorldMapBuilder.landEdge(theme);
        // The land lies 0.05 below the trail and the road 0.02 above it; the 0.07 between them
        // keeps the two surfaces from flickering through each other.
        var down = new Vector3(0f, -0.05f, 0f);
        var lift = new Vector3(0f, 0.02f, 0f);
        // A trail with fewer than two nodes yields no samples. Anything longer yields at least 17,
        // so the neighbours read below exist.
        if (pts.Length < 2) return;
        // the land runs on past both ends of the trail, so the camera never looks over its edge
        var before = pts[0] + Vector3.Normalize(pts[0] - pts[1]) * GroundApron;
        var after = pts[^1] + Vector3.Normalize(pts[^1] - pts[^2]) * GroundApron;
        // The aprons are flat at the level the land's outer edge sinks to, 0.05 + 1.5 = 1.55 below
        // the trail, so they meet the outer corners of the first and last bands.
        var apron = down - new Vector3(0f, GroundSink, 0f);
        _strip(before + apron, pts[0] + apron, sides[0], sides[0], -GroundHalfWidth, GroundHalfWidth, far, far);
        _strip(pts[^1] + apron, after + apron, sides[^1], sides[^1], -GroundHalfWidth, GroundHalfWidth, far, far);
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            // The sphere sits at the middle of the segment. Half the segment's length plus the
            // half width would about reach the corners; using the whole length leaves some slack,
            // so a band is not dropped while its edge still shows.
            if (!view.sees((a + b) * 0.5f, GroundHalfWidth + Vector3.Distance(a, b))) continue;
            _strip(a + down, b + down, sides[i], sides[i + 1], 0f, GroundHalfWidth, near, far, GroundSink);
            _strip(a + down, b + down, sides[i], sides[i + 1], 0f, -GroundHalfWidth, near, far, GroundSink);
            // The land is already in the batch here, so this skips only the road and its kerbs,
            // which may be out of view while the wide land is not.
            if (!view.sees((a + b) * 0.5f, RoadHalfWidth + Vector3.Distance(a, b))) continue;
            // The road surface ends at 1.1 · 0.82 = 0.902 and each kerb runs from there to 1.1.
            // The bands share edges without overlapping, so they can lie at the same height.
            _strip(a + lift, b + lift, sides[i], sides[i + 1], -RoadHalfWidth * 0.82f, RoadHalfWidth * 0.82f, _road, _road);
            _strip(a + lift, b + lift, sides[i], sides[i + 1], RoadHalfWidth * 0.82f, RoadHalfWidth, _roadEdge, _roadEdge);
            _strip(a + lift, b + lift, sides[i], sides[i + 1], -RoadHalfWidth, -RoadHalfWidth * 0.82f, _roadEdge, _roadEdge);
        }
    }

    // A band from offset o0 to o1 across the trail between two samples, coloured c0 at o0 and c1 at o1.
    // The o1 edge sinks by drop1, so where bands of a bend overlap the one nearer its road shows, without flicker.
    private void _strip(Vector3 a, Vector3 b, Vector3 sa, Vector3 sb, float o0, float o1, EngineColor c0, EngineColor c1, float drop1 = 0f)
    {
        var sink = new Vector3(0f, drop1, 0f);
        var a0 = a + sa * o0;
        var a1 = a + sa * o1 - sink;
        var b0 = b + sb * o0;
        var b1 = b + sb * o1 - sink;
        // The two triangles share the diagonal from a0 to b1 with the same colours on it, so the
        // fade across the band has no visible seam.
        _solids.triangle(a0, a1, b1, c0, c1, c1);
        _solids.triangle(a0, b1, b0, c0, c1, c0);
    }

    /// <summary>
    /// Places a local shape at a world point: local (0, 0, 0.3) lands 0.3 above it. Swapping two
    /// axes is a reflection and reverses the winding of triangles, which does not matter while draw
    /// has culling off.
    /// </summary>
    private static Matrix4x4 _upright(Vector3 at) =>
        // local x across, y along the world's depth, z up: the batch's prisms stand on the ground
        new(1f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, at.X, at.Y, at.Z, 1f);

    private void _drawButtons(MapSceneControl map, in ViewCull view, EngineColor theme, float time)
    {
        var buttons = map.levelButtons;
        // The old indices need not be copied when the array grows, because the list is refilled
        // from the start each frame.
        if (_shown.Length < buttons.Length) _shown = new int[buttons.Length];
        _shownCount = 0;
        var open = EngineColor.lerp(theme, EngineColor.White, 0.25f);
        var glow = theme.withAlpha(0.25f);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var p = b.btnTr.position;
            // The radius of 1.6 must hold everything drawn around a pad: the boss base reaches 1.3
            // and the focus ring at most 1.42 + 0.06 = 1.48. Enlarge it if either grows.
            if (!view.sees(p, PadRadius * 1.6f)) continue;
            _shown[_shownCount++] = i;
            bool locked = !map.isOpen(i);
            _solids.begin(_upright(p));
            // The pattern also covers a button without a boss mark: null does not match, so no
            // base is drawn.
            if (b.bossMark is { activeInHierarchy: true })
                _solids.prism(8, 22.5f, PadRadius * 1.3f, -0.05f, PadHeight * 0.6f, _bossBase, EngineColor.Clear);
            _solids.prism(0, 0f, PadRadius, 0f, PadHeight, locked ? _lockedPad : open, locked ? EngineColor.Clear : glow);
            if (map.focusRingButton == i)
            {
                // Both radii move by the same pulse, so the ring keeps its width of 0.2 while it
                // breathes about once a second. Its inner edge never comes closer than 1.16, clear
                // of the pad's radius of 1.
                float pulse = 0.06f * MathF.Sin(time * 6f);
                _solids.ring(0, 0f, PadRadius * (1.42f + pulse), PadRadius * (1.22f + pulse), PadHeight + 0.02f, _focusRing);
            }
        }
    }

    // The ball marker: a small ball of stacked rings, at the size the map's tweens give it.
    private void _drawMarker(MapSceneControl map)
    {
        var tr = map.ballTr;
        if (tr == null || !tr.sceneObject.activeInHierarchy) return;
        float r = MarkerRadius * tr.localScale.X;
        // Leaves out the ball when its scale is near zero or negative.
        if (r <= 1e-3f) return;
        _solids.begin(_upright(tr.position));
        const int slices = 6;
        for (int k = 0; k < slices; k++)
        {
            // Each slice takes the sphere's radius at its middle height. At r = 0.42 the lowest
            // slice runs from -0.42 to -0.28, its middle is -0.35, and its radius is √(0.1764 −
            // 0.1225) · 1.04 ≈ 0.24.
            float z0 = -r + 2f * r * k / slices, z1 = -r + 2f * r * (k + 1) / slices;
            float mid = (z0 + z1) * 0.5f;
            _solids.prism(0, 0f, MathF.Sqrt(MathF.Max(0f, r * r - mid * mid)) * 1.04f, z0, z1, _marker, EngineColor.Clear);
        }
    }

    // The light beam rises as its object's height grows; the whirlpool turns on the pad.
    private void _drawEffects(MapSceneControl map, float time)
    {
        for (int k = 0; k < _shownCount; k++)
        {
            var b = map.levelButtons[_shown[k]];
            // Effects start 0.03 above the pad's top, so they do not flicker against it.
            var p = b.btnTr.position + new Vector3(0f, PadHeight + 0.03f, 0f);
            if (b.lightBeamObj.activeInHierarchy) _beam(p, BeamHeight * b.lightBeamObj.transform.localScale.Y);
            if (b.whirlpoolObj.activeInHierarchy) _whirlpool(p, time);
        }
    }

    private void _beam(Vector3 foot, float height)
    {
        if (height <= 1e-3f) return;
        const int sides = 10;
        // Under additive blending a clear colour adds nothing, so the beam fades out towards its
        // top; the multiplied grey tones down its foot.
        var bottom = _beamColor.withAlpha(0.7f) * new EngineColor(0.7f, 0.7f, 0.7f);
        var top = EngineColor.Clear;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * (PadRadius * 0.8f);
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * (PadRadius * 0.8f);
            var up = new Vector3(0f, height, 0f);
            // The wall leans inward, from a radius of 0.8 at the foot to 0.8 · 0.6 = 0.48 at the
            // top. Each of the ten sides is a quad made of two triangles.
            _glows.triangle(foot + d0, foot + d1, foot + d1 * 0.6f + up, bottom, bottom, top);
            _glows.triangle(foot + d0, foot + d1 * 0.6f + up, foot + d0 * 0.6f + up, bottom, top, top);
        }
    }

    private void _whirlpool(Vector3 centre, float time)
    {
        const int arms = 3, steps = 10;
        var inner = _whirlColor.withAlpha(0.9f) * new EngineColor(0.9f, 0.9f, 0.9f);
        for (int arm = 0; arm < arms; arm++)
        {
            // The arms start a third of a turn apart, and the angle falls by 5 radians a second, a
            // full turn in about 1.26 seconds.
            float start = arm * MathF.Tau / arms - time * 5f;
            for (int i = 0; i < steps; i++)
            {
                float f0 = i / (float)steps, f1 = (i + 1) / (float)steps;
                var p0 = _spiral(centre, start, f0);
                var p1 = _spiral(centre, start, f1);
                // The half width lies across the step, level with the ground, and shrinks from
                // 0.12 at the first step to 0.012 at the last. The tiny x term guards the
                // normalising against a zero vector.
                var w = Vector3.Normalize(new Vector3(p1.Z - p0.Z, 0f, p0.X - p1.X) + new Vector3(1e-5f, 0f, 0f)) * (0.12f * (1f - f0));
                var c0 = EngineColor.lerp(inner, EngineColor.Clear, f0);
                var c1 = EngineColor.lerp(inner, EngineColor.Clear, f1);
                // Each step is a triangle with its base at p0 and its tip at p1, so an arm is a
                // chain of darts pointing outward.
                _glows.triangle(p0 - w, p0 + w, p1, c0, c0, c1);
            }
        }
    }

    /// <summary>
    /// For f from 0 to 1 the angle turns by 4 radians, about 229 degrees, while the radius grows
    /// from 0.15 to 1.25, a little past the pad's edge.
    /// </summary>
    private static Vector3 _spiral(Vector3 centre, float start, float f)
    {
        float angle = start + f * 4f;
        float radius = 0.15f + f * PadRadius * 1.1f;
        return centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    // Numbers, stars and locks over the pads, sized by the pad's size on screen.
    private void _drawMarks(MapSceneControl map, Camera3D cam, in FrameMapping mapping)
    {
        int w = mapping.pixelWidth, h = mapping.pixelHeight;
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)150);
        for (int k = 0; k < _shownCount; k++)
        {
            var b = map.levelButtons[_shown[k]];
            bool locked = !map.isOpen(_shown[k]);
            var top = b.btnTr.position + new Vector3(0f, PadHeight, 0f);
            var p = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(top), cam, w, h);
            // The pixels that one world unit covers at this pad. PadRadius is 1, so this is also
            // the pad's radius on screen, and the marks are sized and placed by it.
            float unit = Vector2.Distance(p, Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(top + Vector3.UnitX), cam, w, h));
            if (unit < 2f) continue;
            // A unit of 50 pixels gives size 45; 5 would give 4.5 and is raised to 8, while 200
            // would give 180 and is held at 140. Pads under 2 pixels were skipped above.
            float size = Math.Clamp(unit * 0.9f, 8f, 140f);
            var font = _fontForSize(size);
            // raylib reads the text through a raw pointer up to a zero byte, so the bytes stay
            // pinned for the measuring and all the drawing. Level indices start at 0, hence the +
            // 1.
            fixed (byte* text = NumberTexts.of(b.levelIdx + 1))
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f);
                // Taking 0.62 of the height instead of half lifts the number: 45 pixels high, it
                // sits about 5 pixels above centre, away from the stars below.
                var at = new Vector2(MathF.Round(p.X - m.X * 0.5f), MathF.Round(p.Y - m.Y * 0.62f));
                // The shadow goes down first, then four shifted copies for the rim, then the
                // number on top. At size 100 the shadow is 6 pixels off and the rim 3.5, and
                // neither falls below 1.
                float o = MathF.Max(1f, size * 0.06f);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(o, o), size, 0f, shadow);
                // a dark rim keeps the white number clear on the light pads of the bright worlds
                float rim = MathF.Max(1f, size * 0.035f);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(-rim, 0f), size, 0f, _numberRim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(rim, 0f), size, 0f, _numberRim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0f, -rim), size, 0f, _numberRim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0f, rim), size, 0f, _numberRim);
                Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, locked ? new Raylib_cs.Color((byte)215, (byte)218, (byte)226, (byte)255) : Raylib_cs.Color.White);
            }
            // A locked button shows a padlock and no stars, even if its star group is active.
            // Stars are centred as a row: three of them sit at -0.62, 0 and 0.62 units from the
            // middle.
            if (locked) MapButtonIcons.padlock(p + new Vector2(unit * 0.85f, -unit * 0.55f), unit * 0.42f);
            else if (b.starGroup.activeInHierarchy)
                for (int s = 0; s < b.stars.Length; s++)
                    MapButtonIcons.star(p + new Vector2((s - (b.stars.Length - 1) * 0.5f) * unit * 0.62f, unit * 0.62f), unit * 0.3f, BoardCamera.toRaylib(b.stars[s].color));
        }
    }
}
