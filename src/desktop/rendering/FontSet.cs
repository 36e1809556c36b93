using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The interface's fonts: DejaVu Sans regular and bold, each rasterised at a few pixel sizes with bilinear
/// filtering, so text stays crisp at any window size; Raylib's built-in font when the files are missing.
/// It is also the labels' <see cref="ITextMeasurer"/>, so layout and drawing agree on every advance.
/// Load it after the window is open.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Pixel sizes each style is rasterised at; text picks the smallest that is not much smaller than it needs.</summary>
    private static readonly int[] _sizes = { 20, 40, 80, 144 };

    private readonly Style _regular;
    private readonly Style _bold;

    private FontSet(Style regular, Style bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>True when a font file was missing and Raylib's built-in font stands in.</summary>
    public bool usingFallback => _regular.isFallback || _bold.isFallback;

    public static FontSet load(string regularPath = RegularPath, string boldPath = BoldPath, Action<string>? warn = null)
    {
        var regular = Style.load(regularPath, warn);
        var bold = Style.load(boldPath, warn);
        return new FontSet(regular, bold);
    }

    /// <summary>The font to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public Font pick(float pixelSize, bool bold) => (bold ? _bold : _regular).pick(pixelSize);

    public float advance(int codepoint, float fontSize, bool bold) => (bold ? _bold : _regular).advanceEm(codepoint) * fontSize;

    public void Dispose()
    {
        _regular.unload();
        _bold.unload();
    }

    /// <summary>One style at its sizes, with advances (in ems) read once from the largest rasterisation.</summary>
    private sealed class Style
    {
        private readonly Font[] _fonts;
        private readonly Dictionary<int, float> _advances = new();
        private readonly float _missingAdvance;
        public readonly bool isFallback;

        private Style(Font[] fonts, bool fallback)
        {
            _fonts = fonts;
            isFallback = fallback;
            var reference = fonts[^1];
            for (int i = 0; i < reference.GlyphCount; i++)
            {
                var g = reference.Glyphs[i];
                float adv = g.AdvanceX != 0 ? g.AdvanceX : reference.Recs[i].Width;
                _advances[g.Value] = adv / reference.BaseSize;
            }
            // Raylib draws a missing character as '?'
            _missingAdvance = _advances.TryGetValue('?', out var q) ? q : 0.6f;
        }

        public static Style load(string path, Action<string>? warn)
        {
            if (File.Exists(path))
            {
                var codepoints = Codepoints.All;
                var fonts = new Font[_sizes.Length];
                bool ok = true;
                for (int i = 0; i < _sizes.Length && ok; i++)
                {
                    fonts[i] = Raylib.LoadFontEx(path, _sizes[i], codepoints, codepoints.Length);
                    ok = Raylib.IsFontValid(fonts[i]) && fonts[i].GlyphCount > 0;
                    if (ok) Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
                }
                if (ok) return new Style(fonts, false);
                foreach (var f in fonts) if (f.Texture.Id != 0) Raylib.UnloadFont(f);
                warn?.Invoke($"could not read the font {path}; using the built-in font");
            }
            else warn?.Invoke($"font {path} not found; using the built-in font");
            var builtIn = Raylib.GetFontDefault();
            return new Style(new[] { builtIn }, true);
        }

        public Font pick(float pixelSize)
        {
            // a little downscaling is sharper than upscaling a smaller rasterisation
            for (int i = 0; i < _fonts.Length; i++)
                if (_fonts[i].BaseSize >= pixelSize * 0.9f) return _fonts[i];
            return _fonts[^1];
        }

        public float advanceEm(int codepoint)
        {
            if (codepoint < 32) return 0f;
            return _advances.TryGetValue(codepoint, out var a) ? a : _missingAdvance;
        }

        public void unload()
        {
            if (isFallback) return; // the built-in font belongs to Raylib
            foreach (var f in _fonts) Raylib.UnloadFont(f);
        }
    }

    /// <summary>The characters rasterised: printable ASCII, Latin-1 and the symbols the interface uses.</summary>
    private static class Codepoints
    {
        public static readonly int[] All = _build();

        private static int[] _build()
        {
            var list = new List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            for (int c = 160; c < 256; c++) list.Add(c);
            list.AddRange(new[]
            {
                0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x221E,
                0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x266A, 0x266B,
            });
            return list.ToArray();
        }
    }
}
