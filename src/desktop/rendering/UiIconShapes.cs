using System.Numerics;
using Orvane.Engine;
using EngineRect = Orvane.Engine.Rect;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the icon shapes of <see cref="UiShape"/> with <see cref="UiShapePainter"/>. Each icon is designed in a
/// unit square (−0.5..0.5, y down) and fitted into the largest square centred in the image's rectangle.
/// </summary>
internal static class UiIconShapes
{
    private static readonly Vector2[] _outline = new Vector2[10];

    public static void draw(UiShape shape, EngineRect area)
    {
        float s = MathF.Min(area.width, area.height);
        var c = area.center;
        Vector2 p(float x, float y) => c + new Vector2(x, y) * s;

        switch (shape)
        {
            case UiShape.Star:
                for (int i = 0; i < 10; i++)
                {
                    float a = (-90f + i * 36f) * (MathF.PI / 180f);
                    float r = i % 2 == 0 ? 0.5f : 0.2f;
                    _outline[i] = p(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.04f);
                }
                UiShapePainter.fan(p(0f, 0.04f), _outline);
                break;
            case UiShape.Heart:
                UiShapePainter.circle(p(-0.22f, -0.14f), 0.25f * s);
                UiShapePainter.circle(p(0.22f, -0.14f), 0.25f * s);
                UiShapePainter.quad(p(-0.465f, -0.05f), p(0f, -0.14f), p(0.465f, -0.05f), p(0f, 0.44f));
                break;
            case UiShape.Lock:
                UiShapePainter.ring(p(0f, -0.1f), 0.16f * s, 0.26f * s, 180f, 360f);
                UiShapePainter.rect(new EngineRect(c.X - 0.26f * s, c.Y - 0.1f * s, 0.1f * s, 0.12f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.16f * s, c.Y - 0.1f * s, 0.1f * s, 0.12f * s));
                UiShapePainter.roundedRect(new EngineRect(c.X - 0.36f * s, c.Y, 0.72f * s, 0.46f * s), 0.07f * s);
                break;
            case UiShape.Play:
                UiShapePainter.triangle(p(-0.3f, -0.42f), p(0.42f, 0f), p(-0.3f, 0.42f));
                break;
            case UiShape.Pause:
                UiShapePainter.rect(new EngineRect(c.X - 0.3f * s, c.Y - 0.4f * s, 0.2f * s, 0.8f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.1f * s, c.Y - 0.4f * s, 0.2f * s, 0.8f * s));
                break;
            case UiShape.Gear:
                UiShapePainter.ring(c, 0.14f * s, 0.36f * s, 0f, 360f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * (MathF.PI / 4f);
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * (0.08f * s);
                    Vector2 inner = c + dir * (0.3f * s), outer = c + dir * (0.5f * s);
                    UiShapePainter.quad(inner + side, outer + side * 0.8f, outer - side * 0.8f, inner - side);
                }
                break;
            case UiShape.Arrow:
                UiShapePainter.rect(new EngineRect(c.X - 0.45f * s, c.Y - 0.1f * s, 0.52f * s, 0.2f * s));
                UiShapePainter.triangle(p(0.05f, -0.36f), p(0.47f, 0f), p(0.05f, 0.36f));
                break;
            case UiShape.Speaker:
                UiShapePainter.rect(new EngineRect(c.X - 0.46f * s, c.Y - 0.14f * s, 0.22f * s, 0.28f * s));
                UiShapePainter.quad(p(-0.24f, -0.14f), p(0.04f, -0.4f), p(0.04f, 0.4f), p(-0.24f, 0.14f));
                UiShapePainter.ring(p(0.06f, 0f), 0.14f * s, 0.2f * s, -50f, 50f);
                UiShapePainter.ring(p(0.06f, 0f), 0.28f * s, 0.34f * s, -50f, 50f);
                break;
            case UiShape.MusicNote:
                UiShapePainter.ellipse(p(-0.12f, 0.28f), new Vector2(0.18f * s, 0.14f * s));
                UiShapePainter.rect(new EngineRect(c.X + 0.0f * s, c.Y - 0.42f * s, 0.08f * s, 0.7f * s));
                UiShapePainter.quad(p(0.08f, -0.42f), p(0.34f, -0.22f), p(0.34f, -0.08f), p(0.08f, -0.26f));
                break;
            case UiShape.Check:
                UiShapePainter.line(p(-0.34f, 0.02f), p(-0.1f, 0.28f), 0.13f * s);
                UiShapePainter.line(p(-0.1f, 0.28f), p(0.36f, -0.3f), 0.13f * s);
                break;
            case UiShape.Cross:
                UiShapePainter.line(p(-0.3f, -0.3f), p(0.3f, 0.3f), 0.14f * s);
                UiShapePainter.line(p(0.3f, -0.3f), p(-0.3f, 0.3f), 0.14f * s);
                break;
        }
    }
}
