using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The interface's fonts: DejaVu Sans regular and bold, each rasterised at a few pixel sizes with bilinear
/// filtering, so text stays crisp at any window size; Raylib's built-in font when the files are missing.
/// A size is rasterised and made a texture when text of that size is first drawn, so the sizes no screen
/// shows cost nothing; the largest is needed at load, as it gives the advances, and is rasterised on a worker
/// (<see cref="FontHeadStart"/>, begun before the window when the caller likes). It is also the labels'
/// <see cref="ITextMeasurer"/>, so layout and drawing agree on every advance. Load it after the window is open.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly Style _regular;
    private readonly Style _bold;

    private FontSet(Style regular, Style bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>True when a font file was missing and Raylib's built-in font stands in.</summary>
    public bool usingFallback => _regular.isFallback || _bold.isFallback;

    public static FontSet load(string regularPath = RegularPath, string boldPath = BoldPath, Action<string>? warn = null) =>
        load(FontHeadStart.begin(regularPath, boldPath), warn);

    /// <summary>The fonts of the files a head start was begun on, whose rasters this takes over.</summary>
    public static FontSet load(FontHeadStart start, Action<string>? warn = null) =>
        new(Style.from(start.regularPath, start.take(bold: false), warn), Style.from(start.boldPath, start.take(bold: true), warn));

    /// <summary>The font to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public Font pick(float pixelSize, bool bold) => (bold ? _bold : _regular).pick(pixelSize);

    public float advance(int codepoint, float fontSize, bool bold) => (bold ? _bold : _regular).advanceEm(codepoint) * fontSize;

    public void Dispose()
    {
        _regular.unload();
        _bold.unload();
    }

    /// <summary>
    /// One style at its sizes, with advances (in ems) read once from the largest rasterisation. A size is
    /// either still a raster (no texture yet) or a font; <see cref="pick"/> makes the one it needs.
    /// </summary>
    private sealed class Style
    {
        private readonly Lazy<FontRaster>[] _rasters;
        private readonly Font[] _fonts;
        private readonly bool[] _uploaded;
        private readonly Action<string>? _warn;
        private readonly Dictionary<int, float> _advances = new();
        private readonly float _missingAdvance;
        public readonly bool isFallback;

        private Style(Lazy<FontRaster>[] rasters, Font[] fonts, bool[] uploaded, bool fallback, Action<string>? warn)
        {
            _rasters = rasters;
            _fonts = fonts;
            _uploaded = uploaded;
            _warn = warn;
            isFallback = fallback;
            if (fallback) _readAdvances(fonts[0].Glyphs, fonts[0].Recs, fonts[0].GlyphCount, fonts[0].BaseSize);
            else
            {
                var largest = rasters[^1].Value;
                _readAdvances(largest.glyphs, largest.recs, largest.glyphCount, largest.size);
            }
            // Raylib draws a missing character as '?'
            _missingAdvance = _advances.TryGetValue('?', out var q) ? q : 0.6f;
        }

        private void _readAdvances(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
        {
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                float adv = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width;
                _advances[g.Value] = adv / baseSize;
            }
        }

        /// <summary>The style of the font file; the built-in font when its largest size, which gives every advance, cannot be made.</summary>
        public static Style from(string path, Func<FontRaster> largestRaster, Action<string>? warn)
        {
            var rasters = new Lazy<FontRaster>[FontRaster.Sizes.Length];
            for (int i = 0; i < rasters.Length - 1; i++)
            {
                int size = FontRaster.Sizes[i];
                rasters[i] = new Lazy<FontRaster>(() => FontRaster.make(path, size), LazyThreadSafetyMode.None);
            }
            rasters[^1] = new Lazy<FontRaster>(largestRaster, LazyThreadSafetyMode.None);
            var largest = rasters[^1].Value;
            if (largest.isMade) return new Style(rasters, new Font[rasters.Length], new bool[rasters.Length], false, warn);
            warn?.Invoke($"{largest.fault}; using the built-in font");
            return new Style(Array.Empty<Lazy<FontRaster>>(), new[] { Raylib.GetFontDefault() }, new[] { true }, true, warn);
        }

        public Font pick(float pixelSize)
        {
            // a little downscaling is sharper than upscaling a smaller rasterisation
            int at = _fonts.Length - 1;
            for (int i = 0; i < _fonts.Length; i++)
            {
                if (_sizeOf(i) < pixelSize * 0.9f) continue;
                at = i;
                break;
            }
            if (!_uploaded[at]) _upload(at);
            return _fonts[at];
        }

        private void _upload(int at)
        {
            _uploaded[at] = true;
            var raster = _rasters[at].Value;
            if (!raster.isMade)
            {
                // the file read for the largest size and then failed for this one: its text is drawn in the built-in font
                _warn?.Invoke($"{raster.fault}; {raster.size}-pixel text uses the built-in font");
                _fonts[at] = Raylib.GetFontDefault();
                return;
            }
            _fonts[at] = raster.upload();
            Raylib.SetTextureFilter(_fonts[at].Texture, TextureFilter.Bilinear);
        }

        private int _sizeOf(int i) => isFallback ? _fonts[i].BaseSize : FontRaster.Sizes[i];

        public float advanceEm(int codepoint)
        {
            if (codepoint < 32) return 0f;
            return _advances.TryGetValue(codepoint, out var a) ? a : _missingAdvance;
        }

        public void unload()
        {
            if (isFallback) return; // the built-in font belongs to Raylib
            for (int i = 0; i < _rasters.Length; i++)
            {
                if (!_rasters[i].IsValueCreated || !_rasters[i].Value.isMade) continue;
                if (_uploaded[i]) Raylib.UnloadFont(_fonts[i]);
                else _rasters[i].Value.free();
            }
        }
    }
}
