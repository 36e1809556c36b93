using System.Numerics;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>Paints the marking of each brick kind on the top face of its body, in the body's local frame.</summary>
public static class BrickPatternPainter
{
    /// <summary>Draws <paramref name="pattern"/> at height <paramref name="z"/> for a body of corner radius <paramref name="r"/>.</summary>
    public static void paint(SolidBatch b, BrickPattern pattern, float r, float z, EngineColor body, EngineColor mark, float time)
    {
        float h = r * 0.62f; // half the inner square of any outline
        z += 0.02f;
        var dark = body * new EngineColor(0.45f, 0.45f, 0.45f, 1f);
        switch (pattern)
        {
            case BrickPattern.Fuse:
                b.bar(new Vector2(-h, -h * 0.15f), new Vector2(h, -h * 0.15f), h * 0.45f, z, dark);
                b.bar(new Vector2(0, h * 0.1f), new Vector2(h * 0.35f, h * 0.75f), h * 0.12f, z, mark);
                b.disc(0, 0, h * 0.16f, new Vector2(h * 0.38f, h * 0.8f), z + 0.01f, new EngineColor(1f, 0.85f, 0.2f));
                break;
            case BrickPattern.Rivets:
                for (int i = 0; i < 4; i++)
                {
                    var c = new Vector2(i % 2 == 0 ? -h : h, i < 2 ? -h : h) * 0.8f;
                    b.disc(0, 0, h * 0.14f, c, z, mark);
                }
                b.ring(4, 45f, h * 1.2f, h * 1.05f, z, dark);
                break;
            case BrickPattern.Anchor:
                b.ring(0, 0, h * 0.55f, h * 0.38f, z, mark);
                b.bar(new Vector2(0, -h * 0.75f), new Vector2(0, h * 0.75f), h * 0.16f, z, mark);
                break;
            case BrickPattern.Crown:
                for (int i = 0; i < 3; i++)
                {
                    float x = -h + i * h;
                    b.flatTri(new Vector2(x - h * 0.4f, 0), new Vector2(x + h * 0.4f, 0), new Vector2(x, h * 0.8f), z, mark);
                }
                b.bar(new Vector2(-h * 1.3f, -h * 0.2f), new Vector2(h * 1.3f, -h * 0.2f), h * 0.35f, z, mark);
                break;
            case BrickPattern.Embers:
            {
                float pulse = 0.75f + 0.25f * MathF.Sin(time * 3.1f);
                var glow = new EngineColor(1f, 0.55f * pulse + 0.2f, 0.1f);
                b.bar(new Vector2(-h, h * 0.4f), new Vector2(-h * 0.1f, -h * 0.1f), h * 0.14f, z, glow);
                b.bar(new Vector2(-h * 0.1f, -h * 0.1f), new Vector2(h * 0.9f, h * 0.5f), h * 0.12f, z, glow);
                b.bar(new Vector2(-h * 0.1f, -h * 0.1f), new Vector2(h * 0.2f, -h * 0.9f), h * 0.12f, z, glow);
                break;
            }
            case BrickPattern.Frost:
                b.bar(new Vector2(-h, -h), new Vector2(h, h), h * 0.1f, z, mark);
                b.bar(new Vector2(-h, h), new Vector2(h, -h), h * 0.1f, z, mark);
                b.bar(new Vector2(0, -h * 1.1f), new Vector2(0, h * 1.1f), h * 0.1f, z, mark);
                b.bar(new Vector2(-h * 1.1f, 0), new Vector2(h * 1.1f, 0), h * 0.1f, z, mark);
                break;
            case BrickPattern.Halves:
                b.bar(new Vector2(-h * 1.25f, 0), new Vector2(h * 1.25f, 0), h * 0.14f, z, mark);
                b.disc(0, 0, h * 0.22f, new Vector2(-h * 0.55f, h * 0.55f), z, mark);
                b.ring(0, 0, h * 0.25f, h * 0.13f, z, mark);
                break;
            case BrickPattern.Gate:
                b.bar(new Vector2(-h * 1.3f, 0), new Vector2(h * 1.3f, 0), h * 0.5f, z, mark);
                break;
            case BrickPattern.LaserHorizontal:
                arrowPair(b, new Vector2(1, 0), h, z, mark);
                break;
            case BrickPattern.LaserVertical:
                arrowPair(b, new Vector2(0, 1), h, z, mark);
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
                    b.flatTri(tip + new Vector2(-h * 0.2f, -h * 0.1f), tip + new Vector2(h * 0.2f, -h * 0.1f), tip + new Vector2(0, h * 0.25f), z, mark);
                }
                break;
            case BrickPattern.Highlight:
                b.ring(4, 45f, r * 1.05f, r * 0.9f, z, mark);
                break;
        }
    }

    private static void arrowPair(SolidBatch b, Vector2 axis, float h, float z, EngineColor mark)
    {
        var side = new Vector2(-axis.Y, axis.X);
        b.bar(-axis * h * 0.55f, axis * h * 0.55f, h * 0.2f, z, mark);
        for (int s = -1; s <= 1; s += 2)
        {
            var tip = axis * (h * 0.95f * s);
            var baseC = axis * (h * 0.45f * s);
            b.flatTri(baseC + side * h * 0.38f, baseC - side * h * 0.38f, tip, z, mark);
        }
    }
}
