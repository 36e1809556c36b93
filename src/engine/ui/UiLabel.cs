using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A text label drawn in its element's rectangle: aligned horizontally and vertically, on one line or
/// wrapped at spaces, optionally shrunk (down to <see cref="minFontSize"/>) until it fits, with an optional
/// outline and shadow. Labels let the pointer through unless <see cref="UiGraphic.raycastTarget"/> is set.
/// The layout is kept until the text, the size or the rectangle changes.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private const float FitTolerance = 0.01f;
    private const int MaxShrinkSteps = 24;

    private char[] _chars = new char[16];
    private int _length;
    private string? _text = "";
    private int _textVersion;

    private readonly List<UiTextLine> _lines = new(4);
    private int _laidVersion = -1;
    private float _laidFontSize, _laidWidth, _laidHeight, _laidMin, _laidSpacing;
    private bool _laidWrap, _laidShrink, _laidBold;
    private UiTextAlign _laidAlign;
    private UiVerticalAlign _laidVertical;
    private ITextMeasurer? _laidMeasurer;

    /// <summary>Font size in screen units (the height of a line before <see cref="lineSpacing"/>).</summary>
    public float fontSize = 28f;
    public bool bold;
    public UiTextAlign horizontalAlign = UiTextAlign.Center;
    public UiVerticalAlign verticalAlign = UiVerticalAlign.Middle;
    /// <summary>Breaks lines at spaces (or inside a word too long for a line) to keep within the width.</summary>
    public bool wrap;
    /// <summary>Reduces the size until the text fits the rectangle, but not below <see cref="minFontSize"/>.</summary>
    public bool shrinkToFit;
    public float minFontSize = 10f;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;
    /// <summary>Thickness of an outline around the glyphs in screen units; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    /// <summary>Offset of a drop shadow in screen units (y down); zero for none.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    public string text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text)) return;
            if (value.AsSpan().SequenceEqual(chars))
            {
                _text = value;
                return;
            }
            _ensureCapacity(value.Length);
            value.CopyTo(0, _chars, 0, value.Length);
            _length = value.Length;
            _text = value;
            _textVersion++;
        }
    }

    /// <summary>Shows a whole number without making a string (scores and counters change every frame).</summary>
    public void setNumber(long value) => setNumber(value, default);

    /// <summary>Shows <paramref name="prefix"/> followed by a whole number, without making a string ("X 3").</summary>
    public void setNumber(long value, ReadOnlySpan<char> prefix)
    {
        Span<char> buffer = stackalloc char[24 + prefix.Length];
        prefix.CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        setChars(buffer[..(prefix.Length + digits)]);
    }

    /// <summary>Shows the given characters without making a string (a number formatted into a caller's buffer).</summary>
    public void setChars(ReadOnlySpan<char> shown)
    {
        if (shown.SequenceEqual(chars)) return;
        _ensureCapacity(shown.Length);
        shown.CopyTo(_chars);
        _length = shown.Length;
        _text = null;
        _textVersion++;
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> chars => _chars.AsSpan(0, _length);

    /// <summary>The font size after shrinking, from the last layout.</summary>
    public float renderedFontSize { get; private set; }
    public int lineCount => _lines.Count;
    public UiTextLine line(int index) => _lines[index];
    /// <summary>Size of the laid-out block of text (widest line by the height of all lines).</summary>
    public Vector2 textSize { get; private set; }

    /// <summary>Lays the text out in a rectangle of the given size; cheap when nothing changed since the last call.</summary>
    public void layout(Vector2 area, ITextMeasurer measurer)
    {
        if (_laidVersion == _textVersion && _laidMeasurer == measurer && _laidWidth == area.X && _laidHeight == area.Y
            && _laidFontSize == fontSize && _laidMin == minFontSize && _laidSpacing == lineSpacing && _laidWrap == wrap
            && _laidShrink == shrinkToFit && _laidBold == bold && _laidAlign == horizontalAlign && _laidVertical == verticalAlign)
            return;
        _laidVersion = _textVersion;
        _laidMeasurer = measurer;
        _laidWidth = area.X;
        _laidHeight = area.Y;
        _laidFontSize = fontSize;
        _laidMin = minFontSize;
        _laidSpacing = lineSpacing;
        _laidWrap = wrap;
        _laidShrink = shrinkToFit;
        _laidBold = bold;
        _laidAlign = horizontalAlign;
        _laidVertical = verticalAlign;

        float size = MathF.Max(0f, fontSize);
        float floor = MathF.Min(size, MathF.Max(1f, minFontSize));
        Vector2 block = _breakLines(size, area.X, measurer);
        for (int step = 0; shrinkToFit && step < MaxShrinkSteps && size > floor && !_fits(block, area); step++)
        {
            // one-line text narrows in proportion to its size; wrapped text re-breaks, so step down gently
            float ratio = wrap ? 0.92f : MathF.Min(area.X / MathF.Max(block.X, 1e-3f), area.Y / MathF.Max(block.Y, 1e-3f)) * 0.999f;
            size = MathF.Max(floor, size * MathF.Min(ratio, 0.98f));
            block = _breakLines(size, area.X, measurer);
        }
        renderedFontSize = size;
        textSize = block;
        _place(area, block);
    }

    private static bool _fits(Vector2 block, Vector2 area) => block.X <= area.X + FitTolerance && block.Y <= area.Y + FitTolerance;

    /// <summary>Breaks the text into lines at one size; returns the block size.</summary>
    private Vector2 _breakLines(float size, float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        var text = chars;
        int n = text.Length;
        float widest = 0f;
        int i = 0;
        while (i <= n && n > 0)
        {
            int lineStart = i, lastSpace = -1;
            float lineWidth = 0f, widthAtSpace = 0f;
            int j = i;
            for (; j < n; j++)
            {
                char c = text[j];
                if (c == '\n') break;
                float w = measurer.advance(c, size, bold);
                if (wrap && j > lineStart && lineWidth + w > maxWidth + FitTolerance)
                {
                    if (lastSpace > lineStart)
                    {
                        _addLine(lineStart, lastSpace - lineStart, widthAtSpace, ref widest);
                        i = lastSpace + 1;
                    }
                    else
                    {
                        _addLine(lineStart, j - lineStart, lineWidth, ref widest);
                        i = j;
                    }
                    goto nextLine;
                }
                if (c == ' ')
                {
                    lastSpace = j;
                    widthAtSpace = lineWidth;
                }
                lineWidth += w;
            }
            _addLine(lineStart, j - lineStart, lineWidth, ref widest);
            if (j >= n) break;
            i = j + 1; // past the newline
            if (i == n)
            {
                _addLine(n, 0, 0f, ref widest); // a final newline leaves an empty last line
                break;
            }
            nextLine:;
        }
        return new Vector2(widest, _lines.Count * size * lineSpacing);
    }

    private void _addLine(int start, int length, float width, ref float widest)
    {
        _lines.Add(new UiTextLine(start, length, width, 0f, 0f));
        if (width > widest) widest = width;
    }

    private void _place(Vector2 area, Vector2 block)
    {
        float lineHeight = renderedFontSize * lineSpacing;
        // the leading is shared above and below each line so centred text looks centred
        float leading = (lineHeight - renderedFontSize) * 0.5f;
        float top = verticalAlign switch
        {
            UiVerticalAlign.Top => 0f,
            UiVerticalAlign.Bottom => area.Y - block.Y,
            _ => (area.Y - block.Y) * 0.5f,
        };
        for (int k = 0; k < _lines.Count; k++)
        {
            var l = _lines[k];
            float x = horizontalAlign switch
            {
                UiTextAlign.Left => 0f,
                UiTextAlign.Right => area.X - l.width,
                _ => (area.X - l.width) * 0.5f,
            };
            _lines[k] = l with { offsetX = x, offsetY = top + k * lineHeight + leading };
        }
    }

    private void _ensureCapacity(int length)
    {
        if (length <= _chars.Length) return;
        Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
    }
}
