using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// The game as a player starts it, on the shipped levels: from the command line's level, from the map, by Next
/// level and by Restart. The map opens on the level last started and Enter starts the level it shows focused;
/// none of it writes into the loaded content.
/// </summary>
public sealed class LevelStartFlowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly SaveFolder _folder = new();
    private readonly GameHost _host = new(seed: 3);
    private readonly GameContent _content = GameContent.load(GameContent.locateDataDir());
    private DrennaGame _game = null!;

    public void Dispose()
    {
        _host.shutdown();
        _folder.Dispose();
    }

    // A player who has seen the tutorials and opened the first levels; the level of the command line, if any, first.
    private DrennaGame _start(int? level, int levelsOpen)
    {
        var save = new GameSave(Guid.Empty) { controlTutorialShown = true };
        Array.Fill(save.itemTutorialShown, true);
        for (int i = 0; i < levelsOpen; i++) save.levelUnlockedFlags[i] = true;
        _folder.write(GameSaveWriter.write(save));
        _game = DrennaBootstrap.create(_host, new DrennaOptions
        {
            dataFolder = _folder.path,
            content = _content,
            clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
            initialLevel = level,
            noAds = true,
            analytics = new RecordingAnalytics(),
        });
        return _game;
    }

    private T _waitFor<T>() where T : ControlScene
    {
        var before = _game.controlScene;
        Assert.True(_host.stepUntil(() => _game.controlScene is T { isLive: true } && _game.controlScene != before, 120),
            $"no new {typeof(T).Name}; the screen is {_game.controlScene?.GetType().Name}");
        _host.stepFrames(2);
        return (T)_game.controlScene!;
    }

    private GameSceneUIHub _hub => (GameSceneUIHub)_game.gameSceneUI!;

    private void _tap(Key key)
    {
        _host.input.beginFrame();
        _host.input.tapKey(key);
        _host.step(Frame);
    }

    // Until the level's first turn can be shot, pressing the preview's Play when it shows.
    private void _playToFirstTurn(ShootBalls level) => Assert.True(_host.stepUntil(() =>
    {
        if (_game.gameSceneUI != null && _hub.previewDlgToggle.isOpen && !_hub.previewDlgToggle.isOpening) _hub.previewPlayButton.click();
        return level.levelStage == LevelStages.PreShoot;
    }, 900), $"no first turn; stage {level.levelStage}");

    // Esc opens the pause; its Back to map leaves.
    private MapPlaceholderScene _pauseBackToMap()
    {
        _tap(Key.Escape);
        Assert.True(_host.stepUntil(() => _hub.pauseDlgToggle.isOpen && !_hub.pauseDlgToggle.isOpening, 120));
        Assert.True(_hub.pauseMapButton.click());
        return _waitFor<MapPlaceholderScene>();
    }

    // The map shows the level focused and Enter starts that level.
    private ShootBalls _enterOnMap(MapPlaceholderScene map, int expected)
    {
        Assert.Equal(expected, map.list.selectedLevel);
        var focused = _host.ui.focus.focused;
        Assert.True(map.list.buttonOf(expected)!.button == focused, $"the focus is on {focused?.sceneObject.name} of {focused?.sceneObject.scene?.name}");
        _tap(Key.Enter);
        return _waitFor<ShootBalls>();
    }

    [Theory]
    [InlineData(19, "pause")]   // a boss level: no preview
    [InlineData(5, "preview")]  // Esc on the preview goes back to the map
    public void the_level_of_the_command_line_is_the_one_the_map_starts_after_the_way_back(int number, string wayBack)
    {
        _start(number - 1, levelsOpen: number);
        var level = _waitFor<ShootBalls>();
        Assert.Equal(number - 1, level.levelConfigIdx);
        MapPlaceholderScene map;
        if (wayBack == "pause")
        {
            _playToFirstTurn(level);
            map = _pauseBackToMap();
        }
        else
        {
            Assert.True(_host.stepUntil(() => _game.gameSceneUI != null && _hub.previewDlgToggle.isOpen && !_hub.previewDlgToggle.isOpening, 300));
            _tap(Key.Escape);
            map = _waitFor<MapPlaceholderScene>();
        }

        var again = _enterOnMap(map, number - 1);
        Assert.Equal(number - 1, again.levelConfigIdx);
        Assert.Same(_content.central.levelList[number - 1], again.spawner.levelConfig);
    }

    [Fact]
    public void next_level_and_restart_move_the_map_on_and_the_content_reads_the_same_after_every_start_and_way_out()
    {
        string before = ContentSnapshot.of(_content);
        _start(level: null, levelsOpen: 8);
        _waitFor<TitleScene>();
        _tap(Key.Enter);
        // Play opens the world map; its List control the list of every level
        Assert.True(_waitFor<MapSceneControl>().listButton.click());
        var map = _waitFor<MapPlaceholderScene>();
        for (int i = 0; i < 3; i++) _tap(Key.Right);
        var fourth = _enterOnMap(map, 3);
        _playToFirstTurn(fourth);

        _game.events.raise(GameEvents.Next, this, default);
        var fifth = _waitFor<ShootBalls>();
        Assert.Equal(4, fifth.levelConfigIdx);
        _playToFirstTurn(fifth);
        _game.events.raise(GameEvents.Restart, this, default);
        var restarted = _waitFor<ShootBalls>();
        Assert.Equal(4, restarted.levelConfigIdx);
        _playToFirstTurn(restarted);

        var back = _pauseBackToMap();
        Assert.Equal(4, _game.gameSave.lastLevelIndex);
        var chosen = _enterOnMap(back, 4);
        Assert.Equal(4, chosen.levelConfigIdx);
        _playToFirstTurn(chosen);
        _pauseBackToMap();

        Assert.Equal(before, ContentSnapshot.of(_content));
    }
}
