/*
 * Builds the icon on the CPU in a Raylib image, painting from back to front, so each layer covers
 * what lies under it. The paint method lays down the tile, then three bricks, the ball's trail,
 * the ball and the launch line. Tile and bricks share one helper that makes a rounded box from
 * plain rectangles and circles.
 */
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>The window's icon, painted at start-up: a row of bricks over a ball on a night-blue tile.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color _tile = new(22, 26, 54, 255);
    private static readonly Color[] _bricks = [new(255, 138, 40, 255), new(60, 200, 190, 255), new(236, 72, 140, 255)];
    private static readonly Color _ball = new(250, 250, 240, 255);

    /// <summary>A new image the caller unloads.</summary>
    public static Image paint()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        _roundedSquare(ref image, 0, 0, Size, Size, 12, _tile);

        const int gap = 4, top = 10, brickH = 14;
        // Four gaps surround three bricks: (64 - 16) / 3 = 16 pixels each, at x = 4, 24 and 44,
        // which leaves 4 pixels free on the right.
        int brickW = (Size - gap * 4) / 3;
        for (int i = 0; i < _bricks.Length; i++)
        {
            int x = gap + i * (brickW + gap);
            _roundedSquare(ref image, x, top, brickW, brickH, 3, _darker(_bricks[i]));
            // The face is 3 pixels shorter than the dark copy beneath it, so a shaded lower edge
            // shows.
            _roundedSquare(ref image, x, top, brickW, brickH - 3, 3, _bricks[i]);
        }
        // the ball on its way up from the launch line
        Raylib.ImageDrawLine(ref image, 20, 54, 38, 36, new Color(120, 140, 220, 255));
        Raylib.ImageDrawCircle(ref image, 40, 35, 6, _ball);
        Raylib.ImageDrawRectangle(ref image, 12, 54, Size - 24, 2, new Color(90, 100, 160, 255));
        return image;
    }

    private static void _roundedSquare(ref Image image, int x, int y, int w, int h, int r, Color c)
    {
        Raylib.ImageDrawRectangle(ref image, x + r, y, w - 2 * r, h, c);
        Raylib.ImageDrawRectangle(ref image, x, y + r, w, h - 2 * r, c);
        // The corner discs fill what the two crossed rectangles leave open. The far ones sit one
        // pixel further in because the last column is x + w - 1.
        Raylib.ImageDrawCircle(ref image, x + r, y + r, r, c);
        Raylib.ImageDrawCircle(ref image, x + w - r - 1, y + r, r, c);
        Raylib.ImageDrawCircle(ref image, x + r, y + h - r - 1, r, c);
        Raylib.ImageDrawCircle(ref image, x + w - r - 1, y + h - r - 1, r, c);
    }

    private static Color _darker(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}
