/*
 * Makes font atlases through FontRaster with no window open and checks both outcomes: a missing
 * file gives a fault text and null pointers, an existing one gives distinct characters placed
 * apart. Glyphs and rectangles are raw pointers, valid to index only below glyphCount, so isMade
 * is asserted before they are read. The finally block frees the raster even when a check fails.
 */
using Orvane.Drenna.Desktop;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The fonts' glyphs made without a window, as the interface's sizes are made when first drawn.</summary>
public sealed unsafe class FontRasterTests
{
    [Fact]
    public void a_missing_font_file_is_a_fault_that_names_it_and_holds_nothing()
    {
        string path = Path.Combine(Path.GetTempPath(), "drenna-no-such-font-" + Guid.NewGuid().ToString("N"), "Sans.ttf");
        var raster = FontRaster.make(path, 40);
        Assert.False(raster.isMade);
        Assert.Equal($"font {path} not found", raster.fault);
        Assert.True(raster.glyphs == null && raster.recs == null && raster.atlas.Data == null);
    }

    [Theory]
    [InlineData(FontSet.RegularPath, 20)]
    [InlineData(FontSet.BoldPath, 144)]
    public void each_character_gets_its_own_padded_place_inside_the_atlas(string path, int size)
    {
        var raster = FontRaster.make(path, size);
        try
        {
            Assert.True(raster.isMade, raster.fault);
            var places = new List<(float x, float y, float w, float h)>();
            var seen = new HashSet<int>();
            for (int i = 0; i < raster.glyphCount; i++)
            {
                Assert.True(seen.Add(raster.glyphs[i].Value), $"character {raster.glyphs[i].Value} twice");
                var r = raster.recs[i];
                Assert.True(r.X >= FontRaster.GlyphPadding && r.Y >= FontRaster.GlyphPadding
                    && r.X + r.Width <= raster.atlas.Width && r.Y + r.Height <= raster.atlas.Height, $"glyph {i} lies outside the atlas");
                places.Add((r.X, r.Y, r.Width, r.Height));
            }
            // The char widens to int 63, matching the code points collected in the set.
            Assert.Contains('?', seen);
            for (int a = 0; a < places.Count; a++)
                for (int b = a + 1; b < places.Count; b++)
                {
                    var (p, q) = (places[a], places[b]);
                    // One axis with a full padding between the two is enough. With a padding of 4,
                    // say, a glyph at x 4 and 10 wide needs its right neighbour at x 18 or later,
                    // unless they are apart vertically.
                    bool apart = p.x + p.w + FontRaster.GlyphPadding <= q.x || q.x + q.w + FontRaster.GlyphPadding <= p.x
                        || p.y + p.h + FontRaster.GlyphPadding <= q.y || q.y + q.h + FontRaster.GlyphPadding <= p.y;
                    Assert.True(apart, $"glyphs {a} and {b} touch in the atlas");
                }
        }
        finally { raster.free(); }
    }
}
