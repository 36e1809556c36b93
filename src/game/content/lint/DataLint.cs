namespace Orvane.Drenna;

/// <summary>
/// Runs every data check that applies to one data file, on the content loaded from the folder.
/// Loading itself already rejects malformed data; these checks catch data that loads but would play wrong.
/// </summary>
public static class DataLint
{
    /// <summary>The folders of data/ whose files are level and theme data.</summary>
    public static readonly string[] CheckedFolders = ["config", "themes", "levels"];

    /// <summary>Paths (relative to the data folder, '/'-separated, sorted) of every JSON file in <see cref="CheckedFolders"/>.</summary>
    public static IReadOnlyList<string> dataFiles(string dataDir)
    {
        var files = new List<string>();
        foreach (string folder in CheckedFolders)
        {
            string dir = Path.Combine(dataDir, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (string f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
                files.Add(Path.GetRelativePath(dataDir, f).Replace('\\', '/'));
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Every error found in the asset read from <paramref name="relativePath"/>, each as "file: field: reason".</summary>
    public static List<string> checkFile(GameContent content, string relativePath) => checkFile(content, relativePath, BoardLimits.Default);

    public static List<string> checkFile(GameContent content, string relativePath, BoardLimits board)
    {
        var errors = new List<string>();
        string shown = DataFile.displayName(content.dataDir, relativePath);
        void emit(string message) => errors.Add($"{shown}: {message}");

        string folder = Path.GetDirectoryName(relativePath)?.Replace('\\', '/') ?? "";
        string name = Path.GetFileNameWithoutExtension(relativePath);
        if (relativePath == CentralConfigReader.FilePath) checkCentral(content.central, emit);
        else if (relativePath == TemplateReader.FilePath) { /* fully checked by loading */ }
        else if (folder == "themes")
        {
            if (content.themes.TryGetValue(name, out var theme)) checkTheme(theme, SoundNames.read(content.dataDir), emit);
            else emit($"not in {CentralConfigReader.FilePath} themeList, so never read");
        }
        else if (folder == "levels")
        {
            if (content.levelsByName.TryGetValue(name, out var level)) checkLevel(level, content.central, board, emit);
            else emit($"not in {CentralConfigReader.FilePath} levelList or testConfig, so never read");
        }
        else emit("not a data file the game reads");
        return errors;
    }

    public static void checkLevel(LevelConfig level, CentralConfig central, BoardLimits board, Action<string> emitError)
    {
        LevelChecks.layoutFitsBoard(level, board, emitError);
        LevelChecks.tilesOnlyInOpeningRows(level, board, emitError);
        LevelChecks.noSolidOnEntryRow(level, board, emitError);
        LevelChecks.brickCountMatchesLayout(level, emitError);
        LevelChecks.hasSomethingToClear(level, emitError);
        LevelChecks.rankScoresRise(level, emitError);
        LevelChecks.bossFitsBoard(level, board, emitError);
        LevelChecks.bossLeavesOpeningCellsFree(level, board, emitError);
        LevelChecks.bossIsPlainBrick(level, emitError);
        LevelChecks.tutorialItemKnown(level, central, emitError);
    }

    public static void checkTheme(ThemeDef theme, IReadOnlySet<string>? soundNames, Action<string> emitError)
    {
        ThemeChecks.firstKindIsSquare(theme, emitError);
        ThemeChecks.laserKindsInTheirSlots(theme, emitError);
        ThemeChecks.kindTypesTakeEffect(theme, emitError);
        ThemeChecks.musicNamed(theme, soundNames, emitError);
        ThemeChecks.analyticsWorldKnown(theme, emitError);
    }

    public static void checkCentral(CentralConfig central, Action<string> emitError)
    {
        CentralChecks.beamOffsetsUsable(central, emitError);
        CentralChecks.upShootDirectionsUsable(central, emitError);
        CentralChecks.ballSkinsPresent(central, emitError);
        CentralChecks.playLimitsOrdered(central, emitError);
        CentralChecks.themeIndicesDistinct(central, emitError);
    }
}
