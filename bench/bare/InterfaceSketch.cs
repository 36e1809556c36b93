/*
 * Draws a still interface as 2D shapes and text; nothing in it changes after construction. The
 * constructor turns the text lines into bytes, draw places everything in 540-wide layout units,
 * and _rect and _line multiply those by the scale. It runs after the board, in the same render
 * texture, so that it covers the board. Later shapes cover earlier ones, which makes the order of
 * calls the layering.
 */
using System.Numerics;
using Raylib_cs;

namespace Orvane.Bench.Bare;

/// <summary>
/// The level's interface as a few shapes and text lines, laid out on the 540x960 screen and scaled to the frame:
/// the top bar (level, score, progress bar, stars, pause), the opening dialog with its title, three lines and a
/// button, the ball count, the side button and the bottom bar of five buttons with the coin counter.
/// </summary>
public sealed unsafe class InterfaceSketch
{
    private static readonly Color _bar = new(20, 24, 48, 255);
    private static readonly Color _panel = new(26, 30, 58, 235);
    private static readonly Color _button = new(48, 58, 110, 255);
    private static readonly Color _ink = new(235, 235, 245, 255);
    private static readonly Color _orange = new(244, 140, 40, 255);

    /// <summary>
    /// draw picks lines by index, so their order matters: 4 to 6 are the dialog's text, 10 to 14
    /// the bottom buttons and 15 the coin counter.
    /// </summary>
    private readonly byte[][] _lines;

    public InterfaceSketch()
    {
        string[] lines =
        {
            "LEVEL", "19", "0", "How to shoot", "Drag on the board to aim and let go to", "shoot. Keys: Left and Right aim, Space",
            "shoots.", "Got it", "10", "Slider", "Quake", "Laser", "Balls", "Hold", "Retry", "60",
        };
        _lines = new byte[lines.Length][];
        for (int i = 0; i < lines.Length; i++) _lines[i] = System.Text.Encoding.UTF8.GetBytes(lines[i] + "\0");
    }

    public void draw(ReferenceFonts fonts, float scale)
    {
        // The scale comes from the frame's width alone, 2 for 1080 pixels, and serves both axes,
        // so a frame of another shape does not stretch the layout.
        _rect(0, 0, 540, 125, _bar, 0f, scale);
        _line(fonts, 0, 22, 30, 18, true, scale);
        _line(fonts, 1, 22, 58, 30, true, scale);
        _line(fonts, 2, 255, 24, 30, true, scale);
        _rect(146, 76, 250, 20, new Color(40, 44, 70, 255), 1f, scale);
        for (int k = 0; k < 3; k++)
            Raylib.DrawPoly(new Vector2(278 + 48 * k, 86) * scale, 5, 18 * scale, -90f, new Color(70, 74, 96, 255));
        _rect(442, 24, 76, 76, _button, 0.3f, scale);

        _rect(30, 420, 480, 280, _panel, 0.12f, scale);
        _line(fonts, 3, 162, 445, 30, true, scale);
        for (int i = 0; i < 3; i++) _line(fonts, 4 + i, 72, 497 + 29 * i, 21, false, scale);
        // The yellow shape is 8 units larger on each side than the orange one drawn over it, and
        // so shows as a border.
        _rect(142, 588, 256, 96, new Color(250, 230, 90, 255), 1f, scale);
        _rect(150, 596, 240, 80, _orange, 1f, scale);
        _line(fonts, 7, 216, 615, 34, true, scale);

        _line(fonts, 8, 252, 755, 26, true, scale);
        _rect(434, 730, 84, 64, _button, 0.3f, scale);
        _line(fonts, 9, 454, 768, 16, true, scale);

        _rect(0, 810, 540, 150, _bar, 0f, scale);
        _rect(62, 812, 96, 20, new Color(10, 12, 24, 255), 1f, scale);
        _line(fonts, 15, 494, 836, 18, true, scale);
        for (int k = 0; k < 5; k++)
        {
            // Steps of 102 put the left edges at 20, 122, 224, 326 and 428. The last button ends
            // at 520, which leaves the same margin of 20 as on the left.
            _rect(20 + 102 * k, 852, 92, 94, k == 4 ? _button : new Color(40, 46, 82, 255), 0.25f, scale);
            _line(fonts, 10 + k, 36 + 102 * k, 916, 18, true, scale);
        }
    }

    private static void _rect(float x, float y, float w, float h, Color color, float roundness, float scale)
    {
        var r = new Rectangle(x * scale, y * scale, w * scale, h * scale);
        // Roundness is a share of half the shorter side: 1 gives fully round ends, and 0.3 on a
        // 76-unit square gives a radius of 11.4.
        if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 8, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    private void _line(ReferenceFonts fonts, int line, float x, float y, float size, bool bold, float scale)
    {
        // The font is picked by its size in frame pixels, after scaling: an 18-unit line at scale
        // 2 asks for 36.
        float s = size * scale;
        fixed (byte* text = _lines[line]) Raylib.DrawTextEx(fonts.pick(s, bold), (sbyte*)text, new Vector2(x, y) * scale, s, 0f, _ink);
    }
}
