using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// One font file at one pixel size: its glyphs rasterised and packed into an atlas image, as Raylib's own
/// loading from a file makes them, kept apart from the texture so that the texture is made only when text of
/// that size is first drawn. Until <see cref="upload"/> the raster owns its glyphs; the font owns them after.
/// </summary>
internal unsafe struct FontRaster
{
    /// <summary>Pixel sizes each style is rasterised at; text picks the smallest that is not much smaller than it needs.</summary>
    public static readonly int[] Sizes = { 20, 40, 80, 144 };

    /// <summary>Pixels kept clear around each glyph in the atlas, as Raylib's own font loading keeps them.</summary>
    public const int GlyphPadding = 4;

    public int size;
    public int glyphCount;
    public GlyphInfo* glyphs;
    public Rectangle* recs;
    public Image atlas;
    /// <summary>Null when made; else what went wrong, for the player's log.</summary>
    public string? fault;

    public readonly bool isMade => fault == null;

    /// <summary>Reads and rasterises <paramref name="path"/> at <paramref name="size"/> pixels; needs no window.</summary>
    public static FontRaster make(string path, int size)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return new FontRaster { size = size, fault = $"font {path} not found" }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new FontRaster { size = size, fault = $"could not read the font {path}" }; }
        var codepoints = Codepoints.All;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var made = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (made == null) return new FontRaster { size = size, fault = $"could not read the font {path}" };
            Rectangle* packed = null;
            var image = Raylib.GenImageFontAtlas(made, &packed, codepoints.Length, size, GlyphPadding, 0);
            var raster = new FontRaster { size = size, glyphCount = codepoints.Length, glyphs = made, recs = packed, atlas = image };
            if (image.Data != null && packed != null) return raster;
            raster.free();
            return new FontRaster { size = size, fault = $"could not read the font {path}" };
        }
    }

    /// <summary>The font of this raster, its atlas made a texture (the image is freed); needs the window.</summary>
    public readonly Font upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void free()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, glyphCount);
        if (recs != null) Raylib.MemFree(recs);
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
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
