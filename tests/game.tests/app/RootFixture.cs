using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.Tests.App;

/// <summary>An ad service that records the calls it gets.</summary>
public sealed class RecordingAds : IAdsService
{
    public readonly List<string> calls = new();
    public readonly List<(string call, string unit, float wait)> requests = new();

    public void Initialize(string appId) => calls.Add("Initialize " + appId);
    public void RequestRewardBased(string adUnitId, float waitTime) => _request("RequestRewardBased", adUnitId, waitTime);
    public void RequestInterstitial(string adUnitId, float waitTime) => _request("RequestInterstitial", adUnitId, waitTime);
    public void RequestTopBanner(string adUnitId, float waitTime) => _request("RequestTopBanner", adUnitId, waitTime);
    public void RequestCentralBanner(string adUnitId, float waitTime) => _request("RequestCentralBanner", adUnitId, waitTime);
    public void HiddenBannerView() => calls.Add("HiddenBannerView");
    public void HideTopBanner() => calls.Add("HideTopBanner");

    private void _request(string call, string unit, float wait)
    {
        calls.Add(call);
        requests.Add((call, unit, wait));
    }
}

/// <summary>An analytics sink that keeps "service:event" lines in memory.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    public readonly List<string> events = new();

    public void send(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null)
    {
        string extra = parameters == null ? "" : "(" + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)) + ")";
        events.Add(service + ":" + eventName + extra);
    }
}

/// <summary>A level control that records the interface the root links to it.</summary>
public sealed class LinkingLevel : ControlScene, IGameSceneControl
{
    public IGameSceneUI? linked;
    public int linkCount;

    public override int Type => ControlSceneTypes.GameScene;

    public void linkGameSceneUI(IGameSceneUI gameUI)
    {
        linked = gameUI;
        linkCount++;
    }
}

/// <summary>
/// A headless game: the real scene table and main scene on a host, with a manual clock, a settings store
/// and progress file in a temporary folder, and recording ad and analytics services.
/// </summary>
public sealed class RootFixture : IDisposable
{
    public readonly SaveFolder folder = new();
    public readonly GameHost host = new(seed: 5);
    public readonly ManualClock clock = new(new DateTime(2026, 3, 1, 12, 0, 0));
    public readonly RecordingAds ads = new();
    public readonly RecordingAnalytics analytics = new();
    public readonly SettingsStore settingsStore;
    public DrennaGame root = null!;
    /// <summary>Index of a scene holding a <see cref="LinkingLevel"/>, after the game's own table.</summary>
    public int linkingLevelIndex = -1;

    /// <summary>The progress file of this game, usable before its root exists.</summary>
    public ProgressStore progress => DrennaContext.of(host).progress;

    public RootFixture()
    {
        settingsStore = new SettingsStore(Path.Combine(folder.path, "settings.json"), host.log);
        DrennaContext.of(host).progress.configure(folder.path, host.log);
    }

    /// <summary>Registers the scene table and creates the main scene with the root (its creation steps run).</summary>
    public DrennaGame create(Action<DrennaGame>? configure = null)
    {
        DrennaScenes.registerTable(host);
        linkingLevelIndex = host.scenes.register(new SceneDefinition("Level", s => s.createObject("LinkingLevel").addComponent(new LinkingLevel())));
        // the hand-made levels: tests play particular boards (a boss on level 8, tutorials on levels 1 and 2)
        var content = GameContent.load(HandmadeData.dir);
        root = DrennaScenes.createMainScene(host, r =>
        {
            r.settings = content.central;
            r.items = content.items;
            r.rewards = content.rewards;
            r.settingsStore = settingsStore;
            r.trustedClock = clock;
            r.adsService = ads;
            r.analytics = analytics;
            configure?.Invoke(r);
        });
        return root;
    }

    /// <summary>Creates the root and runs frames until its first control scene is live.</summary>
    public DrennaGame createAndShow(Action<DrennaGame>? configure = null)
    {
        create(configure);
        waitForScreen<TitleScene>();
        return root;
    }

    /// <summary>As <see cref="createAndShow"/> with the shipped sound set playing into <paramref name="audio"/>.</summary>
    public DrennaGame createAndShowWithSounds(RecordingAudioBackend audio) => createAndShow(r =>
    {
        r.audioSet = SoundSetLoader.loadFromDataDirectory(GameContent.locateDataDir(), host.cosmeticRandom);
        r.audioPlayer!.backend = audio;
    });

    /// <summary>
    /// Runs frames until a new <typeparamref name="T"/> (not the screen current at the call) is the one live
    /// screen, then one more frame so it has started.
    /// </summary>
    public T waitForScreen<T>() where T : ControlScene
    {
        var before = root.controlScene;
        bool ready() => root.controlScene is T { isLive: true } && root.controlScene != before
            && loadedCount("Title") + loadedCount("Map") + loadedCount("WorldMap") + loadedCount("Level") == 1;
        Assert.True(host.stepUntil(ready, 60), $"no new {typeof(T).Name} became the screen; it is {root.controlScene?.GetType().Name}");
        host.step(1f / 60f);
        return (T)root.controlScene!;
    }

    /// <summary>One frame in which <paramref name="key"/> goes down and up.</summary>
    public void tapKey(Key key)
    {
        host.input.beginFrame();
        host.input.tapKey(key);
        host.step(1f / 60f);
    }

    public int loadedCount(string sceneName) => host.scenes.loadedScenes.Count(s => s.isLoaded && s.name == sceneName);

    public T find<T>() where T : class
    {
        foreach (var s in host.scenes.loadedScenes)
        {
            var c = s.findComponent<T>();
            if (c != null) return c;
        }
        throw new InvalidOperationException("no " + typeof(T).Name + " in any loaded scene");
    }

    public void raise(int id, MsgData data = default) => root.events.raise(id, this, data);

    public void Dispose()
    {
        if (root != null && !root.isDestroyed) host.destroyImmediate(root.sceneObject);
        folder.Dispose();
    }
}
