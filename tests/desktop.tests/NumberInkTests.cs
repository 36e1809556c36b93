/*
 * Checks that a brick's number can be read: its fill against the brick's face and its rim against
 * the fill, both by at least NumberInk.MinContrast. The contrast measure is pinned to known
 * ratios, NumberInk.choose is tried on difficult colour pairs, and then the boards of ThemedBoards
 * are walked through their dresses, health bands, number colours and highlight states. Fill and
 * face are compared after _onScreen has rounded them to bytes, because rounding can shift a ratio
 * that only just passes.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop.Tests;

public class NumberInkTests
{
    // What reaches the screen: colours as bytes.
    private static Color _onScreen(Color c) => Color.fromBytes(Color.toByte(c.r), Color.toByte(c.g), Color.toByte(c.b));

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) in relative luminance. White on black gives
    /// 1.05 / 0.05 = 21, and pure red, at 0.2126, gives 0.2626 / 0.05 = 5.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.4667f, 0.4667f, 0.4667f, 1f, 1f, 1f, 4.48f)] // #777 on white, the classic near miss
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 5.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    public void contrast_follows_relative_luminance(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, NumberInk.contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
        // Swapping the colours must not change the ratio.
        Assert.Equal(expected, NumberInk.contrast(new Color(r2, g2, b2), new Color(r1, g1, b1)), 2);
    }

    public static TheoryData<string, Color, Color> inks => new()
    {
        // black on the Lava red face is too faint: it turns light
        { "black on lava red", Color.Black, new Color(0.70f, 0.34f, 0.39f) },
        // the kind's own colour is kept when it already reads
        { "yellow on boss purple", new Color(1f, 1f, 0f), new Color(0.48f, 0.22f, 0.65f) },
        // red on charcoal is lightened, not swapped for white
        { "red on dynamite charcoal", new Color(1f, 0f, 0f), new Color(0.21f, 0.18f, 0.2f) },
        { "white on ice", Color.White, new Color(0.6f, 0.8f, 0.87f) },
        // the face where white and black tie, the hardest there is
        { "black on mid grey", Color.Black, new Color(0.46f, 0.46f, 0.46f) },
    };

    [Theory]
    [MemberData(nameof(inks))]
    public void the_chosen_fill_reads_on_its_face_and_the_rim_on_the_fill(string name, Color preferred, Color face)
    {
        var (fill, rim) = NumberInk.choose(preferred, face);
        Assert.True(NumberInk.contrast(_onScreen(fill), _onScreen(face)) >= NumberInk.MinContrast, $"{name}: fill {fill}");
        Assert.True(NumberInk.contrast(rim, fill) >= NumberInk.MinContrast, $"{name}: rim {rim} on {fill}");
        // A preferred colour has to come back unchanged only when it clears the minimum by 0.05;
        // inside that narrow margin the test accepts either outcome.
        if (NumberInk.contrast(preferred, face) >= NumberInk.MinContrast + 0.05f) Assert.Equal(preferred, fill);
    }

    [Fact]
    public void a_lightened_kind_colour_keeps_its_hue()
    {
        var (fill, _) = NumberInk.choose(new Color(1f, 0f, 0f), new Color(0.21f, 0.18f, 0.2f));
        // Red starts with equal green and blue, so lightening must raise both alike, and red's
        // lead of more than 0.2 rules out a fill that has faded to white.
        Assert.True(fill.r > fill.g + 0.2f && fill.g == fill.b, $"{fill}");
    }

    [Fact]
    public void every_number_reads_on_every_face_of_every_world()
    {
        var failures = new List<string>();
        int checkedCount = 0;
        // One cache serves the whole walk, so an ink it hands out again is also measured against
        // the face at hand.
        var cache = new NumberInkCache();
        foreach (var theme in ThemedBoards.themes)
        {
            var board = ThemedBoards.build(theme);
            var s = board.spawner;
            Color[] preferred = [s.regularHealthColor, s.dynamiteColor, s.bossColor];
            Color[] bands = [Color.Clear, .. s.healthColors];
            foreach (var dress in ThemedBoards.everyDress(board))
            {
                var numbers = dress.brick.getComponent<HealthNumbers>()!;
                var parts = dress.brick.getComponent<RenderingComponent>()!.renderers;
                foreach (var band in bands)
                {
                    // The band is painted on the brick's renderers before BrickFace.under works
                    // out the face.
                    for (int k = 0; k < parts.Count; k++) parts[k].setColor(s.targetColorName, band);
                    foreach (var colour in preferred)
                        foreach (bool highlighted in new[] { false, true })
                        {
                            // Colour and highlight are set before the face and the preferred ink
                            // are read, since both are derived from this component.
                            numbers.numberColor = colour;
                            numbers.applyNumberColor();
                            numbers.highlighted = highlighted;
                            var face = BrickFace.under(numbers, board.background, board.poses);
                            var (fill, rim) = cache.choose(NumberInk.preferredOf(numbers), face);
                            float ratio = NumberInk.contrast(_onScreen(fill), _onScreen(face));
                            checkedCount++;
                            if (ratio < NumberInk.MinContrast || NumberInk.contrast(rim, fill) < NumberInk.MinContrast)
                                failures.Add($"{dress.label} band {band} number {colour}{(highlighted ? " highlighted" : "")}: {fill} on {face} is {ratio:0.00}:1");
                        }
                }
                // The inner loop ends on true, so the highlight is taken off before the next dress
                // is fetched.
                numbers.highlighted = false;
            }
        }
        // Guards against an empty walk, which would have no failures either. A band gives 3
        // colours × 2 highlight states = 6 cases, so passing takes at least 167 bands over the
        // dresses.
        Assert.True(checkedCount > 1000, $"only {checkedCount} cases walked");
        Assert.True(failures.Count == 0, $"{failures.Count} of {checkedCount}:\n" + string.Join("\n", failures.Take(20)));
    }
}
