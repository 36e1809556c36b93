using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.Content;

/// <summary>
/// Everything read from data/: the central config, templates, themes, levels, item kinds and rewards. Loaded once, validated
/// as a whole, then shared read-only for the run.
/// </summary>
public sealed class GameContent
{
    /// <summary>The folder name whose config/central.json marks a data folder.</summary>
    public const string DataFolderName = "data";

    public string dataDir { get; }
    public CentralConfig central { get; }
    public TemplateSet templates { get; }
    /// <summary>Themes by name, in <see cref="CentralConfig.themeList"/> order.</summary>
    public IReadOnlyDictionary<string, ThemeDef> themes { get; }
    /// <summary>Levels in play order (<see cref="CentralConfig.levelList"/>).</summary>
    public IReadOnlyList<LevelConfig> levels => central.levelList;
    /// <summary>Every level read, the test level included, by name.</summary>
    public IReadOnlyDictionary<string, LevelConfig> levelsByName { get; }
    /// <summary>The boss configs of the boss levels, in level order.</summary>
    public IReadOnlyList<BossConfig> bossConfigs { get; }
    /// <summary>The item kinds and ball skins.</summary>
    public ItemCatalog items { get; }
    /// <summary>The reward handlers, sets and bundles.</summary>
    public RewardCatalog rewards { get; }
    /// <summary>The settings of the local house-ad service.</summary>
    public HouseAdSettings ads { get; }
    /// <summary>The world maps, in the order config/central.json lists them (<c>worldMaps</c>).</summary>
    public IReadOnlyList<WorldMapDef> worldMaps { get; }

    private GameContent(string dataDir, CentralConfig central, TemplateSet templates,
        IReadOnlyDictionary<string, ThemeDef> themes, IReadOnlyDictionary<string, LevelConfig> levelsByName,
        ItemCatalog items, RewardCatalog rewards, HouseAdSettings ads, IReadOnlyList<WorldMapDef> worldMaps)
    {
        this.worldMaps = worldMaps;
        this.ads = ads;
        this.dataDir = dataDir;
        this.central = central;
        this.templates = templates;
        this.themes = themes;
        this.levelsByName = levelsByName;
        this.items = items;
        this.rewards = rewards;
        bossConfigs = levelsByName.Values.Where(l => l.bossConfig != null).Select(l => l.bossConfig!).ToArray();
    }

    public ThemeDef theme(string name) =>
        themes.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no theme \"{name}\"");

    public LevelConfig level(string name) =>
        levelsByName.TryGetValue(name, out var l) ? l : throw new KeyNotFoundException($"no level \"{name}\"");

    /// <summary>
    /// Reads the whole data folder and runs every data check on it; throws <see cref="ContentError"/>
    /// at the first fault, whether the reading or a check found it.
    /// </summary>
    public static GameContent load(string dataDir)
    {
        var content = read(dataDir);
        if (DataLint.firstError(content) is ContentError fault) throw fault;
        return content;
    }

    /// <summary>
    /// Reads the data folder, rejecting malformed data, without the checks of how the data would play;
    /// for looking at deliberately incomplete data. The game loads through <see cref="load"/>.
    /// </summary>
    internal static GameContent read(string dataDir)
    {
        dataDir = Path.GetFullPath(dataDir);
        if (!Directory.Exists(dataDir)) throw new ContentError(dataDir, "", "data folder not found");

        var templates = DataFile.read(dataDir, TemplateReader.FilePath, TemplateReader.read);
        string centralShown = DataFile.displayName(dataDir, CentralConfigReader.FilePath);
        var themes = new Dictionary<string, ThemeDef>(StringComparer.Ordinal);
        var levels = new Dictionary<string, LevelConfig>(StringComparer.Ordinal);
        var listed = new HashSet<string>(StringComparer.Ordinal);

        ThemeDef loadTheme(DataValue v)
        {
            string name = v.asName();
            if (themes.ContainsKey(name)) throw v.fail($"theme \"{name}\" is listed twice");
            var theme = DataFile.read(dataDir, ThemeReader.filePath(name), o => ThemeReader.read(o, name, templates), $"{centralShown} {v.path}");
            themes.Add(name, theme);
            return theme;
        }

        LevelConfig readLevel(DataValue v, string name) =>
            DataFile.read(dataDir, LevelReader.filePath(name), o => LevelReader.read(o, name, themes, templates, centralShown), $"{centralShown} {v.path}");

        LevelConfig loadListedLevel(DataValue v)
        {
            string name = v.asName();
            if (!listed.Add(name)) throw v.fail($"level \"{name}\" is listed twice");
            var level = readLevel(v, name);
            levels.Add(name, level);
            return level;
        }

        // The test level may also be one of the listed levels; it is then the same asset.
        LevelConfig loadTestLevel(DataValue v)
        {
            string name = v.asName();
            if (levels.TryGetValue(name, out var known)) return known;
            var level = readLevel(v, name);
            levels.Add(name, level);
            return level;
        }

        var worldMaps = new List<WorldMapDef>();
        var mapNames = new HashSet<string>(StringComparer.Ordinal);
        void loadWorldMap(DataValue v, CentralConfig c)
        {
            string name = v.asName();
            if (!mapNames.Add(name)) throw v.fail($"world map \"{name}\" is listed twice");
            worldMaps.Add(DataFile.read(dataDir, WorldMapReader.filePath(name), o => WorldMapReader.read(o, name, c), $"{centralShown} {v.path}"));
        }

        var central = DataFile.read(dataDir, CentralConfigReader.FilePath, o => CentralConfigReader.read(o, loadTheme, loadListedLevel, loadTestLevel, loadWorldMap));
        var items = DataFile.read(dataDir, ItemCatalogReader.FilePath, o => ItemCatalogReader.read(o, central.itemTypes, centralShown));
        var rewards = RewardCatalogReader.read(dataDir, items);
        var ads = File.Exists(Path.Combine(dataDir, AdsSettingsReader.FilePath))
            ? DataFile.read(dataDir, AdsSettingsReader.FilePath, o => AdsSettingsReader.read(o, items))
            : new HouseAdSettings();
        return new GameContent(dataDir, central, templates, themes, levels, items, rewards, ads, worldMaps);
    }

    /// <summary>
    /// The data folder: beside the executable when the build copied it there, else the nearest
    /// data/ above the current directory (a checkout, as in tests and tools).
    /// </summary>
    public static string locateDataDir()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, DataFolderName);
        if (_isDataDir(beside)) return beside;
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, DataFolderName);
                if (_isDataDir(candidate)) return candidate;
            }
        throw new ContentError(DataFolderName, "", $"no data folder with {CentralConfigReader.FilePath} beside {AppContext.BaseDirectory} or above {Directory.GetCurrentDirectory()}");
    }

    private static bool _isDataDir(string dir) => File.Exists(Path.Combine(dir, CentralConfigReader.FilePath));
}
