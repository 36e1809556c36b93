using System.Numerics;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>The small flat marks drawn over a world map's level buttons: a star and a padlock, in screen pixels.</summary>
public static class MapButtonIcons
{
    private static readonly Color _outline = new((byte)30, (byte)24, (byte)16, (byte)200);
    private static readonly Color _lockBody = new((byte)238, (byte)196, (byte)84, (byte)255);
    private static readonly Color _lockShackle = new((byte)200, (byte)205, (byte)214, (byte)255);

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, point up, with a dark rim.</summary>
    public static void star(Vector2 centre, float r, Color fill)
    {
        _starShape(centre, r * 1.22f, _outline);
        _starShape(centre, r, fill);
    }

    private static void _starShape(Vector2 c, float r, Color color)
    {
        float inner = r * 0.42f;
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var left = c + new Vector2(MathF.Cos(a - MathF.PI / 5f), MathF.Sin(a - MathF.PI / 5f)) * inner;
            var right = c + new Vector2(MathF.Cos(a + MathF.PI / 5f), MathF.Sin(a + MathF.PI / 5f)) * inner;
            _triangle(tip, left, right, color);
            _triangle(c, left, right, color);
        }
    }

    /// <summary>A padlock <paramref name="size"/> pixels wide, centred on <paramref name="centre"/>.</summary>
    public static void padlock(Vector2 centre, float size)
    {
        float bodyH = size * 0.8f;
        var body = new Rectangle(centre.X - size * 0.5f, centre.Y - bodyH * 0.3f, size, bodyH);
        var shackleCentre = new Vector2(centre.X, body.Y);
        Raylib.DrawRing(shackleCentre, size * 0.26f, size * 0.42f, 180f, 360f, 12, _outline);
        Raylib.DrawRing(shackleCentre, size * 0.3f, size * 0.38f, 180f, 360f, 12, _lockShackle);
        Raylib.DrawRectangleRounded(new Rectangle(body.X - 1.5f, body.Y - 1.5f, body.Width + 3f, body.Height + 3f), 0.3f, 4, _outline);
        Raylib.DrawRectangleRounded(body, 0.3f, 4, _lockBody);
        Raylib.DrawCircleV(new Vector2(centre.X, body.Y + bodyH * 0.45f), size * 0.09f, _outline);
    }

    // Raylib fills only counter-clockwise triangles on screen; the corners are put in that order.
    private static void _triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
