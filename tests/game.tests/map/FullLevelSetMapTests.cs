using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

/// <summary>The folder of 380 levels in five worlds, written once for the tests of this class.</summary>
public sealed class FullLevelSetFolder : IDisposable
{
    public readonly FullLevelSet set = FullLevelSet.create(GameContent.locateDataDir());

    public void Dispose() => set.Dispose();
}

/// <summary>
/// The map over a level set as long as the progress file: every level is reached by the keys, the wheel and
/// a click; each world stands under its own header; a win on level k lands in slot k and opens level k + 1.
/// </summary>
public sealed class FullLevelSetMapTests : IDisposable, IClassFixture<FullLevelSetFolder>
{
    private const int Last = GameSave.LEVEL_COUNT - 1;
    private RootFixture _f = new();
    private readonly FullLevelSet _set;
    private readonly GameContent _content;

    public FullLevelSetMapTests(FullLevelSetFolder folder)
    {
        _set = folder.set;
        // loaded anew for each test: the map writes the central config's level index
        _content = GameContent.load(_set.dir);
    }

    public void Dispose() => _f.Dispose();

    private MapPlaceholderScene _openMap(bool unlockAll = false, Action<GameSave>? prepare = null)
    {
        var root = _f.createAndShow(r =>
        {
            r.settings = _content.central;
            r.settings.unlockAll = unlockAll;
        });
        prepare?.Invoke(root.gameSave);
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapPlaceholderScene>();
        _f.host.stepFrames(2);
        return map;
    }

    private void _press(Key key)
    {
        _f.tapKey(key);
        _f.host.input.beginFrame();
    }

    // A press and a release on the point, a frame each, as the mouse gives them.
    private void _clickAt(Vector2 at)
    {
        var input = _f.host.input;
        input.beginFrame();
        input.setPointer(at, true);
        _f.host.step(1f / 60f);
        input.beginFrame();
        input.setPointer(at, false);
        _f.host.step(1f / 60f);
        input.beginFrame();
    }

    private ShootBalls _levelOpened()
    {
        var screen = _f.waitForScreen<ControlScene>();
        Assert.Equal(ControlSceneTypes.GameScene, screen.Type);
        return _f.find<ShootBalls>();
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void end_then_enter_opens_the_380th_level_when_it_is_open(bool unlockAll, bool flagged, bool opens)
    {
        var map = _openMap(unlockAll, s => s.levelUnlockedFlags[Last] = flagged);
        Assert.Equal(GameSave.LEVEL_COUNT, map.list.levelCount);
        _press(Key.End);
        Assert.Equal(Last, map.list.selectedLevel);
        Assert.Same(map.list.buttonOf(Last)!.button, _f.host.ui.focus.focused);
        Assert.True(FullLevelSet.isBoss(Last));
        Assert.True(map.list.buttonOf(Last)!.boss);
        _press(Key.Enter);

        if (!opens)
        {
            _f.host.stepFrames(5);
            Assert.Same(map, _f.root.controlScene);
            Assert.True(map.list.isShaking(Last));
            Assert.Equal("Level 380 is locked. Win level 379 to open it.", map.notice.text);
            return;
        }
        var level = _levelOpened();
        Assert.Equal(Last, level.levelConfigIdx);
        Assert.Same(_content.central.levelList[Last], level.levelConfig);
        Assert.Equal(Last, _f.root.gameSave.lastLevelIndex);
        Assert.Equal(_content.central.levelList[Last].theme.index, _f.root.gameSave.lastThemeIndex);
    }

    [Fact]
    public void page_down_and_page_up_move_a_view_of_rows_in_the_column_and_home_goes_back_to_the_first()
    {
        var map = _openMap(unlockAll: true, prepare: s => s.lastLevelIndex = 1);
        var list = map.list;
        var view = list.sceneObject.getComponent<UiRect>()!.screenRect;
        int page = list.grid.rowsPerPage(list.viewHeight);
        Assert.True(page >= 3, $"{page} rows a page");
        int step = page * list.grid.columns; // the worlds hold whole rows, so a page is the same count of levels throughout
        // down a page twice, back one, to the end, where a further page stays put, and a page up from there
        foreach (var (key, expected) in new[]
        {
            (Key.PageDown, 1 + step), (Key.PageDown, 1 + 2 * step), (Key.PageUp, 1 + step), (Key.End, Last), (Key.PageDown, Last), (Key.PageUp, Last - step),
        })
        {
            _press(key);
            Assert.Equal(expected, list.selectedLevel);
            var button = list.buttonOf(expected)!;
            Assert.Same(button.button, _f.host.ui.focus.focused);
            Assert.True(button.rect.screenRect.y >= view.y - 0.01f && button.rect.screenRect.yMax <= view.yMax + 0.01f, $"level {expected + 1} is not whole in view");
        }
        _press(Key.Home);
        Assert.Equal(0, list.selectedLevel);
        Assert.Equal(0f, list.scroller.offset);
    }

    [Fact]
    public void the_wheel_reaches_the_bottom_and_a_click_there_opens_the_380th_level()
    {
        var map = _openMap(unlockAll: true);
        var list = map.list;
        var input = _f.host.input;
        var over = list.sceneObject.getComponent<UiRect>()!.screenRect.center;
        float max = list.grid.maxScroll(list.viewHeight);
        for (int i = 0; i < 200 && list.scroller.offset < max; i++)
        {
            input.beginFrame();
            input.setPointer(over, false);
            input.wheel = -3f; // towards the player: down the list
            _f.host.step(1f / 60f);
        }
        input.beginFrame();
        _f.host.stepFrames(30);
        Assert.Equal(max, list.scroller.offset);
        var last = list.buttonOf(Last);
        Assert.NotNull(last);
        // the last row ends inside the view, with the list's padding under it
        Assert.True(last.rect.screenRect.yMax <= list.sceneObject.getComponent<UiRect>()!.screenRect.yMax - list.grid.padding + 0.01f);

        _clickAt(last.rect.screenRect.center);
        Assert.Same(_content.central.levelList[Last], _levelOpened().levelConfig);
    }

    [Fact]
    public void each_world_has_a_header_in_its_colour_just_before_its_first_level()
    {
        var map = _openMap(prepare: s =>
        {
            s.levelRanks[0] = 3;
            s.levelRanks[FullLevelSet.WorldSize] = 2; // the second world's first level
            s.levelRanks[Last] = 1;
        });
        var list = map.list;
        var grid = list.grid;
        Assert.Equal(_set.worlds.Length, grid.sectionCount);
        string[] stars = ["3 / 228", "2 / 228", "0 / 228", "0 / 228", "1 / 228"];
        for (int s = 0; s < grid.sectionCount; s++)
        {
            int first = s * FullLevelSet.WorldSize;
            Assert.Equal(first, grid.sectionFirst(s));
            list.scroller.jumpTo(grid.headerTop(s) - grid.padding, grid.maxScroll(list.viewHeight));
            _f.host.stepFrames(2);

            var header = list.headerOf(s);
            Assert.NotNull(header);
            var theme = _content.central.levelList[first].theme;
            Assert.Equal(WorldSections.displayName(_set.worlds[s]), header.title);
            Assert.Equal(theme.levelButtonColor, header.titleColor);
            Assert.Equal(stars[s], header.starsText);
            // under the header: the world's first row, level `first` at its left; above it the last level of the world before
            var firstButton = list.buttonOf(first)!.rect.screenRect;
            var headerRect = header.rect.screenRect;
            Assert.True(headerRect.yMax <= firstButton.y, $"world {s}: header ends at {headerRect.yMax}, level {first + 1} starts at {firstButton.y}");
            Assert.True(firstButton.y - headerRect.yMax < grid.rowPitch, $"world {s}: the header is not just before level {first + 1}");
            Assert.Equal(0, grid.columnOf(first));
            if (s > 0) Assert.True(grid.cellTop(first - 1) + grid.cellHeight <= grid.headerTop(s));
        }
    }

    // level index won, across the worlds: the first, a world's last (a boss) and the next world's first, the middle, the last two
    [Theory]
    [InlineData(0)]
    [InlineData(75)]
    [InlineData(76)]
    [InlineData(200)]
    [InlineData(378)]
    [InlineData(379)]
    public void winning_level_k_saves_its_stars_in_slot_k_and_opens_level_k_plus_1(int k)
    {
        var map = _openMap(prepare: s => s.levelUnlockedFlags[k] = true);
        Assert.True(map.startLevel(k));
        var level = _levelOpened();
        Assert.Equal(k, level.levelConfigIdx);
        level.levelStats.score = level.levelConfig.rank2Score;
        level.completeLevel();
        int stars = FullLevelSet.isBoss(k) ? 3 : 2;

        // the file as written, read back: slot k holds the stars and nothing else has any
        var saved = LocalSaveGame.load();
        for (int i = 0; i < GameSave.LEVEL_COUNT; i++)
        {
            Assert.True(saved.levelRanks[i] == (i == k ? stars : 0), $"slot {i} holds {saved.levelRanks[i]} stars");
            bool open = i == 0 || i == k || i == k + 1;
            Assert.True(saved.levelUnlockedFlags[i] == open, $"slot {i} is {(open ? "locked" : "open")}");
        }
        Assert.Equal(stars, saved.accumulatedStars);

        // a new run on the saved file: the map shows the stars on level k + 1's button and opens the level after it
        _f.host.destroyImmediate(_f.root.sceneObject);
        byte[] file = File.ReadAllBytes(_f.folder.saveFile);
        _f.Dispose();
        _f = new RootFixture();
        File.WriteAllBytes(_f.folder.saveFile, file);
        var again = _openMap();
        var list = again.list;
        Assert.Equal(k, list.selectedLevel);
        Assert.Equal(stars, list.buttonOf(k)!.stars);
        Assert.True(list.buttonOf(k)!.unlocked);
        if (k < Last)
        {
            Assert.True(list.buttonOf(k + 1)!.unlocked);
            Assert.Equal(0, list.buttonOf(k + 1)!.stars);
            _press(Key.Right);
            _press(Key.Enter);
            Assert.Equal(k + 1, _levelOpened().levelConfigIdx);
        }
    }
}
