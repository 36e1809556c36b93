/*
 * Runs DataLint over the game's own data files and over small configs built in memory. Each of the
 * three fault theories builds a fresh sound object, lets one row of its table spoil it, collects
 * the messages of the matching check in a list and passes that list to _assertReported. The first
 * row of each table spoils nothing and proves the starting object clean, so a message in a later
 * row comes from its fault. The last test writes stray files to disk and checks that they are
 * reported as never read.
 */
using System.Numerics;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests;

public class DataLintTests
{
    /// <summary>
    /// Static and lazy, so the cases share one load, made when the first of them asks for it. If
    /// that load throws, Lazy keeps the exception and each case fails with it.
    /// </summary>
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    /// <summary>
    /// One row per file, so a failure names the file at fault. Listing needs only the folder, not
    /// the loaded content.
    /// </summary>
    public static TheoryData<string> dataFiles()
    {
        var data = new TheoryData<string>();
        foreach (string f in DataLint.dataFiles(GameContent.locateDataDir())) data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(dataFiles))]
    public void data_file_passes_every_check(string relativePath)
    {
        Assert.Empty(DataLint.checkFile(_content.Value, relativePath));
    }

    // A theme laid out like the real ones: 0 plain square, 9/10 lasers, 20 the boss kind.
    private static ThemeDef _theme()
    {
        var square = new BrickTemplate("SquareBrick", BrickShapes.Square, BrickTypes.Regular);
        var kinds = new BlockDef[21];
        // Each slot gets its own BlockDef, because a theme fault sets the type of a single entry;
        // one shared instance would change them all.
        for (int i = 0; i < kinds.Length; i++) kinds[i] = new BlockDef(square, BrickTypes.Regular);
        // _addSolid and _onlyItemsAndSolids place kind 1 and rely on it being solid.
        kinds[1] = new BlockDef(square, BrickTypes.Solid);
        kinds[6] = new BlockDef(square, BrickTypes.Water);
        // The check ties this laser to index 9, so moving it makes the sound theme fail.
        kinds[9] = new BlockDef(new BrickTemplate("H", BrickShapes.Item, BrickTypes.HorizontalLaser), BrickTypes.HorizontalLaser);
        kinds[10] = new BlockDef(new BrickTemplate("V", BrickShapes.Item, BrickTypes.VerticalLaser), BrickTypes.VerticalLaser);
        // The theme faults use kind 11 as their example of an item that is not a laser.
        kinds[11] = new BlockDef(new BrickTemplate("A", BrickShapes.Item, BrickTypes.AddBall), BrickTypes.AddBall);
        var tile = new TileTemplate("Sand", TileTypes.QuicksandLeft);
        return new ThemeDef("Lava")
        {
            blockList = kinds,
            tileList = [new TileDef(tile, TileTypes.QuicksandLeft)],
            bgmKey = "TitleMusic",
            bossBgmKey = "TitleMusic",
            gaWorld = "Lava",
        };
    }

    /// <summary>A sound level: six rows, a brick on every opening row, rising ranks.</summary>
    private static LevelConfig _level()
    {
        var level = LevelConfig.create("level_x", _theme());
        level.layout = LevelLayout.create("level_x", 6);
        // A tile sits at row * 11 + column, so this fills column 0 of each layout row with kind 0.
        for (int j = 0; j < 6; j++) level.layout.tileMap[j * 11] = TileData.brick(0, 1, 3);
        // Must equal the bricks placed above, or the stale count message appears in the sound
        // level too. A helper that adds a brick has to raise it.
        level.totalBrickCount = 6;
        return level;
    }

    private static readonly BoardLimits _board = BoardLimits.Default;

    /// <summary>
    /// Layout row r lands on board row 4 - r here: row 0 on board row 4, row 3 on the entry row 1,
    /// and rows 4 and 5 enter later. A solid in row 3, column 5 is tile 3 * 11 + 5 = 38 and holds
    /// back rows 4..5; one in row 5 has nothing behind it, so it is accepted. The boss at (5, 5)
    /// covers rows and columns 4..6, which takes in tile 5 on cell (4, 5); that row empties tile 0
    /// to keep the count at 6.
    /// </summary>
    public static TheoryData<string, Action<LevelConfig>, string> LevelFaults => new()
    {
        { "sound level", _ => { }, "" },
        { "narrow layout", l => l.layout!.columns = 10, "layout.columns: 10 does not match the board's 11 columns" },
        { "anchor below the board", l => l.layout!.anchoringRow = 15, "layout.anchoringRow: 15 puts the first layout row on board row 14" },
        { "tile in a row entering later", l => l.layout!.tileMap[4 * 11 + 3] = TileData.tile(0), "layout.tileMap[47]: tile in layout row 4 is never placed (only rows 0..3 place tiles)" },
        { "stale brick count", l => l.totalBrickCount = 10, "totalBrickCount: 10 differs from the 6 bricks of the layout" },
        { "ranks not rising", l => (l.rank2Score, l.rank3Score) = (5, 5), "rank1Score, rank2Score, rank3Score: 1, 5, 5 do not rise" },
        { "only items and solids", _onlyItemsAndSolids, "layout: the level has no brick to clear and no boss" },
        { "boss over an opening brick", l => { (l.layout!.tileMap[0], l.layout.tileMap[5]) = (TileData.Empty, TileData.brick(0, 1, 1)); _addBoss(l, 5, 5); }, "layout.tileMap[5]: brick lands on board cell (4, 5) under the boss" },
        { "boss over the bottom line", l => _addBoss(l, 13, 5), "bossConfig.row: 13 with size 3 covers rows 12..14, outside 1..13" },
        { "boss off the side", l => _addBoss(l, 5, 10), "bossConfig.col: 10 with size 3 covers columns 9..11, outside 0..10" },
        // a centre at the end of the int range must not wrap round into the board
        { "boss at the last row an int holds", l => _addBoss(l, int.MaxValue, 5), "bossConfig.row: 2147483647 with size 3 covers rows 2147483646..2147483648, outside 1..13" },
        { "boss at the last column an int holds", l => _addBoss(l, 5, int.MaxValue), "bossConfig.col: 2147483647 with size 3 covers columns 2147483646..2147483648, outside 0..10" },
        { "boss at the first column an int holds", l => _addBoss(l, 5, int.MinValue), "bossConfig.col: -2147483648 with size 3 covers columns -2147483649..-2147483647, outside 0..10" },
        { "boss made of dynamite", l => { _addBoss(l, 5, 5); l.bossConfig!.blockDef = new BlockDef(l.bossConfig.baseTemplate, BrickTypes.Dynamite); }, "bossConfig.blockDef: the boss kind behaves as Dynamite" },
        { "solid reaching the entry row", l => _addSolid(l, 3), "layout.tileMap[38]: Solid brick reaches the entry row (board row 1) and keeps layout rows 4..5 out" },
        { "solid entering later", l => _addSolid(l, 4), "layout.tileMap[49]: Solid brick reaches the entry row (board row 1) and keeps layout rows 5..5 out" },
        { "solid on an opening row below the entry row", l => _addSolid(l, 2), "" },
        { "solid in the last row", l => _addSolid(l, 5), "" },
        { "tutorial of an unknown item", l => (l.hasItemTutorial, l.itemToTutorial) = (true, "Rocket"), "itemToTutorial: \"Rocket\" is not a power-up" },
        { "tutorial of coins", l => (l.hasItemTutorial, l.itemToTutorial) = (true, "Coin"), "itemToTutorial: \"Coin\" is not a power-up" },
    };

    [Theory]
    [MemberData(nameof(LevelFaults))]
    public void level_checks_report_the_fault(string fault, Action<LevelConfig> spoil, string expected)
    {
        // The label only names the row in the test output; the discard marks the parameter as
        // used.
        _ = fault;
        var lvl = _level();
        spoil(lvl);
        // Coin is listed here yet still expected to be refused as a tutorial item, so being in
        // itemTypes is not enough; Rocket is refused without being listed.
        var central = new CentralConfig { itemTypes = ["Coin", "Laser"], levelList = [lvl] };
        var errors = new List<string>();

        DataLint.checkLevel(lvl, central, _board, errors.Add);

        _assertReported(expected, errors);
    }

    /// <summary>
    /// Keeping [..9] leaves kinds 0..8, so index 9 for the first laser is just missing. The swap of
    /// the lasers is reported at the lower index. The last expected text stops after the first
    /// known world, which the prefix match allows.
    /// </summary>
    public static TheoryData<string, Action<ThemeDef>, string> ThemeFaults => new()
    {
        { "sound theme", _ => { }, "" },
        { "item as kind 0", t => t.blockList[0] = t.blockList[11], "blockList[0]: template \"A\" is a Item; kind 0 must be a Square brick" },
        { "lasers swapped", t => (t.blockList[9], t.blockList[10]) = (t.blockList[10], t.blockList[9]), "blockList[9]: must be the HorizontalLaser item, found Item VerticalLaser" },
        { "too few kinds for the lasers", t => t.blockList = t.blockList[..9], "blockList: the HorizontalLaser item must be kind 9, but there are only 9 kinds" },
        { "ignored type on an item", t => t.blockList[11].type = BrickTypes.Magma, "blockList[11].type: Magma has no effect on a Item, which stays AddBall" },
        { "tile type against its template", t => t.tileList[0].type = TileTypes.QuicksandRight, "tileList[0].type: QuicksandRight differs from template \"Sand\"" },
        { "no boss music", t => t.bossBgmKey = null, "bossBgmKey: no music for boss levels" },
        { "music missing from the sound set", t => t.bgmKey = "LavaMusic", "bgmKey: \"LavaMusic\" is not a sound of the sound set" },
        { "unknown analytics world", t => t.gaWorld = "Moon", "gaWorld: \"Moon\" is not one of Lava," },
    };

    [Theory]
    [MemberData(nameof(ThemeFaults))]
    public void theme_checks_report_the_fault(string fault, Action<ThemeDef> spoil, string expected)
    {
        _ = fault;
        var t = _theme();
        spoil(t);
        var errors = new List<string>();

        // TitleMusic is the only sound in the set, so the sound theme uses it for both tunes and
        // any other key counts as missing.
        DataLint.checkTheme(t, new HashSet<string> { "TitleMusic" }, errors.Add);

        _assertReported(expected, errors);
    }

    /// <summary>
    /// The limits must lie strictly outside the board, whose edges are -10, 12 and 16 in these
    /// messages: a right limit of 11 is inside, and an up limit of 16 fails for being equal. A beam
    /// point of (0, 2, 0) has height only, hence no direction across the ground. The beam and
    /// up-shoot rows first give the level a boss or an UpShoot item, since the empty list matters
    /// only when a level needs it.
    /// </summary>
    public static TheoryData<string, Action<CentralConfig>, string> CentralFaults => new()
    {
        { "sound config", _ => { }, "" },
        { "boss level without beam points", c => { _addBoss(c.levelList[0], 5, 5); c.spawnBeamOffsets = []; }, "spawnBeamOffsets: boss levels need at least one beam start point" },
        { "beam point straight up", c => c.spawnBeamOffsets = [new Vector3(0, 2, 0)], "spawnBeamOffsets[0]: has no direction across the ground" },
        { "up-shoot items without directions", c => { c.levelList[0].layout!.tileMap[1] = TileData.brick(12, 1, 1); c.levelList[0].theme.blockList[12] = new BlockDef(new BrickTemplate("U", BrickShapes.Item, BrickTypes.UpShoot), BrickTypes.UpShoot); c.upShootDirections = []; }, "upShootDirections: levels place UpShoot items but no direction is given" },
        { "zero up-shoot direction", c => c.upShootDirections = [Vector3.Zero], "upShootDirections[0]: is a zero vector" },
        { "no ball skin", c => c.ballDefList = [], "ballDefList: at least the default ball skin is needed" },
        { "limits crossed", c => (c.leftLimit, c.rightLimit) = (5, -5), "leftLimit, rightLimit: 5 is not left of -5" },
        { "limits left at their default 0", c => (c.leftLimit, c.rightLimit, c.upLimit) = (0, 0, 0), "leftLimit: 0 is not left of the board's left edge at -10" },
        { "right limit inside the board", c => c.rightLimit = 11, "rightLimit: 11 is not right of the board's right edge at 12" },
        { "up limit below the far edge", c => c.upLimit = 16, "upLimit: 16 is not above the board's far edge at 16" },
        { "themes sharing an index", c => c.themeList = [new ThemeDef("A"), new ThemeDef("B")], "themeList: themes A, B share index 0" },
        { "unknown aim layer", c => c.fullLayers = ["Wall", "Bricks"], "fullLayers[1]: \"Bricks\" is not a board layer" },
        { "no aim layer", c => c.wallOnlyLayers = [], "wallOnlyLayers: names no layer" },
    };

    [Theory]
    [MemberData(nameof(CentralFaults))]
    public void central_checks_report_the_fault(string fault, Action<CentralConfig> spoil, string expected)
    {
        _ = fault;
        // Values here are the ones the checks ask for, so the sound row reports nothing; a new
        // check on the central config may need its field set here as well.
        var central = new CentralConfig
        {
            levelList = [_level()],
            spawnBeamOffsets = [new Vector3(2, 1, 0)],
            upShootDirections = [Vector3.UnitY],
            ballDefList = [new BallVisualDef("BallClassic")],
            leftLimit = -13,
            rightLimit = 13,
            wallOnlyLayers = ["Wall"],
            fullLayers = ["Wall", "Brick"],
            upLimit = 32,
        };
        spoil(central);
        var errors = new List<string>();

        DataLint.checkCentral(central, errors.Add);

        _assertReported(expected, errors);
    }

    [Fact]
    public void files_the_game_never_reads_are_reported()
    {
        using var data = new DataFolderFixture();
        data.write("levels/level_old.json", "{}");
        data.write("themes/Moon.json", "{}");
        var content = GameContent.read(data.dir);

        // The whole list is compared, so a second message about the empty object would fail the
        // test. The path is passed relative to the data folder but reported with data/ in front.
        Assert.Equal(["data/levels/level_old.json: not in config/central.json levelList or testConfig, so never read"], DataLint.checkFile(content, "levels/level_old.json").Select(e => e.Message));
        Assert.Equal(["data/themes/Moon.json: not in config/central.json themeList, so never read"], DataLint.checkFile(content, "themes/Moon.json").Select(e => e.Message));
    }

    /// <summary>No error for a sound asset; otherwise the expected one among those reported.</summary>
    private static void _assertReported(string expected, List<string> errors)
    {
        // An empty expectation needs its own branch: each string starts with the empty string, so
        // the search below would accept any error and fail on none.
        if (expected.Length == 0) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    private static void _onlyItemsAndSolids(LevelConfig l)
    {
        // Rows 0, 2 and 4 get a solid, rows 1, 3 and 5 a laser item. They overwrite the six bricks
        // in place, so the total stays 6.
        for (int j = 0; j < 6; j++) l.layout!.tileMap[j * 11] = TileData.brick(j % 2 == 0 ? 1 : 9, 1, 1);
    }

    private static void _addSolid(LevelConfig l, int layoutRow)
    {
        // Column 5 is free in the sound level, so this adds a seventh brick instead of replacing
        // one. Solids count towards the total, which is why it goes up with them.
        l.layout!.tileMap[layoutRow * 11 + 5] = TileData.brick(1, 1, 1);
        l.totalBrickCount++;
    }

    private static void _addBoss(LevelConfig l, int row, int col)
    {
        var template = new BrickTemplate("BossBrick", BrickShapes.Square, BrickTypes.Regular);
        // Row and col are the centre of the boss: the messages give it size 3, so 5 covers 4..6
        // and 13 covers 12..14.
        l.bossConfig = new BossConfig(template, new BlockDef(template, BrickTypes.Regular)) { row = row, col = col };
    }
}
