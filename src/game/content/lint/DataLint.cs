/*
 * Turns data that loads but would misbehave in play into a list of errors, each naming file, field
 * path and reason. A check run starts from a relative path: the path picks a group of checks, the
 * group runs them on objects already held by GameContent, and each check reports through a
 * callback instead of throwing, so one file can yield several errors. The files on disk are listed
 * only to decide what to check and to expose those nothing refers to. Nothing is kept between
 * calls; the content must be loaded first.
 */
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Content;

/// <summary>
/// Runs every data check that applies to one data file, on the content loaded from the folder.
/// Loading itself already rejects malformed data; these checks catch data that loads but would play wrong.
/// </summary>
internal static class DataLint
{
    /// <summary>The folders of data/ whose files are checked.</summary>
    public static readonly string[] CheckedFolders = ["config", "themes", "levels", "sounds", "rewards"];

    /// <summary>Paths (relative to the data folder, '/'-separated, sorted) of every JSON file in <see cref="CheckedFolders"/>.</summary>
    public static IReadOnlyList<string> dataFiles(string dataDir)
    {
        var files = new List<string>();
        foreach (string folder in CheckedFolders)
        {
            string dir = Path.Combine(dataDir, folder);
            // A data folder may lack any of these subfolders; enumerating a missing directory
            // would throw.
            if (!Directory.Exists(dir)) continue;
            foreach (string f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
                files.Add(Path.GetRelativePath(dataDir, f).Replace('\\', '/'));
        }
        // Directory enumeration promises no order, so the ordinal sort is what makes the first
        // error the same on every machine.
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The first fault of the whole folder, in <see cref="dataFiles"/> order, or null when every check passes.</summary>
    public static ContentError? firstError(GameContent content)
    {
        // Read once here and handed to each file's check; the two-argument checkFile reads the
        // names again on every call.
        var sounds = SoundNames.read(content.dataDir);
        foreach (string file in dataFiles(content.dataDir))
        {
            var errors = checkFile(content, file, BoardLimits.Default, sounds?.all, sounds?.loops);
            // Stops at the first faulty file, so later files go unchecked, and the order of calls
            // within a group decides which error is returned.
            if (errors.Count > 0) return errors[0];
        }
        return null;
    }

    /// <summary>Every error found in the asset read from <paramref name="relativePath"/>, each naming the file, the field and the reason.</summary>
    public static List<ContentError> checkFile(GameContent content, string relativePath)
    {
        var sounds = SoundNames.read(content.dataDir);
        return checkFile(content, relativePath, BoardLimits.Default, sounds?.all, sounds?.loops);
    }

    /// <summary>As above with the sound set's names and its looping sounds given (either null when unknown).</summary>
    public static List<ContentError> checkFile(GameContent content, string relativePath, BoardLimits board, IReadOnlySet<string>? soundNames,
        IReadOnlySet<string>? loopingSounds = null)
    {
        var errors = new List<ContentError>();
        string shown = DataFile.displayName(content.dataDir, relativePath);
        // Every check reports "field path: reason".
        void emit(string message)
        {
            // Splits at the first colon followed by a space: "loadLatency.max: 5 is below
            // loadLatency.min 8" gives the field "loadLatency.max" and the rest as reason. A field
            // path must therefore not contain that pair itself; a message without it is kept
            // whole, with an empty field.
            int colon = message.IndexOf(": ", StringComparison.Ordinal);
            errors.Add(colon < 0 ? new ContentError(shown, "", message) : new ContentError(shown, message[..colon], message[(colon + 2)..]));
        }
        void emitForFile(string reason) => errors.Add(new ContentError(shown, "", reason));

        // Holds the whole directory part, so "levels/a.json" gives "levels" but
        // "levels/old/a.json" gives "levels/old", which matches no branch and is reported as
        // unread.
        string folder = Path.GetDirectoryName(relativePath)?.Replace('\\', '/') ?? "";
        string name = Path.GetFileNameWithoutExtension(relativePath);
        if (relativePath == CentralConfigReader.FilePath)
        {
            checkCentral(content.central, emit);
            // Takes the item catalog, yet runs here because the itemTypes order it complains about
            // is a field of the central file.
            ItemChecks.displayOrderComplete(content.items, emit);
        }
        else if (relativePath == TemplateReader.FilePath) { /* fully checked by loading */ }
        else if (relativePath == AdsSettingsReader.FilePath) checkAds(content.ads, emit);
        else if (relativePath == SoundNames.FilePath) checkSounds(soundNames, emit, loopingSounds);
        else if (relativePath == ItemCatalogReader.FilePath) checkItems(content.items, content.central, emit);
        else if (relativePath == RewardCatalogReader.HandlersPath) RewardChecks.itemTypesKnown(content.rewards, emit);
        else if (relativePath == RewardCatalogReader.SetsPath)
        {
            RewardChecks.entriesGrantWhatTheyShow(content.rewards, emit);
            RewardChecks.setsHaveWeight(content.rewards, emit);
        }
        else if (relativePath == RewardCatalogReader.BundlesPath) RewardChecks.bundlesUsable(content.rewards, emit);
        else if (folder == "themes")
        {
            // Looked up by bare file name among the loaded themes; a file that is absent there was
            // never referenced.
            if (content.themes.TryGetValue(name, out var theme)) checkTheme(theme, soundNames, emit, loopingSounds);
            else emitForFile($"not in {CentralConfigReader.FilePath} themeList, so never read");
        }
        else if (folder == "levels")
        {
            if (content.levelsByName.TryGetValue(name, out var level)) checkLevel(level, content.central, board, emit);
            else emitForFile($"not in {CentralConfigReader.FilePath} levelList or testConfig, so never read");
        }
        else emitForFile("not a data file the game reads");
        return errors;
    }

    public static void checkLevel(LevelConfig level, CentralConfig central, BoardLimits board, Action<string> emitError)
    {
        LevelChecks.layoutFitsBoard(level, board, emitError);
        // With startingRow 1, anchoringRow 5 and ten layout rows, four rows open the level: layout
        // rows 0..3 land on board rows 4..1, and a tile from row 4 on is an error.
        LevelChecks.tilesOnlyInOpeningRows(level, board, emitError);
        LevelChecks.noSolidOnEntryRow(level, board, emitError);
        LevelChecks.brickCountMatchesLayout(level, emitError);
        // A boss is enough by itself; otherwise Item-shaped, Solid and Water bricks do not count
        // as something to clear.
        LevelChecks.hasSomethingToClear(level, emitError);
        LevelChecks.rankScoresRise(level, emitError);
        LevelChecks.bossFitsBoard(level, board, emitError);
        // A boss of size 3 at row 4, column 4 covers rows and columns 3..5, so opening bricks
        // there are reported.
        LevelChecks.bossLeavesOpeningCellsFree(level, board, emitError);
        LevelChecks.bossIsPlainBrick(level, emitError);
        // Index 0 of the central itemTypes is refused like a missing entry, since the coin kind
        // belongs there.
        LevelChecks.tutorialItemKnown(level, central, emitError);
    }

    public static void checkTheme(ThemeDef theme, IReadOnlySet<string>? soundNames, Action<string> emitError, IReadOnlySet<string>? loopingSounds = null)
    {
        ThemeChecks.firstKindIsSquare(theme, emitError);
        ThemeChecks.laserKindsInTheirSlots(theme, emitError);
        ThemeChecks.kindTypesTakeEffect(theme, emitError);
        ThemeChecks.musicNamed(theme, soundNames, emitError);
        ThemeChecks.musicLoops(theme, soundNames, loopingSounds, emitError);
        ThemeChecks.analyticsWorldKnown(theme, emitError);
        ThemeChecks.magmaSplitKindUsable(theme, emitError);
    }

    public static void checkSounds(IReadOnlySet<string>? soundNames, Action<string> emitError, IReadOnlySet<string>? loopingSounds = null)
    {
        SoundChecks.playedSoundsHaveRecipes(soundNames, emitError);
        SoundChecks.loopedSoundsLoop(soundNames, loopingSounds, emitError);
    }

    public static void checkItems(ItemCatalog items, CentralConfig central, Action<string> emitError)
    {
        ItemChecks.stockIndicesDistinct(items, emitError);
        ItemChecks.rolesDistinct(items, emitError);
        // The count, the upper bound and the distinct indexes work together: for three balls,
        // skins 0, 1, 1 pass the first two and fail only the last.
        ItemChecks.skinsMatchBallDefinitions(items, central, emitError);
        ItemChecks.resourceNamesDistinct(items, emitError);
    }

    public static void checkAds(HouseAdSettings ads, Action<string> emitError)
    {
        AdsChecks.latencyRangeOrdered(ads, emitError);
        // Reports at most one error, as failureRate is looked at only when fillRate is above 0.
        AdsChecks.someLoadsCanFill(ads, emitError);
    }

    public static void checkCentral(CentralConfig central, Action<string> emitError)
    {
        // This check and the next count testConfig among the levels when it is set.
        CentralChecks.beamOffsetsUsable(central, emitError);
        CentralChecks.upShootDirectionsUsable(central, emitError);
        CentralChecks.ballSkinsPresent(central, emitError);
        CentralChecks.playLimitsOrdered(central, emitError);
        CentralChecks.playLimitsEncloseBoard(central, emitError);
        CentralChecks.themeIndicesDistinct(central, emitError);
        // Exactly LEVEL_COUNT levels still pass; a longer list gives one error, naming the first
        // level without a slot.
        CentralChecks.levelListFitsProgress(central, emitError);
        LayerChecks.layerNamesKnown(central, emitError);
    }
}
