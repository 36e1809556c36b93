using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.App;

/// <summary>Starts the game on a host: opens the data folder and the content, fills the scene table and makes the root.</summary>
public static class DrennaBootstrap
{
    /// <summary>
    /// Creates the game. Faults in the data folder or the content are thrown with a message naming the
    /// file and the reason (<see cref="AppDataFolderException"/>, <see cref="ContentError"/>, <see cref="SoundDataException"/>);
    /// so is a data folder already in use by another copy of the game, or a progress or settings file that
    /// cannot be read (<see cref="UnreadableFileException"/>).
    /// </summary>
    public static DrennaGame create(GameHost host, DrennaOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.seed is int seed) host.random = new SeededRandom(seed);

        var folder = AppDataFolder.open(options.dataFolder);
        // Two copies on one folder would each save over the other's progress.
        var folderLock = DataFolderLock.tryAcquire(folder)
            ?? throw new AppDataFolderException($"Drenna is already running with this data folder ({folder.path})");
        try
        {
            // Only now, with the folder to ourselves, are leftovers of a write killed midway surely stale.
            AtomicFile.deleteLeftoverTemporaries(folder.path);
            return _create(host, options, folder, folderLock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    private static DrennaGame _create(GameHost host, DrennaOptions options, AppDataFolder folder, DataFolderLock folderLock)
    {
        var content = options.content ?? GameContent.load(options.contentFolder ?? GameContent.locateDataDir());
        string contentFolder = content.dataDir;
        var sounds = SoundSetLoader.loadFromDataDirectory(contentFolder, host.cosmeticRandom);
        DrennaContext.of(host).progress.configure(folder.path, host.log);

        DrennaScenes.registerTable(host);
        return DrennaScenes.createMainScene(host, root =>
        {
            root.dataFolderLock = folderLock;
            root.settings = content.central;
            root.worldMaps = content.worldMaps;
            root.items = content.items;
            root.rewards = content.rewards;
            root.audioSet = sounds;
            root.audioPlayer!.backend = options.audioBackend;
            root.settingsStore = SettingsStore.open(folder, host.log);
            root.trustedClock = options.clock ?? GuardedSystemClock.open(folder, host.log);
            root.adsService = options.ads ?? _houseAds(host, content, options);
            root.devKeys = options.devKeys;
            root.analytics = options.analytics ?? new JsonLinesAnalyticsSink(folder.path, host.log);
            if (options.initialLevel is int level) _openLevelFirst(root, level);
        });
    }

    // The manager's object joins the main scene before the root does, so the root finds it at creation;
    // the main scene is the active one while it is being filled. The house ads draw from a source of their
    // own, so ad outcomes never shift the game's draws.
    private static CMPAdmobManager _houseAds(GameHost host, GameContent content, DrennaOptions options)
    {
        var network = new HouseAdNetwork(content.ads, new SeededRandom(options.seed ?? content.ads.seed));
        var manager = HouseAdService.install(host.scenes.activeScene!, network, options.noAds);
        manager.interstitialPacing.minInterval = content.central.interstitialMinInterval;
        return manager;
    }

    private static void _openLevelFirst(DrennaGame root, int level)
    {
        root.requestLevel(new LevelRequest(level));
        root.initSceneIdx = SceneIndices.Level;
    }
}
