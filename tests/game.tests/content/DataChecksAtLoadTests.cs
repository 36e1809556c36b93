/*
 * Breaks one file in a temp copy of the data folder by text replacement, then expects
 * GameContent.load to throw a ContentError that points at the break. The Faults table drives the
 * theory, one row per break, and a separate test loads the unbroken copy to show that the errors
 * come from the edits. The test runner builds a new instance of the class for each row, so no edit
 * reaches another test.
 */
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests;

/// <summary>Loading refuses data that reads well but would play wrong, naming file, field and reason.</summary>
public sealed class DataChecksAtLoadTests : IDisposable
{
    // the faults are written into hand-made levels, whose text stays put when the generated set changes
    private readonly DataFolderCopy _data = new(handmade: true);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The text to find must occur in the file, and all its occurrences are replaced. Tiles are
    /// numbered row by row: at 11 columns, tileMap[35] is layout row 3, column 2. A boss is placed
    /// by its centre, so size 3 at row 13 covers 12..14. The cases at 2147483647 expect 2147483648
    /// in the reason, which a sum wrapped in an int could not give.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Faults => new()
    {
        // fault, file, text found, replaced by; then the field path and the start of the reason reported
        { "Solid brick blocking the entry row", "levels/level_001.json", "\".\", \".\", \"0:5\"", "\".\", \".\", \"1:5\"",
            "layout.tileMap[35]", "Solid brick reaches the entry row" },
        { "boss below the board's last row", "levels/level_008.json", "\"row\": 5", "\"row\": 13",
            "bossConfig.row", "13 with size 3 covers rows 12..14" },
        { "boss at the last row an int holds", "levels/level_008.json", "\"row\": 5", "\"row\": 2147483647",
            "bossConfig.row", "2147483647 with size 3 covers rows 2147483646..2147483648" },
        { "boss at the last column an int holds", "levels/level_008.json", "\"col\": 5", "\"col\": 2147483647",
            "bossConfig.col", "2147483647 with size 3 covers columns 2147483646..2147483648" },
        { "no kind for split magma bricks", "themes/Glacier.json", "\"magmaBlockDef\": 0,", "",
            "magmaBlockDef", "the theme has magma bricks" },
        { "split magma bricks that split again", "themes/Lava.json", "\"magmaBlockDef\": 0,", "\"magmaBlockDef\": 4,",
            "magmaBlockDef", "split bricks would be Square Magma" },
        { "a board sound with no recipe", "sounds/soundset.json", "\"name\": \"MagmaMultiply\"", "\"name\": \"MagmaMultiplied\"",
            "sounds", "no recipe named \"MagmaMultiply\"" },
        { "a play sound with no recipe", "sounds/soundset.json", "\"name\": \"IceBreak\"", "\"name\": \"IceBroken\"",
            "sounds", "no recipe named \"IceBreak\"" },
        { "a world's boss music with no recipe", "themes/Desert.json", "\"bossBgmKey\": \"DesertBossMusic\"", "\"bossBgmKey\": \"DesertBoss\"",
            "bossBgmKey", "\"DesertBoss\" is not a sound of the sound set" },
        { "a world's music that is a one-shot", "themes/Glacier.json", "\"bgmKey\": \"GlacierMusic\"", "\"bgmKey\": \"LevelWin\"",
            "bgmKey", "\"LevelWin\" is played in a loop but its recipe is not a loop" },
        { "the danger warning written as a one-shot", "sounds/soundset.json", "{ \"length\": 1.0, \"tempo\": 120, \"loop\": true,", "{ \"length\": 1.0, \"tempo\": 120,",
            "sounds", "\"DangerWarning\" is played in a loop but its recipe is not a loop" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void a_fault_found_by_a_check_stops_the_load(string fault, string file, string find, string replace, string field, string reason)
    {
        _ = fault;
        _data.replace(file, find, replace);

        // Assert.Throws accepts this exact type only, so a bad edit that surfaces as some other
        // exception fails the test.
        var error = Assert.Throws<ContentError>(() => GameContent.load(_data.dir));

        Assert.Equal("data/" + file, error.file);
        Assert.Equal(field, error.fieldPath);
        // Only the start is compared, so a row can leave out the tail of a long reason.
        Assert.StartsWith(reason, error.reason);
    }

    [Fact]
    public void the_game_data_loads_with_every_check_passing()
    {
        var content = GameContent.load(_data.dir);
        Assert.All(content.themes.Values, t => Assert.NotNull(t.magmaBlockDef));
    }
}
