using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;

namespace Orvane.Bench;

/// <summary>
/// One frame of the map's level list with the game's levels, with 40 (more than a view holds) and with a
/// full set of 380, in five worlds of 76 or in a new world every level or two (the most headers): still,
/// scrolling by a row a frame, which re-shows a row of buttons each time, and End and Home in turn, which
/// re-show every button. Past a full view the cost should not grow with the number of levels, and a frame
/// allocates 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    private const float Frame = 1f / 60f;

    private string _folder = null!;
    private GameHost _host = null!;
    private DrennaGame _root = null!;
    private LevelListView _list = null!;
    private float _offset;

    [Params(8, 40, 380)]
    public int levelCount = 380;

    /// <summary>Five worlds of equal length in theme order, rather than the game's levels repeated as they come.</summary>
    [Params(false, true)]
    public bool fiveWorlds = true;

    private bool _end;

    [GlobalSetup]
    public void setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "drenna-bench-map-" + Guid.NewGuid().ToString("N"));
        var content = GameContent.load(GameContent.locateDataDir());
        var levels = content.central.levelList;
        // a world of each theme in turn, made of the game's levels of that theme
        var byWorld = content.central.themeList.Select(t => levels.Where(l => l.theme == t).DefaultIfEmpty(levels[0]).ToArray()).ToArray();
        int worldSize = Math.Max(1, levelCount / byWorld.Length);
        content.central.levelList = Enumerable.Range(0, levelCount).Select(i =>
        {
            if (!fiveWorlds) return levels[i % levels.Length];
            var world = byWorld[Math.Min(i / worldSize, byWorld.Length - 1)];
            return world[i % world.Length];
        }).ToArray();
        _host = new GameHost(seed: 7);
        var root = _root = DrennaBootstrap.create(_host, new DrennaOptions
        {
            dataFolder = _folder,
            content = content,
            clock = new ManualClock(new DateTime(2026, 3, 1)),
        });
        _host.stepFrames(10, Frame);
        root.reloadControlScene(SceneIndices.Map);
        _host.stepFrames(30, Frame);
        _list = ((MapPlaceholderScene)root.controlScene!).list;
    }

    [GlobalCleanup]
    public void cleanup()
    {
        // the root is the one instance of the process: it goes, so the next set-up makes its own
        _host.destroyImmediate(_root.sceneObject);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void stillFrame() => _host.step(Frame);

    [Benchmark]
    public void scrollingFrame()
    {
        float max = _list.grid.maxScroll(_list.viewHeight);
        _offset = _offset + _list.grid.rowPitch > max ? 0f : _offset + _list.grid.rowPitch;
        _list.scroller.jumpTo(_offset, max);
        _host.step(Frame);
    }

    [Benchmark]
    public void endAndHomeFrame()
    {
        _end = !_end;
        _host.input.beginFrame();
        _host.input.tapKey(_end ? Key.End : Key.Home);
        _host.step(Frame);
    }
}
