/*
 * Sets up a fixed board once and redraws it every frame, with the balls as its moving part. The
 * constructor fills the ball arrays and the camera; each frame the caller runs step and then draw,
 * inside its render texture. Drawing has two stages: faces collected by LitFaces and flushed under
 * the 3D camera, then the health numbers as 2D text at projected pixel positions. Board positions
 * are Vector2 values whose Y is the world's Z, with row 0 farthest from the camera.
 */
using System.Numerics;
using Raylib_cs;

namespace Orvane.Bench.Bare;

/// <summary>
/// A board like level 19's opening view, drawn with faces lit on the CPU in one mesh: 165 floor cells (11 by 15,
/// square prisms of 5 faces), 24 square bricks, the 3-by-3 boss with a crown decal, 2 round pick-ups, the far and
/// side walls, 25 health numbers as text over their bricks (each placed with three projections, as the game fits
/// its numbers), and <c>--balls</c> camera-facing discs of 18 corners that bounce inside the walls.
/// </summary>
public sealed unsafe class BoardScene
{
    private const int Columns = 11, Rows = 15;
    private const float BallRadius = 0.16f, BallSpeed = 14f;
    private static readonly Color _floorA = new(74, 46, 40, 255);
    private static readonly Color _floorB = new(64, 39, 34, 255);
    private static readonly Color _wall = new(96, 66, 58, 255);
    private static readonly Color _brick = new(214, 84, 98, 255);
    private static readonly Color _orange = new(236, 124, 38, 255);
    private static readonly Color _dark = new(44, 44, 50, 255);
    private static readonly Color _boss = new(132, 60, 196, 255);
    private static readonly Color _crown = new(200, 170, 50, 255);
    private static readonly Color _pickup = new(60, 190, 80, 255);

    private readonly struct Brick(int column, int row, int health, Color color)
    {
        public readonly int column = column, row = row, health = health;
        public readonly Color color = color;
    }

    private readonly Brick[] _bricks = _layout();
    private readonly Vector2[] _ballAt;
    private readonly Vector2[] _ballVelocity;
    /// <summary>
    /// Holds the text of 0 to 999, indexed by the number itself, so a health outside that range
    /// would throw. Each entry ends in a zero byte because Raylib reads it through a raw pointer.
    /// </summary>
    private readonly byte[][] _numberText = new byte[1000][];
    private Camera3D _camera;

    public BoardScene(int balls)
    {
        for (int i = 0; i < _numberText.Length; i++) _numberText[i] = System.Text.Encoding.ASCII.GetBytes(i + "\0");
        _ballAt = new Vector2[balls];
        _ballVelocity = new Vector2[balls];
        // a fan of balls from the launch point, as a released stream spreads
        for (int i = 0; i < balls; i++)
        {
            // A lone ball gets 0.15 + 0.35 = 0.5 of pi, straight at the far wall; more balls
            // spread between 0.15 and 0.85 of pi.
            float angle = MathF.PI * (0.15f + 0.7f * (i + 0.5f) / balls);
            _ballAt[i] = new Vector2(0f, Rows - 1 - 0.02f * i);
            _ballVelocity[i] = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * BallSpeed;
        }
        _camera = new Camera3D
        {
            Position = new Vector3(0f, 36f, Rows + 10f),
            Target = new Vector3(0f, 0f, Rows * 0.5f - 0.8f),
            Up = new Vector3(0f, 1f, 0f),
            FovY = 28f,
            Projection = CameraProjection.Perspective,
        };
    }

    public Color background => new(58, 34, 30, 255);

    /// <summary>Moves the balls one frame on, bouncing off the walls.</summary>
    public void step(float dt)
    {
        // Limits for a ball's centre, one radius inside the walls: X from -5.34 to 5.34, and Y
        // from -0.34 to 14.34.
        float left = -Columns * 0.5f + BallRadius, right = Columns * 0.5f - BallRadius;
        float far = -0.5f + BallRadius, near = Rows - 0.5f - BallRadius;
        for (int i = 0; i < _ballAt.Length; i++)
        {
            var p = _ballAt[i] + _ballVelocity[i] * dt;
            // A reference into the array, so the sign flips below are stored without writing v
            // back.
            ref var v = ref _ballVelocity[i];
            if (p.X < left || p.X > right) { v.X = -v.X; p.X = Math.Clamp(p.X, left, right); }
            // Clamping as well as flipping leaves the ball on the limit, so the next step moves it
            // inward instead of flipping it again. It also brings in balls that start beyond the
            // far wall: ball 1000 begins at Y -6 and stands at -0.34 after one step.
            if (p.Y < far || p.Y > near) { v.Y = -v.Y; p.Y = Math.Clamp(p.Y, far, near); }
            _ballAt[i] = p;
        }
    }

    public void draw(LitFaces faces, ReferenceFonts fonts, int pixelWidth, int pixelHeight)
    {
        Raylib.BeginMode3D(_camera);
        // LitFaces.box gives both faces of an axis the same corner order, so culling would drop
        // one of them. It has to stay off until the flush, where the drawing happens.
        Rlgl.DisableBackfaceCulling();
        // Four corners starting at 45 degrees make an axis-aligned square, whose radius is half
        // its side times the root of 2. The factor 0.985 makes that half side 0.4925, which leaves
        // a gap of 0.015 between floor cells.
        float half = 0.5f;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                faces.prism(_cell(c, r), 4, half * MathF.Sqrt(2f) * 0.985f, 45f, -0.3f, -0.08f, (r + c) % 2 == 0 ? _floorA : _floorB);
        float x0 = -Columns * 0.5f, x1 = Columns * 0.5f;
        faces.box(new Vector3(x0 - 0.6f, -0.3f, -1.1f), new Vector3(x1 + 0.6f, 1.3f, -0.5f), _wall);
        faces.box(new Vector3(x0 - 0.6f, -0.3f, -0.5f), new Vector3(x0, 1.3f, Rows - 0.5f), _wall);
        faces.box(new Vector3(x1, -0.3f, -0.5f), new Vector3(x1 + 0.6f, 1.3f, Rows - 0.5f), _wall);
        foreach (var b in _bricks) faces.prism(_cell(b.column, b.row), 4, 0.47f * MathF.Sqrt(2f), 45f, -0.08f, 0.62f, b.color);
        // the boss stands over three columns and three rows
        var boss = _cell(5, 4);
        // A half side of 1.45 around (0, 4) covers columns 4 to 6 and rows 3 to 5, which _layout
        // leaves empty.
        faces.prism(boss, 4, 1.45f * MathF.Sqrt(2f), 45f, -0.08f, 1.4f, _boss);
        for (int k = 0; k < 3; k++)
        {
            // The decal lies at 1.41, just above the boss's top at 1.4, so the two surfaces do not
            // compete in the depth test.
            float x = boss.X - 1f + k;
            faces.triangle(new Vector3(x - 0.45f, 1.41f, boss.Y + 0.9f), new Vector3(x + 0.45f, 1.41f, boss.Y + 0.9f), new Vector3(x, 1.41f, boss.Y + 0.1f), _crown);
        }
        faces.prism(_cell(1, 2), 28, 0.22f, 0f, -0.08f, 0.1f, _pickup);
        faces.prism(_cell(9, 2), 28, 0.22f, 0f, -0.08f, 0.1f, _pickup);

        var view = Vector3.Normalize(_camera.Target - _camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(view, _camera.Up));
        // Both inputs are unit vectors at right angles, so the result needs no normalising.
        var up = Vector3.Cross(right, view);
        for (int i = 0; i < _ballAt.Length; i++)
        {
            // Shifts the flat disc one radius back along the view direction, to the front of the
            // ball it stands for.
            var at = new Vector3(_ballAt[i].X, BallRadius, _ballAt[i].Y) - view * BallRadius;
            faces.disc(at, right, up, BallRadius, 18, new Color(250, 250, 250, 255), new Color(150, 150, 160, 255));
        }
        // Must come before EndMode3D, because the flush draws with the camera that is active now.
        faces.flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        foreach (var b in _bricks) _number(fonts, new Vector3(_cell(b.column, b.row).X, 0.63f, b.row), b.health, pixelWidth, pixelHeight, 0.42f);
        _number(fonts, new Vector3(boss.X, 1.41f, boss.Y - 0.5f), 220, pixelWidth, pixelHeight, 0.5f);
    }

    private void _number(ReferenceFonts fonts, Vector3 world, int value, int w, int h, float cellShare)
    {
        var p = Raylib.GetWorldToScreenEx(world, _camera, w, h);
        // Measures how many pixels one world unit covers here, along X and along Z. The larger one
        // sets the text size: 50 pixels with a share of 0.42 gives 21, kept within 6 to 160.
        float unitX = Vector2.Distance(p, Raylib.GetWorldToScreenEx(world + Vector3.UnitX, _camera, w, h));
        float unitY = Vector2.Distance(p, Raylib.GetWorldToScreenEx(world + Vector3.UnitZ, _camera, w, h));
        float size = Math.Clamp(MathF.Max(unitX, unitY) * cellShare, 6f, 160f);
        var font = fonts.pick(size, true);
        fixed (byte* text = _numberText[value])
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f);
            var at = new Vector2(p.X - m.X * 0.5f, p.Y - m.Y * 0.5f);
            // The shadow goes first, offset by a twentieth of the size, so the number covers it.
            Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(size * 0.05f), size, 0f, new Color(0, 0, 0, 110));
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, new Color(20, 20, 24, 255));
        }
    }

    /// <summary>
    /// Centres the columns on X = 0: column 0 is at -5, column 5 at 0 and column 10 at 5.
    /// </summary>
    private static Vector2 _cell(int column, int row) => new(column - (Columns - 1) * 0.5f, row);

    private static Brick[] _layout()
    {
        var list = new List<Brick>();
        // One health per brick in loop order, 3 rows of 8 columns = 24. A further row or column
        // without more values would run past the end.
        int[] healths = { 6, 7, 6, 8, 7, 5, 5, 7, 3, 4, 4, 8, 6, 3, 4, 3, 5, 5, 5, 6, 5, 5, 4, 4 };
        int n = 0;
        foreach (int row in new[] { 0, 1, 3 })
            foreach (int column in new[] { 0, 1, 2, 3, 7, 8, 9, 10 })
            {
                var color = row == 1 ? (column is 2 or 8 ? _dark : _orange) : _brick;
                list.Add(new Brick(column, row, healths[n++], color));
            }
        return list.ToArray();
    }
}
