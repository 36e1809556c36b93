/*
 * Turns a brick's pattern into a few bars, discs, rings and flat triangles, which it hands to the
 * caller's sink as it goes. One call draws one marking: it derives a unit length h from the body's
 * shape, lifts z off the face, and a switch picks the shapes. Positions and thicknesses are
 * multiples of h, save for the highlight ring, so a marking scales with its body. The gate, laser,
 * add-ball and up-shoot markings run through the middle of the face. Nothing is kept between
 * calls; the ember colour moves only because the caller passes a new time.
 */
using System.Numerics;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop;

/// <summary>Paints the marking of each brick kind on the top face of its body, in the body's local frame.</summary>
public static class BrickPatternPainter
{
    /// <summary>
    /// Draws <paramref name="pattern"/> at height <paramref name="z"/> for a body with <paramref name="corners"/>
    /// corners (0: round), its first corner at <paramref name="firstCornerDeg"/> and corner radius <paramref name="r"/>.
    /// </summary>
    public static void paint<TSink>(TSink b, BrickPattern pattern, int corners, float firstCornerDeg, float r, float z, EngineColor body, EngineColor mark, float time)
        where TSink : IMarkSink
    {
        // h: 1.3 h reaches the edge of the face's inscribed circle, so every mark stays on the face
        float inscribed = corners <= 0 ? r : r * MathF.Cos(MathF.PI / corners);
        // For a square with r = 1 the inscribed radius is cos 45° = 0.707, so h is about 0.544; a
        // round body of the same r gives 0.769.
        float h = inscribed / 1.3f;
        // Lifts the marking clear of the face, so the two don't fight for the same depth. Shapes
        // that lie over another part of their marking go a further 0.01 up for the same reason.
        z += 0.02f;
        // Taken from the body's own colour, so it stays a darker shade of whatever colour the
        // brick shows; alpha is kept.
        var dark = body * new EngineColor(0.45f, 0.45f, 0.45f, 1f);
        // There is no default case: None, or a kind without a case here, draws nothing.
        switch (pattern)
        {
            // Markings keep to bands along the top and bottom edges of the face (|y| of 0.82 h and more):
            // the health number's box fills the middle, edge to edge.
            case BrickPattern.Fuse:
                b.bar(new Vector2(-h * 1.2f, -h * 1.05f), new Vector2(h * 1.2f, -h * 1.05f), h * 0.3f, z, new EngineColor(0.85f, 0.18f, 0.14f));
                b.bar(new Vector2(h * 0.5f, h * 0.9f), new Vector2(h * 0.9f, h * 1.08f), h * 0.12f, z, mark);
                // The spark's centre is only about 0.08 h from the cord's end and its radius is
                // 0.15 h, so it covers that end and needs the higher z.
                b.disc(0, 0, h * 0.15f, new Vector2(h * 0.98f, h * 1.1f), z + 0.01f, new EngineColor(1f, 0.85f, 0.2f));
                break;
            case BrickPattern.Rivets:
                for (int i = 0; i < 4; i++)
                {
                    // Bit 0 of i picks left or right and i < 2 picks bottom or top: 0 is bottom
                    // left, 3 is top right.
                    var c = new Vector2(i % 2 == 0 ? -h : h, i < 2 ? -h : h) * 1.02f;
                    b.disc(0, 0, h * 0.13f, c, z + 0.01f, mark);
                }
                // Four corners starting at 45° make an axis-aligned frame. A corner radius of 1.82
                // h puts its sides at 1.82 × 0.707 = 1.29 h, just inside the 1.3 h edge.
                b.ring(4, 45f, h * 1.82f, h * 1.7f, z, dark);
                break;
            case BrickPattern.Anchor:
                // bolted straps across both ends: the brick is held to the board
                for (int end = -1; end <= 1; end += 2)
                {
                    b.bar(new Vector2(-h * 1.2f, end * h * 1.06f), new Vector2(h * 1.2f, end * h * 1.06f), h * 0.26f, z, mark);
                    b.disc(0, 0, h * 0.1f, new Vector2(-h * 0.95f, end * h * 1.06f), z + 0.01f, dark);
                    b.disc(0, 0, h * 0.1f, new Vector2(h * 0.95f, end * h * 1.06f), z + 0.01f, dark);
                }
                break;
            case BrickPattern.Crown:
                // below the number, which a boss carries high on its face
                for (int i = -1; i <= 1; i++)
                {
                    float x = i * h * 0.8f;
                    // Each point is 0.72 h wide and they stand 0.8 h apart, which leaves gaps of
                    // 0.08 h; the outer two reach 1.16 h, about the ends of the band below.
                    b.flatTri(new Vector2(x - h * 0.36f, -h * 0.95f), new Vector2(x + h * 0.36f, -h * 0.95f), new Vector2(x, -h * 0.4f), z, mark);
                }
                b.bar(new Vector2(-h * 1.15f, -h * 1.05f), new Vector2(h * 1.15f, -h * 1.05f), h * 0.26f, z, mark);
                break;
            case BrickPattern.Embers:
            {
                // Swings between 0.5 and 1, so the green below runs from 0.475 to 0.75 and the
                // embers shift between orange and yellow, about once every 2 units of time.
                float pulse = 0.75f + 0.25f * MathF.Sin(time * 3.1f);
                var glow = new EngineColor(1f, 0.55f * pulse + 0.2f, 0.1f);
                b.bar(new Vector2(-h * 1.1f, h * 1.12f), new Vector2(-h * 0.7f, h * 0.92f), h * 0.12f, z, glow);
                b.bar(new Vector2(h * 0.2f, h * 1.1f), new Vector2(h * 0.5f, h * 0.95f), h * 0.1f, z, glow);
                // This bar and the next are the first two turned half round the centre; move them
                // in pairs to keep the balance.
                b.bar(new Vector2(h * 1.1f, -h * 1.12f), new Vector2(h * 0.7f, -h * 0.92f), h * 0.12f, z, glow);
                b.bar(new Vector2(-h * 0.2f, -h * 1.1f), new Vector2(-h * 0.5f, -h * 0.95f), h * 0.1f, z, glow);
                break;
            }
            case BrickPattern.Frost:
                for (int i = 0; i < 4; i++)
                {
                    var corner = new Vector2(i % 2 == 0 ? -h : h, i < 2 ? -h : h) * 1.08f;
                    b.bar(corner, corner * 0.86f, h * 0.1f, z, mark);
                    b.bar(corner, new Vector2(corner.X * 0.6f, corner.Y), h * 0.08f, z, mark);
                    // The upright arm is shorter than the level one because it heads for the
                    // number: it stops at 1.08 × 0.82 = 0.89 h, still within the edge band.
                    b.bar(corner, new Vector2(corner.X, corner.Y * 0.82f), h * 0.08f, z, mark);
                }
                break;
            case BrickPattern.Halves:
                // one end lit, the other dark: it rises and sinks
                b.bar(new Vector2(-h * 1.15f, h * 1.05f), new Vector2(-h * 0.15f, h * 1.05f), h * 0.16f, z, mark);
                b.bar(new Vector2(h * 0.15f, -h * 1.05f), new Vector2(h * 1.15f, -h * 1.05f), h * 0.16f, z, dark);
                break;
            case BrickPattern.Gate:
                b.bar(new Vector2(-h * 1.3f, 0), new Vector2(h * 1.3f, 0), h * 0.5f, z, mark);
                break;
            case BrickPattern.LaserHorizontal:
                _arrowPair(b, new Vector2(1, 0), h, z, mark);
                break;
            case BrickPattern.LaserVertical:
                _arrowPair(b, new Vector2(0, 1), h, z, mark);
                break;
            case BrickPattern.AddBall:
                b.bar(new Vector2(-h * 0.6f, 0), new Vector2(h * 0.6f, 0), h * 0.26f, z, mark);
                b.bar(new Vector2(0, -h * 0.6f), new Vector2(0, h * 0.6f), h * 0.26f, z, mark);
                break;
            case BrickPattern.UpShoot:
                for (int i = -1; i <= 1; i++)
                {
                    var tip = new Vector2(i * h * 0.55f, h * 0.75f);
                    b.bar(new Vector2(0, -h * 0.6f), tip, h * 0.14f, z, mark);
                    // The heads point straight up, not along their slanted shafts. Each base lies
                    // 0.1 h below the shaft's end, so the two overlap without a gap.
                    b.flatTri(tip + new Vector2(-h * 0.2f, -h * 0.1f), tip + new Vector2(h * 0.2f, -h * 0.1f), tip + new Vector2(0, h * 0.25f), z, mark);
                }
                break;
            case BrickPattern.Waves:
                for (int row = -1; row <= 1; row += 2)
                {
                    // crests point away from the number
                    float y = row * h * 1.0f, crest = row * h * 0.18f;
                    // Four crests, each 0.6 h wide, starting at x = -1.2 h, -0.6 h, 0 and 0.6 h,
                    // so a row runs from -1.2 h to 1.2 h.
                    for (int k = -2; k < 2; k++)
                    {
                        float x = k * h * 0.6f;
                        b.bar(new Vector2(x, y), new Vector2(x + h * 0.3f, y + crest), h * 0.1f, z, mark);
                        b.bar(new Vector2(x + h * 0.3f, y + crest), new Vector2(x + h * 0.6f, y), h * 0.1f, z, mark);
                    }
                }
                break;
            case BrickPattern.Turn:
                // arrow heads chasing each other round the corners, beyond the number's box
                for (int k = 0; k < 4; k++)
                {
                    float a = MathF.PI * (0.25f + 0.5f * k);
                    var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // n turned a quarter counter-clockwise, so all four arrows run the same way
                    // round.
                    var t = new Vector2(-n.Y, n.X);
                    // On the diagonals 1.6 h comes to 1.13 h along x and y: outside the inscribed
                    // circle, but inside the corners of an upright square.
                    var p = n * h * 1.6f;
                    b.bar(p - t * h * 0.24f, p, h * 0.08f, z, mark);
                    b.flatTri(p + n * h * 0.14f, p - n * h * 0.14f, p + t * h * 0.22f, z + 0.01f, mark);
                }
                break;
            case BrickPattern.Puffs:
                b.disc(0, 0, h * 0.24f, new Vector2(-h * 0.95f, h * 1.06f), z, mark);
                b.disc(0, 0, h * 0.2f, new Vector2(-h * 0.5f, h * 1.08f), z, mark);
                b.disc(0, 0, h * 0.24f, new Vector2(h * 0.95f, -h * 1.06f), z, mark);
                b.disc(0, 0, h * 0.2f, new Vector2(h * 0.5f, -h * 1.08f), z, mark);
                break;
            case BrickPattern.Highlight:
                // Measured from r and the body's own corners instead of h: the band straddles the
                // outline, from 8% inside to 8% outside.
                b.ring(corners, firstCornerDeg, r * 1.08f, r * 0.92f, z, mark);
                break;
        }
    }

    /// <summary>
    /// Draws a double-headed arrow through the centre along axis, which must have length 1 because
    /// the distances are scaled by it directly. A struct sink is boxed when passed as the
    /// interface, so changes to its own fields here stay in that copy.
    /// </summary>
    private static void _arrowPair(IMarkSink b, Vector2 axis, float h, float z, EngineColor mark)
    {
        var side = new Vector2(-axis.Y, axis.X);
        b.bar(-axis * h * 0.55f, axis * h * 0.55f, h * 0.2f, z, mark);
        for (int s = -1; s <= 1; s += 2)
        {
            // For axis (1, 0) the tips land at x = ±0.95 h; the bases at ±0.45 h sit inside the
            // shaft's ends at ±0.55 h, so shaft and heads join.
            var tip = axis * (h * 0.95f * s);
            var baseC = axis * (h * 0.45f * s);
            b.flatTri(baseC + side * h * 0.38f, baseC - side * h * 0.38f, tip, z, mark);
        }
    }
}
