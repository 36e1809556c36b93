/*
 * Builds a LevelConfig from its JSON object, resolving names and indices into theme, template and
 * cell objects as it goes. The theme is settled first, because layout cells and the boss's block
 * are indices into that theme's lists. Scalar fields then overwrite the defaults of a fresh
 * config, and the optional layout and boss sections are read last by their own methods. Themes and
 * templates must therefore be loaded before any level.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>Reads levels/{name}.json into a <see cref="LevelConfig"/> with its layout and boss; the asset's name is its file name.</summary>
internal static class LevelReader
{
    public static string filePath(string name) => $"levels/{name}.json";

    public static LevelConfig read(DataObject o, string name, IReadOnlyDictionary<string, ThemeDef> themes, TemplateSet templates, string themeListOwner)
    {
        var themeValue = o.required("theme");
        string themeName = themeValue.asString();
        // The themeListOwner text appears in the error alone; it tells the reader which list the
        // theme has to be added to.
        if (!themes.TryGetValue(themeName, out var theme))
            throw themeValue.fail($"theme \"{themeName}\" is not in {themeListOwner} themeList (known: {string.Join(", ", themes.Keys)})");

        // The new config carries the defaults. Each optional number below passes the current value
        // as its fallback, so an absent field leaves the default untouched.
        var level = LevelConfig.create(name, theme);
        level.totalBrickCount = o.optInt("totalBrickCount", level.totalBrickCount, 0, DataLimits.MaxCells);
        level.initialBallCount = o.optInt("initialBallCount", level.initialBallCount, 1, DataLimits.MaxInitialBallCount);
        level.challengeRating = o.optInt("challengeRating", level.challengeRating);
        level.rank1Score = o.optInt("rank1Score", level.rank1Score, min: 0);
        level.rank2Score = o.optInt("rank2Score", level.rank2Score, min: 0);
        level.rank3Score = o.optInt("rank3Score", level.rank3Score, min: 0);
        level.hasItemTutorial = o.optBool("hasItemTutorial");
        level.itemToTutorial = o.optString("itemToTutorial");
        level.initialAmount = o.optInt("initialAmount", level.initialAmount, 0, DataLimits.MaxCells);
        level.initialRowRange = o.optInt("initialRowRange", level.initialRowRange, 0, Constants.MaxRows);
        level.initialSpawnProb = o.optFloat("initialSpawnProb", level.initialSpawnProb, 0f, 1f);
        level.newSpawnProb = o.optFloat("newSpawnProb", level.newSpawnProb, 0f, 1f);
        // The lower bound is 1, so an interval of zero is refused.
        level.newSpawnInterval = o.optInt("newSpawnInterval", level.newSpawnInterval, 1, DataLimits.MaxSpawnInterval);
        level.tryAssignMeshColor = o.optBool("tryAssignMeshColor");
        // Each pair obeys the same rule as a layout cell's health: min not above max, and whole
        // parts within 1 to 999.
        level.healthRanges = o.optArray("healthRanges", v =>
        {
            var r = v.asVector2();
            LayoutCellReader.checkHealthRange(v, r);
            return r;
        });
        level.healthRangeWeights = o.optArray("healthRangeWeights", _weight);
        // The extension method from TemplateReader serves as the element reader, so an unknown
        // template name fails at its own array element.
        level.baseTemplateList = o.optArray("baseTemplateList", templates.brick);
        level.baseTemplateWeights = o.optArray("baseTemplateWeights", _weight);
        level.initialBrickTypeList = o.optArray("initialBrickTypeList", v => v.asEnum<BrickTypes>());
        level.initialBrickTypeWeights = o.optArray("initialBrickTypeWeights", _weight);
        level.additionalBrickTypeList = o.optArray("additionalBrickTypeList", v => v.asEnum<BrickTypes>());
        level.additionalBrickTypeWeights = o.optArray("additionalBrickTypeWeights", _weight);

        // An absent section does not match the pattern, so the config keeps the value that create
        // gave it.
        if (o.get("layout") is DataValue layoutValue) level.layout = _readLayout(layoutValue.asObject(), name, theme);
        if (o.get("bossConfig") is DataValue bossValue) level.bossConfig = _readBoss(bossValue.asObject(), theme, templates);
        return level;
    }

    /// <summary>
    /// Shared by the weight lists of the level and the boss. Zero is allowed and negative weights
    /// are refused.
    /// </summary>
    private static float _weight(DataValue v) => v.asFloat(min: 0f);

    /// <summary>
    /// The size fields must be read before the map, since they decide how many cells it must hold.
    /// </summary>
    private static LevelLayout _readLayout(DataObject o, string levelName, ThemeDef theme)
    {
        var layout = new LevelLayout { name = $"{levelName} - Layout" };
        layout.columns = o.optInt("columns", layout.columns, min: 1, max: Constants.MaxRows);
        // Zero rows are allowed, and then tileMap must still be present but empty, as 0 × columns
        // = 0.
        layout.rows = o.optInt("rows", layout.rows, min: 0, max: Constants.MaxRows);
        layout.anchoringRow = o.optInt("anchoringRow", layout.anchoringRow, 0, Constants.MaxRows);
        var mapValue = o.required("tileMap");
        var cells = mapValue.items();
        // With 3 rows and 7 columns the flat list needs exactly 21 cells; 20 or 22 are refused.
        // Both factors are capped by MaxRows, which bounds the product.
        int expected = layout.rows * layout.columns;
        if (cells.Length != expected)
            throw mapValue.fail($"length {cells.Length} is not rows × columns = {expected}");
        layout.tileMap = new TileData[expected];
        // Cells keep their file order, and each one is checked against the level's theme while it
        // is converted.
        for (int i = 0; i < cells.Length; i++) layout.tileMap[i] = LayoutCellReader.read(cells[i], theme);
        o.rejectUnknown();
        return layout;
    }

    /// <summary>
    /// The shape template is found by name, but the block definition is an index into the level
    /// theme's blockList, so reordering that list changes which block the boss uses.
    /// </summary>
    private static BossConfig _readBoss(DataObject o, ThemeDef theme, TemplateSet templates)
    {
        var template = templates.brick(o.required("baseTemplate"));
        var defValue = o.required("blockDef");
        // Unlike a layout cell, a boss cannot use -1 for empty. A list of 5 blocks allows 0 to 4.
        int defIdx = defValue.asInt(min: 0);
        if (defIdx >= theme.blockList.Length)
            throw defValue.fail($"blockDef {defIdx} is past theme \"{theme.name}\" blockList (length {theme.blockList.Length})");
        // Constructed before the optional fields are read, because its own defaults are their
        // fallbacks.
        var boss = new BossConfig(template, theme.blockList[defIdx]);
        boss.size = o.optInt("size", boss.size, min: 1, max: Constants.MaxRows);
        boss.row = o.optInt("row", boss.row);
        boss.col = o.optInt("col", boss.col);
        // Shares the three-digit limit of brick health. The shield below may be 0, while the boss
        // itself needs at least 1.
        boss.health = o.optInt("health", boss.health, min: 1, max: LayoutCellReader.MaxHealth);
        boss.bossType = o.optEnum("bossType", boss.bossType);
        boss.shieldSpawnOffsets = o.optArray("shieldSpawnOffsets", v => v.asVector2());
        boss.shieldHealth = o.optInt("shieldHealth", boss.shieldHealth, 0, LayoutCellReader.MaxHealth);
        boss.minionSpawnOffsets = o.optArray("minionSpawnOffsets", v => v.asVector2());
        boss.spawnedHealthRange = o.optVector2("spawnedHealthRange", boss.spawnedHealthRange);
        boss.newSpawnCountRange = o.optVector2("newSpawnCountRange", boss.newSpawnCountRange);
        boss.newSpawnInterval = o.optInt("newSpawnInterval", boss.newSpawnInterval, 1, DataLimits.MaxSpawnInterval);
        boss.baseTemplateList = o.optArray("baseTemplateList", templates.brick);
        boss.baseTemplateWeights = o.optArray("baseTemplateWeights", _weight);
        o.rejectUnknown();
        return boss;
    }
}
