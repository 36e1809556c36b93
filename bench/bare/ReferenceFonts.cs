using Raylib_cs;

namespace Orvane.Bench.Bare;

/// <summary>
/// The game's interface fonts loaded the game's way: DejaVu Sans regular and bold, each rasterised at 20, 40, 80
/// and 144 pixels over the same characters with bilinear filtering, and the advances read from the largest, so
/// the reference pays the same start-up and memory for its text. Raylib's built-in font when a file is missing.
/// </summary>
public sealed unsafe class ReferenceFonts : IDisposable
{
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly int[] _sizes = { 20, 40, 80, 144 };

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly Dictionary<int, float> _regularAdvances = new();
    private readonly Dictionary<int, float> _boldAdvances = new();

    public ReferenceFonts()
    {
        var codepoints = _codepoints();
        _regular = _load(RegularPath, codepoints, _regularAdvances);
        _bold = _load(BoldPath, codepoints, _boldAdvances);
    }

    /// <summary>The smallest rasterisation not much smaller than <paramref name="pixelSize"/>.</summary>
    public Font pick(float pixelSize, bool bold)
    {
        var fonts = bold ? _bold : _regular;
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= pixelSize * 0.9f) return fonts[i];
        return fonts[^1];
    }

    public void Dispose()
    {
        foreach (var f in _regular) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        foreach (var f in _bold) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    private static Font[] _load(string path, int[] codepoints, Dictionary<int, float> advances)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"DrennaBare: font {path} not found; using the built-in font");
            return new[] { Raylib.GetFontDefault() };
        }
        var fonts = new Font[_sizes.Length];
        for (int i = 0; i < _sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, _sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        var largest = fonts[^1];
        for (int i = 0; i < largest.GlyphCount; i++)
        {
            var g = largest.Glyphs[i];
            advances[g.Value] = (g.AdvanceX != 0 ? g.AdvanceX : largest.Recs[i].Width) / (float)largest.BaseSize;
        }
        return fonts;
    }

    private static int[] _codepoints()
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
