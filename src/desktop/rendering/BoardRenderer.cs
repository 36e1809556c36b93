/*
 * Clears the background if the camera asks for it, then puts floor, tiles and bricks into one
 * batch inside the 3D mode. Health numbers are only collected there; once the batch is flushed and
 * the 3D mode closed, they are projected to the screen and drawn as text. The background colour
 * and the host's registries are stored at the start of the draw, and the helpers read them from
 * the fields, so they depend on that order.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the 3D world through the scene camera: floor tiles, brick bodies with their markings, and then
/// every shown health number as crisp 2D text over its brick (numbers batched after all solids). A camera
/// that clears its background covers the whole frame, so nothing drawn before the board shows.
/// </summary>
public sealed unsafe class BoardRenderer : IDrawPass, ICoveringPass, IDisposable
{
    private readonly SolidBatch _batch = new();
    private readonly Registries _kinds = new();
    private readonly Func<float, Font> _fontForSize;
    /// <summary>
    /// Kept between frames and doubled when full; only the first _numberCount labels belong to the
    /// current frame.
    /// </summary>
    private NumberLabel[] _numbers = new NumberLabel[256];
    private int _numberCount;
    /// <summary>
    /// Taken from the camera on each draw, before the floor shades, brick faces and number inks are
    /// worked out from it.
    /// </summary>
    private EngineColor _background;
    // Health numbers are 0..999: their zero-terminated UTF-8 texts are made once so drawing allocates nothing.
    private readonly byte[][] _numberText = _buildNumberTexts();
    private readonly NumberInkCache _inks = new();

    /// <summary>The kinds drawn here, from the host's registries (asked once per host).</summary>
    private sealed class Registries
    {
        private GameHost? _host;
        public ComponentRegistry<GridBoard> grids = null!;
        public ComponentRegistry<TileVisual> tiles = null!;
        public ComponentRegistry<BrickVisual> bricks = null!;
        public ComponentRegistry<HealthNumbers> numbers = null!;
        public ComponentRegistry<InterpolatedPose> poses = null!;

        /// <summary>
        /// Must run before a helper reads the pose registry from the field; it returns itself so
        /// the caller can use the result directly.
        /// </summary>
        public Registries of(GameHost host)
        {
            if (host == _host) return this;
            _host = host;
            grids = host.registry<GridBoard>();
            tiles = host.registry<TileVisual>();
            bricks = host.registry<BrickVisual>();
            numbers = host.registry<HealthNumbers>();
            poses = host.registry<InterpolatedPose>();
            return this;
        }
    }

    /// <summary>
    /// Holds all that the text step needs, so numbers can be drawn later without going back to
    /// their components.
    /// </summary>
    private struct NumberLabel
    {
        public Vector3 world;
        public int value;
        public EngineColor fill;
        public EngineColor rim;
        public bool highlighted;
    }

    public BoardRenderer(Func<float, Font> fontForSize) { _fontForSize = fontForSize; }

    /// <summary>
    /// Uses the same condition as the clear in draw, and the two must stay in step. Without a
    /// camera it is false.
    /// </summary>
    public bool coversFrame(GameHost host) => host.mainCamera is { clearBackground: true };

    public void draw(GameHost host, in FrameMapping mapping)
    {
        var cam = host.mainCamera;
        if (cam == null) return;
        var kinds = _kinds.of(host);
        _background = cam.backgroundColor;
        if (cam.clearBackground) Raylib.ClearBackground(BoardCamera.toRaylib(cam.backgroundColor));
        var rlCam = BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight);
        _numberCount = 0;
        float time = (float)host.clock.time;

        Raylib.BeginMode3D(rlCam);
        Rlgl.DisableBackfaceCulling();
        // the floor first, so translucent bricks blend over it
        for (int i = 0; i < kinds.grids.count; i++) _drawBoard(kinds.grids[i]);
        for (int i = 0; i < kinds.tiles.count; i++) _drawTile(kinds.tiles[i], time);
        for (int i = 0; i < kinds.bricks.count; i++) _drawBrick(kinds.bricks[i], BrickFace.brickOf(kinds.bricks[i]), time);
        // Draws nothing yet; it only fills the label list for the text step.
        for (int i = 0; i < kinds.numbers.count; i++) _collectNumber(kinds.numbers[i]);
        // Has to happen inside the 3D mode and with culling still off, since the batched triangles
        // are drawn with the state set at this point.
        _batch.flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // Runs in plain screen space after the 3D mode, so bricks cannot cover a number.
        _drawNumbers(rlCam, mapping);
    }

    /// <summary>
    /// Fonts come from the caller's function and are not released here.
    /// </summary>
    public void Dispose() => _batch.Dispose();

    /// <summary>
    /// The board's own frame at <paramref name="at"/>: local x along the columns, local y towards the far
    /// edge and local z up out of the board, whatever plane the board lies in.
    /// </summary>
    public static Matrix4x4 boardFrame(GridBoard grid, Vector3 at)
    {
        // The axes form the matrix rows and the position the last row, as System.Numerics expects.
        // With Right (1, 0, 0) and Forward (0, 0, -1), y becomes (0, 0, 1) and z becomes (0, 1,
        // 0).
        var x = grid.Right;
        var y = -grid.Forward;
        var z = Vector3.Normalize(Vector3.Cross(grid.Right, grid.Forward));
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, at.X, at.Y, at.Z, 1f);
    }

    /// <summary>The floor under every cell in two alternating shades, and the far wall.</summary>
    private void _drawBoard(GridBoard grid)
    {
        // A grid without tiles has no cells to read, so neither floor nor wall is drawn.
        if (grid.tiles == null) return;
        float size = grid.tileSize, half = size * 0.5f;
        // Both shades are mixed from the background, so the floor follows whatever colour the
        // camera uses.
        var baseColor = EngineColor.lerp(_background, EngineColor.White, 0.09f);
        var altColor = EngineColor.lerp(_background, EngineColor.White, 0.05f);
        for (int r = 0; r < grid.rows; r++)
            for (int c = 0; c < grid.columns; c++)
            {
                _batch.begin(boardFrame(grid, grid[r, c]));
                // A four-cornered prism turned by 45 degrees is a square along the axes, and its
                // radius reaches the corner, hence the root of two. The 0.985 leaves a thin gap
                // between cells: size 2 gives sides of 1.97.
                _batch.prism(4, 45f, half * MathF.Sqrt(2f) * 0.985f, -0.3f, -0.08f, (r + c) % 2 == 0 ? baseColor : altColor, EngineColor.Clear);
            }
        // the far wall closes the board between the side walls (in the board frame of cell (0, 0))
        var wall = EngineColor.lerp(_background, EngineColor.White, 0.22f);
        const float t = 0.6f, height = 1.3f;
        _batch.begin(boardFrame(grid, grid[0, 0]));
        // Starts at the far edge of row 0 and reaches one wall thickness past the outer columns:
        // 10 columns of size 1 span x from -1.1 to 10.1.
        _batch.box(new Vector3(-half - t, half, -0.3f), new Vector3((grid.columns - 1) * size + half + t, half + t, height), wall);
    }

    private void _drawTile(TileVisual tile, float time)
    {
        _batch.begin(DrawnPose.localToWorld(tile.transform, _kinds.poses));
        float half = tile.size * 0.5f;
        _batch.prism(4, 45f, half * 0.97f * MathF.Sqrt(2f), -0.06f, 0f, tile.color, EngineColor.Clear);
        if (tile.type is TileTypes.QuicksandLeft or TileTypes.QuicksandRight)
        {
            // Mirrors both the arrow shape and its travel for the left-moving kind.
            float dir = tile.type == TileTypes.QuicksandRight ? 1f : -1f;
            var mark = EngineColor.lerp(tile.color, EngineColor.White, 0.45f);
            float phase = time * 0.8f % 1f;
            for (int k = 0; k < 2; k++)
            {
                // Two arrows travel half a cycle apart, from -0.5 to 0.5 of the half size. When
                // the phase wraps, the first has just reached the middle, where the second began,
                // so the loop shows no jump.
                float x = (-0.5f + (k + phase) * 0.5f) * half * dir;
                var tip = new Vector2(x + 0.35f * half * dir, 0);
                _batch.bar(new Vector2(x, half * 0.45f), tip, half * 0.12f, 0.01f, mark);
                _batch.bar(new Vector2(x, -half * 0.45f), tip, half * 0.12f, 0.01f, mark);
            }
        }
    }

    private void _drawBrick(BrickVisual v, BrickTypeComponent? brick, float time)
    {
        _batch.begin(DrawnPose.localToWorld(v.transform, _kinds.poses));
        int corners = BrickOutline.cornerCount(v.shape);
        float first = BrickOutline.firstCornerDegrees(v.shape);
        float z0 = v.elevation, z1 = v.elevation + v.depth;
        // A highlight has no body: only its pattern is painted, at top height and in the visual's
        // own colours.
        if (v.pattern == BrickPattern.Highlight)
        {
            BrickPatternPainter.paint(_batch, v.pattern, corners, first, v.radius, z1, v.color, v.patternColor, time);
            return;
        }
        var look = BrickFace.of(v, brick, _background);
        // Must come before the body and the pattern, which both use this height: a brick of depth
        // 1 at elevation 0 shrinks to 0.22.
        if (look.lowered) z1 = z0 + v.depth * 0.22f;
        _batch.prism(corners, first, v.radius, z0, z1, look.body, look.glow, BrickFace.TopTint);
        if (look.pattern != BrickPattern.None)
            BrickPatternPainter.paint(_batch, look.pattern, corners, first, v.radius, z1, look.body, look.mark, time);
    }

    /// <summary>
    /// Reads the value back from the digit images on show, trying the widest group first: digits 4,
    /// 2 and 7 give 427. A missing one-digit group counts as shown; if no group is active, the
    /// number is skipped.
    /// </summary>
    private void _collectNumber(HealthNumbers n)
    {
        if (n.groupTr == null || !n.groupTr.sceneObject.activeInHierarchy) return;
        int value;
        if (n.threeDigitGroup != null && n.threeDigitGroup.activeInHierarchy && n.hundredImage != null)
            value = n.hundredImage.digit * 100 + _first(n.tensImages) * 10 + _first(n.onesImages);
        else if (n.twoDigitGroup != null && n.twoDigitGroup.activeInHierarchy)
            value = _first(n.tensImages) * 10 + _first(n.onesImages);
        else if (n.oneDigitGroup == null || n.oneDigitGroup.activeInHierarchy)
            value = _first(n.onesImages);
        else return;
        if (_numberCount == _numbers.Length) Array.Resize(ref _numbers, _numbers.Length * 2);
        // The ink is chosen against the face of the brick beneath, so the number stays readable on
        // it.
        var (fill, rim) = _inks.choose(NumberInk.preferredOf(n), BrickFace.under(n, _background, _kinds.poses));
        // The value is clamped because it later serves as an index into the thousand prepared
        // texts.
        _numbers[_numberCount++] = new NumberLabel
        {
            world = n.groupTr.position,
            value = Math.Clamp(value, 0, 999),
            fill = fill,
            rim = rim,
            highlighted = n.highlighted,
        };
    }

    /// <summary>
    /// An empty image list counts as the digit 0.
    /// </summary>
    private static int _first(DigitImage[] images) => images.Length > 0 ? images[0].digit : 0;

    private void _drawNumbers(Camera3D cam, in FrameMapping mapping)
    {
        if (_numberCount == 0) return;
        int w = mapping.pixelWidth, h = mapping.pixelHeight;
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)110);
        for (int i = 0; i < _numberCount; i++)
        {
            ref var n = ref _numbers[i];
            // the world's size on screen at the number itself, so every number fits its own brick
            var p = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(n.world), cam, w, h);
            // The distance between two projected points one unit apart gives the pixels per world
            // unit along x; the next line does the same for y.
            float unitX = Vector2.Distance(p, Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(n.world + Vector3.UnitX), cam, w, h));
            float unitY = Vector2.Distance(p, Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(n.world + Vector3.UnitY), cam, w, h));
            // The limits apply before the width is fitted, so a wide number can still end up
            // smaller than 6 pixels.
            float s = Math.Clamp(NumberBox.lineHeight(unitY, n.highlighted), 6f, 160f);
            var font = _fontForSize(s);
            // Pins the bytes so Raylib can read them through a raw pointer up to the closing zero.
            fixed (byte* text = _numberText[n.value])
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)text, s, 0f);
                float fitted = NumberBox.fitWidth(s, m.X, unitX, n.highlighted);
                if (fitted < s)
                {
                    // With no extra letter spacing, text size scales evenly, so the measure is
                    // scaled instead of taken again: 40 fitted to 30 multiplies it by 0.75.
                    m *= fitted / s;
                    s = fitted;
                }
                // Whole pixels keep the glyph edges sharp.
                var at = new Vector2(MathF.Round(p.X - m.X * 0.5f), MathF.Round(p.Y - m.Y * 0.5f));
                float o = MathF.Max(1f, MathF.Floor(s * NumberBox.RimShare));
                var rim = BoardCamera.toRaylib(n.rim);
                // a drop shadow only lifts light numbers; under a dark one it would smudge the glyphs
                if (NumberInk.luminance(n.fill) > 0.5f)
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0, o * NumberBox.ShadowDrop), s, 0f, shadow);
                // Four copies shifted left, right, up and down form the rim; the fill must come
                // last to cover their middle.
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(-o, 0), s, 0f, rim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(o, 0), s, 0f, rim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0, -o), s, 0f, rim);
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0, o), s, 0f, rim);
                Raylib.DrawTextEx(font, (sbyte*)text, at, s, 0f, BoardCamera.toRaylib(n.fill));
            }
        }
    }

    /// <summary>
    /// The index is the value itself, so entry 7 holds "7" and a zero byte. Digits are the same
    /// bytes in ASCII and UTF-8.
    /// </summary>
    private static byte[][] _buildNumberTexts()
    {
        var texts = new byte[1000][];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = System.Text.Encoding.ASCII.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\0");
        return texts;
    }
}
