/*
 * Checks that the content loader turns a data folder into linked levels, themes and central
 * settings, and that it refuses bad input with a message naming the file, the field and the
 * reason. Most tests create a small DataFolderFixture, change one piece of text or one file in it,
 * and call GameContent.read or GameContent.load on the folder. Results are compared by reference
 * where a name or index in the JSON must lead to a shared object. The last test loads the game's
 * real data and checks its order, its bosses and how much of the brick and tile kinds it uses.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Tests;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests;

public class ContentLoaderTests
{
    [Fact]
    public void fixture_loads_with_references_resolved_and_defaults_for_absent_fields()
    {
        // The fixture is disposable and made anew by the test that uses it, so edits to its files
        // cannot reach another test.
        using var data = new DataFolderFixture();
        var content = GameContent.read(data.dir);

        var level = Assert.Single(content.levels);
        var theme = content.theme("Lava");
        // The level names its theme by text; the loader must link it to the object that
        // content.theme returns, not build a second copy.
        Assert.Same(theme, level.theme);
        Assert.Equal("level_001", level.name);
        Assert.Equal(30, level.initialBallCount);
        // Absent in the file: the asset's defaults.
        Assert.Equal(10, level.totalBrickCount);
        Assert.Equal((1, 2, 3), (level.rank1Score, level.rank2Score, level.rank3Score));
        Assert.Null(level.bossConfig);
        var layout = level.layout!;
        Assert.Equal("level_001 - Layout", layout.name);
        // Eleven columns and two rows call for a tile map of 22 cells, which is the length the
        // loader checks.
        Assert.Equal((11, 2, 5), (layout.columns, layout.rows, layout.anchoringRow));

        Assert.Equal(Color.White, theme.shopBGColor);
        Assert.Equal(Color.Clear, theme.cloudOnColor);
        Assert.Equal(new Color(1f, 1f, 0f), theme.goldenAimColor);
        // The file holds "#E0502A", read as two hex digits for each of red, green and blue.
        Assert.Equal(Color.fromBytes(0xE0, 0x50, 0x2A), theme.themeColor);
        // A non-square kind without a type takes its template's.
        Assert.Equal(BrickTypes.HorizontalLaser, theme.blockList[2].type);
        Assert.Equal(TileTypes.QuicksandLeft, theme.tileList[0].type);

        var central = content.central;
        Assert.Equal((0.5f, 35f, 180, 2f), (central.ballRadius, central.initialSpeed, central.quantizeBuckets, central.maxTimeScale));
        Assert.Equal((0.25f, 0.05f, 4.5f), (central.samePtThresholdCoeff, central.radExtra, central.ballDistanceCoeff));
        // The curve is given as the keys [0, 0] and [1, 1, 0, 0], so one key has tangents and the
        // other leaves them out; halfway through it must give half the height.
        Assert.Equal(0.5f, central.slideInCurve.evaluate(0.5f), 3);
    }

    [Fact]
    public void boss_with_only_its_kind_and_template_takes_the_defaults()
    {
        using var data = new DataFolderFixture();
        // The replacement takes the whole place of the ball count field, so the commas around it
        // stay valid JSON. That field is then absent, which is allowed because it has a default.
        // The other tests and BadData rows that swap out this field work the same way.
        data.replace("levels/level_001.json", "\"initialBallCount\": 30", "\"bossConfig\": { \"blockDef\": 1, \"baseTemplate\": \"BossBrick\" }");
        var content = GameContent.read(data.dir);

        var boss = content.levels[0].bossConfig!;
        // Single also proves that the boss is collected once, and Same that the level and the
        // content list share one object.
        Assert.Same(boss, Assert.Single(content.bossConfigs));
        // The 1 in the JSON is a position in the blockList of the level's own theme, counted from
        // zero.
        Assert.Same(content.theme("Lava").blockList[1], boss.blockDef);
        Assert.Equal("BossBrick", boss.baseTemplate.name);
        // None of these six fields is in the JSON, so this line fixes the defaults that a sparse
        // boss entry relies on. Changing a default changes such levels without any edit to their
        // files.
        Assert.Equal((3, 5, 5, 100, 200, 1), (boss.size, boss.row, boss.col, boss.health, boss.shieldHealth, boss.newSpawnInterval));
        Assert.Equal((BrickTypes.Regular, Vector2.Zero), (boss.bossType, boss.spawnedHealthRange));
    }

    [Fact]
    public void cells_read_in_both_forms()
    {
        using var data = new DataFolderFixture();
        var map = GameContent.read(data.dir).levels[0].layout!.tileMap;

        // The text "t0" becomes tile 0: the letter marks a tile, and the number is a position in
        // the theme's tileList.
        Assert.Equal(TileData.tile(0), map[0]);
        Assert.Equal(TileData.Empty, map[1]);
        // The arguments are block index, least health and greatest health, so this cell is kind 0
        // with a health from 2 to 4.
        Assert.Equal(TileData.brick(0, 2, 4), map[2]);
        Assert.Equal(TileData.brick(2, 1, 1), map[10]);
        // The text "1:3" is kind 1 with a single health, which fills both ends of the range. The
        // object form in the last cell, index 21, gives [3.7, 5.9], and dropping the fractions
        // leaves 3 and 5.
        Assert.Equal(TileData.brick(1, 3, 3), map[13]);
        // Object form with the fractional range: healths 3, 4 or 5.
        Assert.Equal((false, 0, 3, 5), (map[21].isTile, map[21].blockIdx, map[21].minHealth, map[21].maxHealth));
    }

    /// <summary>
    /// Each row is a file, the text to find in it, the text to put there, and the start of the
    /// expected message. Messages give paths from "data/" and not from the temporary folder, and
    /// list positions count from zero. For example, raising rows from 2 to 3 makes the loader want
    /// 3 × 11 = 33 cells where the file has 22. The rows with repeated entries add to what the
    /// fixture holds: 10,000 ball skins plus its 2 give 10002, and 70,000 blocks plus its 3 give
    /// 70003.
    /// </summary>
    public static TheoryData<string, string, string, string> BadData => new()
    {
        { "levels/level_001.json", "\"rows\": 2", "\"rows\": 3", "data/levels/level_001.json: layout.tileMap: length 22 is not rows × columns = 33" },
        { "levels/level_001.json", "\"rows\": 2", "\"rows\": 2.5", "data/levels/level_001.json: layout.rows: expected an integer, found number 2.5" },
        { "levels/level_001.json", "\"1:3\"", "\"3:3\"", "data/levels/level_001.json: layout.tileMap[13]: blockIdx 3 is past theme \"Lava\" blockList (length 3)" },
        { "levels/level_001.json", "\"t0\"", "\"t1\"", "data/levels/level_001.json: layout.tileMap[0]: tile index 1 is past theme \"Lava\" tileList (length 1)" },
        { "levels/level_001.json", "\"1:3\"", "\"1:5-1000\"", "data/levels/level_001.json: layout.tileMap[13]: health range (5, 1000): health above 999 cannot be shown" },
        { "levels/level_001.json", "\"1:3\"", "\"1:9-3\"", "data/levels/level_001.json: layout.tileMap[13]: health range (9, 3): min is greater than max" },
        { "levels/level_001.json", "[3.7, 5.9]", "[0.5, 2]", "data/levels/level_001.json: layout.tileMap[21]: health range (0.5, 2): health must be at least 1" },
        { "levels/level_001.json", "\"1:3\"", "\"x3\"", "data/levels/level_001.json: layout.tileMap[13]: \"x3\" is not a cell" },
        { "levels/level_001.json", "\"blockIdx\": 0", "\"blockIdx\": -2", "data/levels/level_001.json: layout.tileMap[21]: blockIdx -2 is invalid" },
        { "levels/level_001.json", "\"theme\": \"Lava\"", "\"theme\": \"Moon\"", "data/levels/level_001.json: theme: theme \"Moon\" is not in data/config/central.json themeList" },
        { "levels/level_001.json", "\"theme\": \"Lava\",", "", "data/levels/level_001.json: theme: required field is missing" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"initialBallCount\": \"30\"", "data/levels/level_001.json: initialBallCount: expected an integer, found string \"30\"" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"initialBallCount\": 0", "data/levels/level_001.json: initialBallCount: 0 is outside 1..999" },
        { "levels/level_001.json", "\"anchoringRow\": 5", "\"anchoringRows\": 5", "data/levels/level_001.json: layout.anchoringRows: unknown field" },
        { "levels/level_001.json", "\"anchoringRow\": 5", "\"anchoringRow\": 5, \"anchoringRow\": 9", "data/levels/level_001.json: layout.anchoringRow: given more than once" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"bossConfig\": { \"blockDef\": 3, \"baseTemplate\": \"BossBrick\" }", "data/levels/level_001.json: bossConfig.blockDef: blockDef 3 is past theme \"Lava\" blockList (length 3)" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"bossConfig\": { \"blockDef\": 0, \"baseTemplate\": \"BossBrick\", \"health\": 1000 }", "data/levels/level_001.json: bossConfig.health: 1000 is outside 1..999" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"bossConfig\": { \"blockDef\": 0 }", "data/levels/level_001.json: bossConfig.baseTemplate: required field is missing" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"healthRanges\": [[4, 2]]", "data/levels/level_001.json: healthRanges[0]: health range (4, 2): min is greater than max" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"initialBrickTypeList\": [\"Regular\", \"3\"]", "data/levels/level_001.json: initialBrickTypeList[1]: unknown BrickTypes \"3\"" },
        { "levels/level_001.json", "\"layout\": {", "\"layout\": {,", "data/levels/level_001.json: line 4, column " },
        // text the parser takes but cannot decode: refused by field, not thrown at the first read
        { "levels/level_001.json", "\"1:3\"", "\"1:\\ud800\"", "data/levels/level_001.json: layout.tileMap[13]: string is not valid text" },
        { "levels/level_001.json", "\"anchoringRow\"", "\"anchoring\\udc00Row\"", "data/levels/level_001.json: layout: key number 2 is not valid text" },
        { "themes/Lava.json", "\"#E0502A\"", "\"#E05\\ud83d\"", "data/themes/Lava.json: themeColor: string is not valid text" },
        { "themes/Lava.json", "\"type\": \"Dynamite\"", "\"type\": \"Dynamit\"", "data/themes/Lava.json: blockList[1].type: unknown BrickTypes \"Dynamit\" (expected one of Regular, Solid," },
        { "themes/Lava.json", "\"#E0502A\"", "\"#E0502\"", "data/themes/Lava.json: themeColor: \"#E0502\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")" },
        { "themes/Lava.json", "\"baseTemplate\": \"LaserItem\"", "\"baseTemplate\": \"Laser\"", "data/themes/Lava.json: blockList[2].baseTemplate: unknown brick template \"Laser\"" },
        { "themes/Lava.json", "\"baseTemplate\": \"SandTile\"", "\"baseTemplate\": \"SquareBrick\"", "data/themes/Lava.json: tileList[0].baseTemplate: unknown tile template \"SquareBrick\"" },
        { "themes/Lava.json", "\"themeColor\": \"#E0502A\",", "\"levelButtonAlpha\": 1.5,", "data/themes/Lava.json: levelButtonAlpha: 1.5 is outside 0..1" },
        { "config/templates.json", "\"shape\": \"Triangle\"", "\"shape\": \"Hexagon\"", "data/config/templates.json: bricks[2].shape: unknown BrickShapes \"Hexagon\"" },
        { "config/templates.json", "\"name\": \"LaserItem\"", "\"name\": \"SquareBrick\"", "data/config/templates.json: bricks[1].name: brick template \"SquareBrick\" is defined twice" },
        { "config/central.json", "[\"level_001\"]", "[\"level_001\", \"level_002\"]", "data/levels/level_002.json: file not found (listed in data/config/central.json levelList[1])" },
        { "config/central.json", "[\"level_001\"]", "[\"level_001\", \"level_001\"]", "data/config/central.json: levelList[1]: level \"level_001\" is listed twice" },
        { "config/central.json", "[\"level_001\"]", "[\"../levels/level_001\"]", "data/config/central.json: levelList[0]: \"../levels/level_001\" is not a valid asset name" },
        { "config/central.json", "[\"level_001\"]", "[]", "data/config/central.json: levelList: at least one level is needed" },
        { "config/central.json", "[\"Lava\"]", "[\"Lava\", \"Ice\"]", "data/themes/Ice.json: file not found (listed in data/config/central.json themeList[1])" },
        { "config/central.json", "\"levelList\"", "\"levelConfigIdx\": 1, \"levelList\"", "data/config/central.json: levelConfigIdx: 1 is past levelList (length 1)" },
        { "config/central.json", "\"levelList\"", "\"runTestLevel\": true, \"levelList\"", "data/config/central.json: runTestLevel: is true but no testConfig is given" },
        { "config/central.json", "[[0, 0], [1, 1, 0, 0]]", "[[0.5, 0], [0.5, 1]]", "data/config/central.json: slideInCurve[1]: key time 0.5 does not come after 0.5" },
        { "config/central.json", "[[0, 0], [1, 1, 0, 0]]", "[[0, 0, 1]]", "data/config/central.json: slideInCurve[0]: a curve key is [time, value] or [time, value, inTangent, outTangent], found 3 numbers" },
        { "config/central.json", "\"levelList\"", "\"interstitialMinInterval\": 5, \"levelList\"", "data/config/central.json: interstitialMinInterval: 5 is outside 30..3600" },
        { "config/central.json", "\"levelList\"", "\"spawnBeamOffsets\": [[1, 0]], \"levelList\"", "data/config/central.json: spawnBeamOffsets[0]: expected 3 numbers, found 2" },
        { "config/central.json", "\"levelList\"", "\"stallRecallSeconds\": 0, \"levelList\"", "data/config/central.json: stallRecallSeconds: 0 is outside " },
        { "config/central.json", "\"levelList\"", "\"stallRecallSeconds\": 1000, \"levelList\"", "data/config/central.json: stallRecallSeconds: 1000 is outside " },
        // counts: each in a range the game can build, checked before anything is built
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"initialBallCount\": 2000000000", "data/levels/level_001.json: initialBallCount: 2000000000 is outside 1..999" },
        { "levels/level_001.json", "\"initialBallCount\": 30", "\"initialBallCount\": 1000", "data/levels/level_001.json: initialBallCount: 1000 is outside 1..999" },
        { "levels/level_001.json", "\"anchoringRow\": 5", "\"anchoringRow\": 2147483647", "data/levels/level_001.json: layout.anchoringRow: 2147483647 is outside 0..100" },
        { "config/central.json", "\"levelList\"", "\"quantizeBuckets\": 100000000, \"levelList\"", "data/config/central.json: quantizeBuckets: 100000000 is outside 1..1800" },
        { "config/central.json", "[\"level_001\"]", "[" + string.Join(",", Enumerable.Repeat("\"level_001\"", DataValue.MaxItems + 1)) + "]", "data/config/central.json: levelList: 65537 entries; at most 65536 are allowed" },
        { "config/items.json", "\"ballSkins\": [", "\"ballSkins\": [" + string.Concat(Enumerable.Repeat("{ \"name\": \"BallClassic\", \"idx\": 0, \"gaResource\": \"Classic\" }, ", 10_000)), "data/config/items.json: ballSkins: 10002 entries; at most 9 are allowed" },
        { "themes/Lava.json", "\"blockList\": [", "\"blockList\": [" + string.Concat(Enumerable.Repeat("{ \"baseTemplate\": \"SquareBrick\" }, ", 70_000)), "data/themes/Lava.json: blockList: 70003 entries; at most 65536 are allowed" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void bad_data_is_rejected_naming_file_field_and_reason(string file, string find, string with, string expectedStart)
    {
        using var data = new DataFolderFixture();
        // The edit is plain text replacement, so the find text must match the fixture's file to
        // the character, spaces included. Reformatting the fixture means updating these rows.
        data.replace(file, find, with);

        var error = Assert.Throws<ContentError>(() => GameContent.read(data.dir));

        // The start alone is compared because some expectations stop early, such as the one before
        // a column number and the one inside a list of accepted names.
        Assert.StartsWith(expectedStart, error.Message);
    }

    [Fact]
    public void bytes_that_are_not_utf8_are_refused_by_field()
    {
        using var data = new DataFolderFixture();
        string path = Path.Combine(data.dir, "levels/level_001.json");
        byte[] text = File.ReadAllBytes(path);
        // IndexOf counts characters, but the result is used as a byte offset. The two agree as
        // long as the text before "Lava" is ASCII.
        int at = System.Text.Encoding.UTF8.GetString(text).IndexOf("Lava", StringComparison.Ordinal);
        // The byte 0xFF cannot occur anywhere in UTF-8, so overwriting the second letter of the
        // theme name spoils that string and leaves the JSON structure around it intact.
        text[at + 1] = 0xFF;
        File.WriteAllBytes(path, text);

        var error = Assert.Throws<ContentError>(() => GameContent.load(data.dir));

        Assert.StartsWith("data/levels/level_001.json: ", error.Message);
        // Naming the field matters here: the message has to lead to the damaged value and not just
        // to the file.
        Assert.Contains("theme", error.Message);
    }

    [Fact]
    public void data_files_that_are_fifos_devices_or_too_large_are_refused_unread_naming_the_file()
    {
        // The special files are tried one after another, each in a fresh folder where it takes the
        // place of the level file under the same path.
        foreach (var (_, make) in NonRegularFiles.Kinds)
        {
            using var data = new DataFolderFixture();
            string path = Path.Combine(data.dir, "levels/level_001.json");
            File.Delete(path);
            make(path);

            // Opening a FIFO for reading normally waits for a writer, so a loader that simply
            // opened the path would hang. NonBlocking.run is given the path and wraps the call for
            // that reason.
            var error = NonBlocking.run(() => Assert.Throws<ContentError>(() => GameContent.read(data.dir)), path);

            // The kind of file differs from pass to pass, so the message is checked at both ends
            // and the middle is left open.
            Assert.StartsWith("data/levels/level_001.json: cannot be read: it is a", error.Message);
            Assert.EndsWith("not a regular file", error.Message);
        }
        using (var data = new DataFolderFixture())
        {
            // Trailing spaces are legal in JSON, so the templates stay valid and size is the one
            // thing left to refuse. The padding alone equals the limit, and the template text in
            // front of it takes the file over.
            data.write("config/templates.json", DataFolderFixture.Templates + new string(' ', DataFile.MaxFileBytes));
            Assert.Equal($"data/config/templates.json: cannot be read: it holds more than {DataFile.MaxFileBytes} bytes, the most this file may hold",
                Assert.Throws<ContentError>(() => GameContent.read(data.dir)).Message);
        }
    }

    [Fact]
    public void a_sound_set_that_is_not_a_regular_file_is_refused_in_one_line()
    {
        // The fixture serves here as a temporary directory that cleans up after itself; its game
        // data plays no part.
        using var dir = new DataFolderFixture();
        string path = Path.Combine(dir.dir, "soundset.json");
        NonRegularFiles.makeFifo(path);

        var e = NonBlocking.run(() => Assert.Throws<SoundDataException>(() => SoundSetLoader.loadFile(path)), path);

        // Sound files go through their own loader, which throws SoundDataException and names the
        // path as it was passed in, unlike content errors, which start at "data/". The exact
        // comparison also keeps the message to one line.
        Assert.Equal($"{path}: cannot be read: it is a FIFO, not a regular file", e.Message);
    }

    [Fact]
    public void missing_central_config_and_missing_folder_are_reported()
    {
        using var data = new DataFolderFixture();
        File.Delete(Path.Combine(data.dir, "config/central.json"));
        // Central.json lists the themes and levels, so without it nothing else can be found, and
        // the error names that file alone. The levels still in the folder must not hide the
        // problem.
        Assert.Equal("data/config/central.json: file not found", Assert.Throws<ContentError>(() => GameContent.read(data.dir)).Message);

        // This path is never created, so the loader must report the folder itself as missing and
        // not the first file it would look for inside.
        string nowhere = Path.Combine(data.dir, "nothing-here");
        Assert.Contains("data folder not found", Assert.Throws<ContentError>(() => GameContent.load(nowhere)).Message);
    }

    [Fact]
    public void test_level_is_loaded_and_shared_with_the_level_list_when_listed()
    {
        using var data = new DataFolderFixture();
        // The new fields go in just before the levelList key, which is repeated at the end of the
        // replacement so that its value still follows it. Both are needed, because runTestLevel
        // without a testConfig is refused.
        data.replace("config/central.json", "\"levelList\"", "\"testConfig\": \"level_001\", \"runTestLevel\": true, \"levelList\"");
        var content = GameContent.read(data.dir);
        // A level that is both listed and chosen for testing must be one object, so that the two
        // ways of reaching it cannot drift apart.
        Assert.Same(content.levels[0], content.central.testConfig);
        Assert.Same(content.levels[0], content.central.levelToPlay(0));
    }

    [Fact]
    public void real_data_loads_levels_in_listed_order_with_the_bosses_resolved()
    {
        var content = GameContent.load(GameContent.locateDataDir());

        // Levels are played by their position in the central list, so the loaded order has to
        // follow that list and not the order of files on disk.
        Assert.Equal(content.central.levelList.Select(l => l.name), content.levels.Select(l => l.name));
        // The save's level count is a constant and has to change together with the data: five
        // worlds of 76 levels make 380.
        Assert.Equal(GameSave.LEVEL_COUNT, content.levels.Count);
        Assert.Equal(["Lava", "Glacier", "NightCloud", "Desert", "Industrial"], content.themes.Keys);
        // every world: 76 levels in play order, closed by its boss
        string[] worlds = ["Lava", "Glacier", "NightCloud", "Desert", "Industrial"];
        Assert.Equal(worlds.SelectMany(w => Enumerable.Repeat(w, 76)), content.levels.Select(l => l.theme.name));
        // Level indexes count from zero, so world 1 ends at 1 × 76 - 1 = 75 and world 5 at 379.
        Assert.All(Enumerable.Range(1, 5), w => Assert.NotNull(content.levels[w * 76 - 1].bossConfig));
        Assert.NotEmpty(content.bossConfigs);
        // Single throws unless exactly one kind in the theme uses the boss's template, so this
        // also guards against a second kind with that template. The boss's blockDef must then be
        // that very entry.
        foreach (var bossLevel in content.levels.Where(l => l.bossConfig != null))
            Assert.Same(bossLevel.theme.blockList.Single(k => k.baseTemplate == bossLevel.bossConfig!.baseTemplate), bossLevel.bossConfig!.blockDef);
        // Between them the levels use every shape, both quicksand kinds, toggle and binary bricks.
        var usedShapes = content.levels.SelectMany(_bricksOf).Select(k => k.baseTemplate.shape).ToHashSet();
        // Set equality means that a shape added to the enum fails here until some level uses it.
        Assert.Equal(Enum.GetValues<BrickShapes>().ToHashSet(), usedShapes);
        var usedTypes = content.levels.SelectMany(_bricksOf).Select(k => k.effectiveType).ToHashSet();
        // Superset takes the required set first and the actual one second, so it passes when the
        // levels cover at least the listed types.
        Assert.Superset(new HashSet<BrickTypes>(Enum.GetValues<BrickTypes>()), usedTypes);
        // The index test leaves out cells that count as tiles but carry a negative index, since
        // those point at no entry in tileList.
        var usedTiles = content.levels.SelectMany(l => l.layout!.tileMap.Where(c => c is { isTile: true, blockIdx: >= 0 }).Select(c => l.theme.tileList[c.blockIdx].type)).ToHashSet();
        Assert.Superset(new HashSet<TileTypes> { TileTypes.QuicksandLeft, TileTypes.QuicksandRight }, usedTiles);
    }

    /// <summary>
    /// Turns the brick cells of a level into the kinds they point at in its own theme, since the
    /// same index can mean another kind in another theme. A kind comes back once for each cell that
    /// uses it, and the callers reduce the result to sets.
    /// </summary>
    private static IEnumerable<BlockDef> _bricksOf(LevelConfig level) =>
        level.layout!.tileMap.Where(c => c.isBrick).Select(c => level.theme.blockList[c.blockIdx]);
}
