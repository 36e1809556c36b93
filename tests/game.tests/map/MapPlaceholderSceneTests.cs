/*
 * Runs the map screen inside the whole game, reached by clicking play on the title, and checks its
 * level list, input handling, star total and coin balance. _openMap prepares the record before the
 * map is built, and the tests then feed pointer, wheel and key input to the host and step frames.
 * The list keeps buttons only around the rows in view, so buttonOf returns null for a level
 * scrolled away and a button has to be looked up again after scrolling. Tests that need a long
 * list load the full level set from the shared folder or repeat the game's own levels.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

public sealed class MapPlaceholderSceneTests : IDisposable, IClassFixture<FullLevelSetFolder>
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one has its own game root and record,
    /// while the level set folder is shared through the class fixture.
    /// </summary>
    private readonly RootFixture _f = new();
    private readonly FullLevelSetFolder _folder;

    public MapPlaceholderSceneTests(FullLevelSetFolder folder) => _folder = folder;

    public void Dispose() => _f.Dispose();

    /// <summary>The map, reached from the title, over a record prepared by <paramref name="prepare"/>.</summary>
    private MapPlaceholderScene _openMap(Action<DrennaGame>? configure = null, Action<GameSave>? prepare = null)
    {
        var root = _f.createAndShow(configure);
        // The record is changed while the title is still up, so the map is built from the prepared
        // values.
        prepare?.Invoke(root.gameSave);
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapPlaceholderScene>();
        _f.host.stepFrames(2);
        return map;
    }

    // The full level set of five worlds, as the finished game will have it.
    private void _fullLevelSet(DrennaGame r) => r.settings = GameContent.load(_folder.set.dir).central;

    private void _press(Key key)
    {
        // The tap is meant for a single step: beginFrame clears the input before it, and again
        // afterwards so that later frames do not see the key a second time.
        _f.host.input.beginFrame();
        _f.host.input.tapKey(key);
        _f.host.step(1f / 60f);
        _f.host.input.beginFrame();
    }

    [Fact]
    public void every_level_shows_its_number_stars_and_lock_from_the_record()
    {
        var map = _openMap(prepare: s =>
        {
            // Level 1 gets a star but no flag and level 2 a flag but no star, so both ways of
            // being open are covered. Level 3 has neither and stays locked.
            s.levelRanks[0] = 3;
            s.levelRanks[1] = 1;
            s.levelUnlockedFlags[2] = true;
        });
        var list = map.list;
        Assert.Equal(_f.root.settings.levelList.Length, list.levelCount);
        for (int level = 0; level < list.levelCount; level++)
        {
            var b = list.buttonOf(level);
            // Holds for the whole list only because the game's default levels are few enough to
            // have all their buttons at once.
            Assert.NotNull(b);
            Assert.Equal(LevelStanding.isUnlocked(_f.root.gameSave, level, false), b.unlocked);
            Assert.Equal(LevelStanding.starsOf(_f.root.gameSave, level), b.stars);
            Assert.Equal((level + 1).ToString(), b.sceneObject.findChild("Number")!.getComponent<UiLabel>()!.text);
        }
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(l => list.buttonOf(l)!.unlocked));
        // 3 stars on level 0 and 1 on level 1 make 4, out of three for each level.
        Assert.Equal("4 / " + list.levelCount * 3, map.starTotal.text);
    }

    [Fact]
    public void clicking_an_open_level_starts_it_through_the_scene_flow()
    {
        var map = _openMap(prepare: s => s.levelUnlockedFlags[2] = true);
        Assert.True(map.list.buttonOf(2)!.button.click());
        var level = _f.waitForScreen<ControlScene>();

        Assert.Equal(ControlSceneTypes.GameScene, level.Type);
        Assert.Equal(2, ((ShootBalls)level).levelConfigIdx);
        Assert.Same(_f.root.settings.levelList[2], _f.find<SpawnRandomBricks>().levelConfig);
        Assert.Equal(2, _f.root.gameSave.lastLevelIndex);
        Assert.Equal(_f.root.settings.levelList[2].theme.index, _f.root.gameSave.lastThemeIndex);
        // The map scene must be gone once the level's scene is in control.
        Assert.Equal(0, _f.loadedCount("Map"));
    }

    [Fact]
    public void a_locked_level_shakes_and_says_what_opens_it_and_the_map_stays()
    {
        var map = _openMap();
        // On a fresh record only level 0 is open. Index 3 is shown to the player as level 4, and
        // the notice counts from one in the same way.
        var button = map.list.buttonOf(3)!;
        float restX = button.rect.anchoredPosition.X;
        // A locked button still accepts the click, since the shake and the notice are its answer
        // to it.
        Assert.True(button.button.click());
        _f.host.stepFrames(3);

        Assert.True(map.list.isShaking(3));
        Assert.NotEqual(restX, button.rect.anchoredPosition.X);
        Assert.True(map.notice.showing);
        Assert.Equal("Level 4 is locked. Win level 3 to open it.", map.notice.text);
        // 200 frames are a little over three seconds, enough for both the shake and the notice to
        // end. The button must then stand exactly where it was, with no drift left over from the
        // shake.
        _f.host.stepFrames(200);
        Assert.Equal(restX, button.rect.anchoredPosition.X);
        Assert.False(map.notice.showing);
        Assert.Same(map, _f.root.controlScene);
        Assert.False(map.isLeaving);
        Assert.Equal(0, _f.root.gameSave.lastLevelIndex);
    }

    [Fact]
    public void the_arrow_keys_walk_the_grid_with_the_focus_and_enter_starts_the_focused_level()
    {
        var map = _openMap(_fullLevelSet, s =>
        {
            // The walk ends on level columns * 9 - 1, which has to be among these open levels for
            // Enter to start it.
            for (int i = 0; i < 60; i++) s.levelUnlockedFlags[i] = true;
            s.lastLevelIndex = 1;
        });
        var list = map.list;
        var focus = _f.host.ui.focus;
        int columns = list.grid.columns;
        // the last level played has the focus from the start, its ring waiting for the keyboard
        Assert.Same(list.buttonOf(1)!.button, focus.focused);
        Assert.False(focus.ringVisible);
        // From level 1, Up finds no row, the first Left reaches level 0 and the second has nowhere
        // to go. Right then returns to level 1.
        _press(Key.Up); // no row above: nothing moves
        _press(Key.Left);
        _press(Key.Left);
        Assert.Equal(0, list.selectedLevel);
        _press(Key.Right);

        _press(Key.Down);
        _press(Key.Right);
        _press(Key.Left);
        _press(Key.Right);
        // One row down from level 1 is 1 + columns, and Right, Left, Right adds one net step.
        Assert.Equal(1 + columns + 1, list.selectedLevel);
        Assert.Same(list.buttonOf(list.selectedLevel)!.button, focus.focused);
        Assert.True(focus.ringVisible);

        // down past the bottom of the view: the list follows and the focus stays on the selection
        for (int i = 0; i < 8; i++) _press(Key.Down);
        // Eight more rows down in the same column. The sum holds only while the rows passed are
        // full, because a short row at a world's end would make the level number grow by less than
        // columns.
        Assert.Equal(1 + columns * 9 + 1, list.selectedLevel);
        Assert.True(list.scroller.offset > 0f);
        var selected = list.buttonOf(list.selectedLevel)!;
        Assert.Same(selected.button, focus.focused);
        // Screen y grows downwards, so yMax is the bottom edge: the selected button must lie
        // wholly above the bottom of the list, give or take rounding.
        Assert.True(selected.rect.screenRect.yMax <= list.sceneObject.getComponent<UiRect>()!.screenRect.yMax + 0.01f);
        // The selection is in column 2, so two presses reach the start of the row and the third
        // wraps: 9 * columns + 2 - 3 = 9 * columns - 1.
        _press(Key.Left);
        _press(Key.Left);
        _press(Key.Left); // past the start of a row to the end of the row above, in reading order
        Assert.Equal(columns * 9 - 1, list.selectedLevel);

        int chosen = list.selectedLevel;
        _press(Key.Enter);
        _f.waitForScreen<ControlScene>();
        Assert.Equal(chosen, ((ShootBalls)_f.root.controlScene!).levelConfigIdx);
    }

    [Fact]
    public void tab_onto_a_level_selects_it_and_a_focused_button_scrolled_away_hands_the_focus_back()
    {
        var map = _openMap(_fullLevelSet);
        var list = map.list;
        var focus = _f.host.ui.focus;
        _press(Key.Tab);
        Assert.NotSame(list.buttonOf(0)!.button, focus.focused);
        Assert.Equal(list.buttonOf(list.selectedLevel)!.button, focus.focused);
        // Level 1 is locked on this fresh record, so selecting a level does not depend on its
        // being open.
        Assert.Equal(1, list.selectedLevel);

        // the wheel carries the selection out of view: nothing in the list keeps the focus meanwhile
        list.scroller.jumpTo(20 * list.grid.rowPitch, list.grid.maxScroll(list.viewHeight));
        _f.host.stepFrames(2);
        // The selected level lost its button when its row left the view, though it is still the
        // selection.
        Assert.Null(list.buttonOf(1));
        Assert.Null(focus.focused);
        // Enter brings it back rather than starting a level the player cannot see
        _press(Key.Enter);
        Assert.Same(list.buttonOf(1)!.button, focus.focused);
        Assert.Same(map, _f.root.controlScene);
        Assert.False(map.isLeaving);
    }

    [Fact]
    public void a_full_level_set_keeps_buttons_only_for_the_rows_in_view_and_each_shows_its_own_cell()
    {
        var map = _openMap(_fullLevelSet, s => s.lastLevelIndex = 200);
        var list = map.list;
        Assert.Equal(GameSave.LEVEL_COUNT, list.levelCount);
        // The pool may hold the rows in view plus two more, however many levels there are.
        Assert.True(list.poolSize <= (list.grid.rowsInView(list.viewHeight) + 2) * list.grid.columns, $"{list.poolSize} buttons");
        // opened on the last level played, a little above the middle
        Assert.NotNull(list.buttonOf(200));

        // The targets run from the top to far past the end, where jumpTo cuts 1e9 to the largest
        // scroll. That one comes last because the checks after the loop expect the list to stand
        // at its bottom.
        foreach (float target in new[] { 0f, 5000f, 12345f, 1e9f })
        {
            list.scroller.jumpTo(target, list.grid.maxScroll(list.viewHeight));
            _f.host.stepFrames(2);
            _assertShownButtonsMatchTheirCells(list);
        }
        Assert.NotNull(list.buttonOf(GameSave.LEVEL_COUNT - 1));
        Assert.Null(list.buttonOf(0));
    }

    /// <summary>
    /// Checks both directions: a level in view must have a button, and a button that exists must
    /// sit on its own level's cell. A button just below the view is allowed, one above the first
    /// row in view is not.
    /// </summary>
    private static void _assertShownButtonsMatchTheirCells(LevelListView list)
    {
        float offset = list.scroller.offset, view = list.viewHeight;
        int first = list.grid.firstLevelInView(offset);
        for (int level = 0; level < list.levelCount; level++)
        {
            float top = list.grid.cellTop(level) - offset;
            // A cell that only touches the view's top or bottom edge counts as out of view.
            bool inView = top < view && top + list.grid.cellHeight > 0f;
            var b = list.buttonOf(level);
            if (inView) Assert.True(b != null, $"level {level} is in view at offset {offset} but has no button");
            if (b == null) continue;
            Assert.True(level >= first, $"level {level} shown above the first row in view");
            // Cell tops grow downwards while anchored positions grow upwards, hence the minus
            // sign.
            Assert.Equal(new Vector2(list.grid.cellCentreX(level), -top), b.rect.anchoredPosition);
        }
    }

    [Fact]
    public void the_wheel_and_a_drag_scroll_the_list_and_a_drag_that_starts_on_a_button_does_not_start_it()
    {
        // The level under the drag has to be open, otherwise a drag mistaken for a click would
        // only make it shake and the test would prove nothing.
        var map = _openMap(_fullLevelSet, s => { for (int i = 0; i < 20; i++) s.levelUnlockedFlags[i] = true; });
        var list = map.list;
        var input = _f.host.input;
        var over = list.buttonOf(1)!.rect.screenRect.center;

        input.beginFrame();
        // The pointer hovers over the list without being pressed, so that the wheel is directed at
        // it.
        input.setPointer(over, false);
        input.wheel = -2f; // towards the player: further down the list
        _f.host.step(1f / 60f);
        // Clears the wheel so the two notches count once. The next 60 frames give the ease time to
        // reach its target exactly.
        input.beginFrame();
        _f.host.stepFrames(60);
        Assert.Equal(2f * list.scroller.wheelStep, list.scroller.offset);

        // Looked up after the scroll, because the buttons have moved or now stand for other
        // levels.
        var start = list.buttonOf(list.grid.firstLevelInView(list.scroller.offset) + 5)!.rect.screenRect.center;
        float before = list.scroller.offset;
        input.setPointer(start, true);
        _f.host.step(1f / 60f);
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 20 units take the pointer 200 units up the screen, and the release is
            // at that same last point.
            input.beginFrame();
            input.setPointer(start - new Vector2(0f, 20f * i), true);
            _f.host.step(1f / 60f);
        }
        input.beginFrame();
        input.setPointer(start - new Vector2(0f, 200f), false);
        _f.host.step(1f / 60f);
        input.beginFrame();
        _f.host.stepFrames(5);

        // At least 200 and not exactly, since the fling after the release may carry the list
        // further.
        Assert.True(list.scroller.offset >= before + 200f, $"{list.scroller.offset} from {before}");
        Assert.Same(map, _f.root.controlScene);
        Assert.False(map.isLeaving);
    }

    // The game's levels repeated to the record's full count: their worlds change every level or two, so a
    // view holds many headers.
    private static void _manyWorlds(DrennaGame r)
    {
        var levels = r.settings.levelList;
        // The index wraps round the short list, so the same level objects come up again and again.
        // The array is built in full before it replaces the old one.
        r.settings.levelList = Enumerable.Range(0, GameSave.LEVEL_COUNT).Select(i => levels[i % levels.Length]).ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void scrolling_and_walking_a_full_level_set_allocates_nothing(bool manyWorlds)
    {
        var map = _openMap(manyWorlds ? _manyWorlds : _fullLevelSet);
        var list = map.list;
        var input = _f.host.input;
        var centre = list.buttonOf(5)!.rect.screenRect.center;
        // From phase 120 one key is tapped every fourth frame, picked by phase / 4 % 8: phase 120
        // gives 30 % 8 = 6, Key.Down, then Right, End, PageUp and so on, ten taps up to phase 156.
        Key[] keys = [Key.End, Key.PageUp, Key.Up, Key.Left, Key.Home, Key.PageDown, Key.Down, Key.Right];
        // Kept outside the local function so that it runs on between calls: the first call covers
        // phases 0 to 79 and the second 80 to 159, one whole cycle.
        int frame = 0;
        // a drag down the whole list and back, then the wheel, then the keys: rows and headers keep coming into
        // view and every button is re-shown
        void scrollFrames()
        {
            for (int i = 0; i < 80; i++, frame++)
            {
                input.beginFrame();
                int phase = frame % 160;
                // The pointer goes up by 8 units a frame to -400 at phase 50, then back down the
                // same way to -8 at phase 99, with no jump at the turn.
                if (phase < 100) input.setPointer(centre + new Vector2(0f, phase < 50 ? -8f * phase : -8f * (100 - phase)), true);
                else if (phase < 120)
                {
                    input.setPointer(centre, false);
                    input.wheel = phase % 2 == 0 ? -3f : 0f;
                }
                else if (phase % 4 == 0) input.tapKey(keys[phase / 4 % keys.Length]);
                _f.host.step(1f / 60f);
            }
        }
        // Two unmeasured calls come first so that pools, caches and compiled methods are in place.
        // Allocations made on first use would otherwise be counted.
        scrollFrames();
        scrollFrames();
        list.scroller.jumpTo(0f, 0f);
        Assert.Equal(0, AllocationProbe.measure(scrollFrames));
        // Guards the test itself: headers must really have been shown, and more than three of them
        // when the worlds change every few levels.
        Assert.True(list.headerPoolSize > (manyWorlds ? 3 : 0));
    }

    [Fact]
    public void the_coin_balance_stands_on_the_map_and_follows_every_change_of_the_coins()
    {
        var game = _f.createAndShow();
        // Granted before the map exists, so the first label must come from reading the balance and
        // not from a change event.
        game.itemStore.grant(game.coinType.idx, 275);
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal("275", map.coins.amountLabel.text);
        Assert.True(map.coins.sceneObject.activeInHierarchy);

        game.itemStore.grant(game.coinType.idx, 25);
        // No frame is stepped between the grant and the check, so the label has to be updated
        // within the call itself.
        Assert.Equal("300", map.coins.amountLabel.text);
        Assert.True(game.itemStore.trySpendCoins(120, "Test", "Map"));
        Assert.Equal("180", map.coins.amountLabel.text);
        // another kind's change leaves the balance alone
        game.itemStore.grant(game.quakeType.idx, 3);
        Assert.Equal("180", map.coins.amountLabel.text);
    }
}
