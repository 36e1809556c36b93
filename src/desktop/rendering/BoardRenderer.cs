using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the 3D world through the scene camera: floor tiles, brick bodies with their markings, and then
/// every shown health number as crisp 2D text over its brick (numbers batched after all solids).
/// </summary>
public sealed unsafe class BoardRenderer : IDrawPass
{
    private readonly SolidBatch _batch = new();
    private readonly Func<float, Font> _fontForSize;
    private NumberLabel[] _numbers = new NumberLabel[256];
    private int _numberCount;
    private EngineColor _background;
    // Health numbers are 0..999: their zero-terminated UTF-8 texts are made once so drawing allocates nothing.
    private readonly byte[][] _numberText = buildNumberTexts();

    private struct NumberLabel
    {
        public Vector3 world;
        public int value;
        public EngineColor color;
        public bool highlighted;
    }

    public BoardRenderer(Func<float, Font> fontForSize) { _fontForSize = fontForSize; }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        var cam = BoardCamera.find(host);
        if (cam == null) return;
        _background = cam.backgroundColor;
        if (cam.clearBackground) Raylib.ClearBackground(BoardCamera.toRaylib(cam.backgroundColor));
        var rlCam = BoardCamera.toRaylib(cam);
        _numberCount = 0;
        float time = (float)host.clock.time;

        Raylib.BeginMode3D(rlCam);
        Rlgl.DisableBackfaceCulling();
        var scenes = host.scenes.loadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int r = 0; r < roots.Count; r++) drawTree(roots[r], time);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        drawNumbers(rlCam, mapping);
    }

    private void drawTree(SceneObject obj, float time)
    {
        if (!obj.activeInHierarchy) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case GridBoard grid when grid.isActiveAndEnabled:
                    drawBoard(grid);
                    break;
                case TileVisual tile when tile.isActiveAndEnabled:
                    drawTile(tile, time);
                    break;
                case BrickVisual brick when brick.isActiveAndEnabled:
                    drawBrick(brick, time);
                    break;
                case HealthNumbers numbers when numbers.isActiveAndEnabled:
                    collectNumber(numbers);
                    break;
            }
        }
        for (int i = 0; i < obj.transform.childCount; i++) drawTree(obj.transform.getChild(i).sceneObject, time);
    }

    // Local (x, y, z) of a floor decal onto the board's plane (x, z) with height along +y.
    private static Matrix4x4 floorFrame(Vector3 at) => new(
        1f, 0f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, 1f, 0f, 0f,
        at.X, at.Y, at.Z, 1f);

    /// <summary>The floor under every cell in two alternating shades, and the walls around the board.</summary>
    private void drawBoard(GridBoard grid)
    {
        if (grid.tiles == null) return;
        float half = grid.tileSize * 0.5f;
        var baseColor = EngineColor.lerp(_background, EngineColor.White, 0.09f);
        var altColor = EngineColor.lerp(_background, EngineColor.White, 0.05f);
        for (int r = 0; r < grid.rows; r++)
            for (int c = 0; c < grid.columns; c++)
            {
                _batch.begin(floorFrame(grid[r, c]));
                _batch.prism(4, 45f, half * MathF.Sqrt(2f) * 0.985f, -0.3f, -0.08f, (r + c) % 2 == 0 ? baseColor : altColor, EngineColor.Clear);
            }
        var first = grid[0, 0];
        var last = grid[grid.rows - 1, grid.columns - 1];
        var wall = EngineColor.lerp(_background, EngineColor.White, 0.22f);
        float x0 = MathF.Min(first.X, last.X) - half, x1 = MathF.Max(first.X, last.X) + half;
        float z0 = MathF.Min(first.Z, last.Z) - half, z1 = MathF.Max(first.Z, last.Z) + half;
        float far = first.Z > last.Z ? z1 : z0;
        const float t = 0.35f, height = 0.6f;
        _batch.begin(floorFrame(Vector3.Zero));
        _batch.box(new Vector3(x0 - t, -0.3f, z0), new Vector3(x0, height, z1), wall);
        _batch.box(new Vector3(x1, -0.3f, z0), new Vector3(x1 + t, height, z1), wall);
        _batch.box(new Vector3(x0 - t, -0.3f, far - (far == z1 ? 0f : t)), new Vector3(x1 + t, height, far + (far == z1 ? t : 0f)), wall);
    }

    private void drawTile(TileVisual tile, float time)
    {
        _batch.begin(tile.transform.localToWorld);
        float half = tile.size * 0.5f;
        _batch.prism(4, 45f, half * 0.97f * MathF.Sqrt(2f), -0.06f, 0f, tile.color, EngineColor.Clear);
        if (tile.type is TileTypes.QuicksandLeft or TileTypes.QuicksandRight)
        {
            float dir = tile.type == TileTypes.QuicksandRight ? 1f : -1f;
            var mark = EngineColor.lerp(tile.color, EngineColor.White, 0.45f);
            float phase = time * 0.8f % 1f;
            for (int k = 0; k < 2; k++)
            {
                float x = (-0.5f + (k + phase) * 0.5f) * half * dir;
                var tip = new Vector2(x + 0.35f * half * dir, 0);
                _batch.bar(new Vector2(x, half * 0.45f), tip, half * 0.12f, 0.01f, mark);
                _batch.bar(new Vector2(x, -half * 0.45f), tip, half * 0.12f, 0.01f, mark);
            }
        }
    }

    private void drawBrick(BrickVisual v, float time)
    {
        _batch.begin(v.transform.localToWorld);
        int corners = BrickOutline.cornerCount(v.shape);
        float first = BrickOutline.firstCornerDegrees(v.shape);
        var glow = v.colorProperty != null ? v.propertyColor : EngineColor.Clear;
        float z0 = v.elevation, z1 = v.elevation + v.depth;
        if (v.pattern == BrickPattern.Highlight)
        {
            BrickPatternPainter.paint(_batch, v.pattern, v.radius, z1, v.color, v.patternColor, time);
            return;
        }
        _batch.prism(corners, first, v.radius, z0, z1, v.color, glow, 1.08f);
        if (v.pattern != BrickPattern.None)
            BrickPatternPainter.paint(_batch, v.pattern, v.radius, z1, v.color, v.patternColor, time);
    }

    private void collectNumber(HealthNumbers n)
    {
        if (n.groupTr == null || !n.groupTr.sceneObject.activeInHierarchy) return;
        int value;
        if (n.threeDigitGroup != null && n.threeDigitGroup.activeInHierarchy && n.hundredImage != null)
            value = n.hundredImage.digit * 100 + first(n.tensImages) * 10 + first(n.onesImages);
        else if (n.twoDigitGroup != null && n.twoDigitGroup.activeInHierarchy)
            value = first(n.tensImages) * 10 + first(n.onesImages);
        else if (n.oneDigitGroup == null || n.oneDigitGroup.activeInHierarchy)
            value = first(n.onesImages);
        else return;
        if (_numberCount == _numbers.Length) Array.Resize(ref _numbers, _numbers.Length * 2);
        _numbers[_numberCount++] = new NumberLabel
        {
            world = n.groupTr.position,
            value = Math.Clamp(value, 0, 999),
            color = n.onesImages.Length > 0 ? n.onesImages[0].color : n.numberColor,
            highlighted = n.highlighted,
        };
    }

    private static int first(DigitImage[] images) => images.Length > 0 ? images[0].digit : 0;

    private void drawNumbers(Camera3D cam, in FrameMapping mapping)
    {
        if (_numberCount == 0) return;
        int w = mapping.pixelWidth, h = mapping.pixelHeight;
        // one world unit on screen near the board's middle gives the text size
        var mid = _numbers[_numberCount / 2].world;
        var a = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(mid), cam, w, h);
        var b = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(mid + Vector3.UnitX), cam, w, h);
        float unit = Vector2.Distance(a, b);
        float size = MathF.Round(Math.Clamp(unit * 0.95f, 8f, 160f));
        var font = _fontForSize(size);
        for (int i = 0; i < _numberCount; i++)
        {
            ref var n = ref _numbers[i];
            var p = Raylib.GetWorldToScreenEx(BoardCamera.toRaylib(n.world), cam, w, h);
            float s = n.highlighted ? size * 1.12f : size;
            var col = n.highlighted ? EngineColor.White : n.color;
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)110);
            fixed (byte* text = _numberText[n.value])
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)text, s, 0f);
                var at = new Vector2(MathF.Round(p.X - m.X * 0.5f), MathF.Round(p.Y - m.Y * 0.5f));
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(0, MathF.Max(1f, s * 0.05f)), s, 0f, shadow);
                Raylib.DrawTextEx(font, (sbyte*)text, at, s, 0f, BoardCamera.toRaylib(col));
            }
        }
    }

    private static byte[][] buildNumberTexts()
    {
        var texts = new byte[1000][];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = System.Text.Encoding.ASCII.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\0");
        return texts;
    }
}
