/*
 * Drives the world map scene from outside, as a player would: a test prepares the save on a fresh
 * root, fades to the map, feeds keys or pointer input frame by frame, and then reads the map's
 * public state. The helpers carry the shared path: _open prepares, fades and waits for the opening
 * to end, screenOf turns a button's world position into a point to press, and _pointer plays one
 * input frame. Order matters, since the save has to be set before the fade, and input sent only
 * once the map can handle it. testMap and screenOf also serve the other map test classes.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

/// <summary>
/// The world map through the real scene flow on the hand-made levels: what each button shows, where the
/// camera and the ball marker open, the glide after a win, and taps and drags through the host's input.
/// </summary>
public sealed class WorldMapSceneTests : IDisposable
{
    /// <summary>
    /// One step of simulated time, so 60 of these make a second and a frame count in a test can be
    /// read as time.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of this class for each fact and each theory row, so each one
    /// works on a fixture of its own and Dispose ends it.
    /// </summary>
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Eight buttons beside a gently winding trail, one per hand-made level.
    internal static WorldMapDef testMap(DrennaGame root)
    {
        // The theme comes from the root's settings, so a map can be built only once the root has
        // them; callers therefore do it in the callback given to createAndShow.
        var theme = root.settings.themeList[0];
        var map = new WorldMapDef("Test", theme)
        {
            baseIdx = 0,
            nodePositions = [new(0, 0, 0), new(3, 0, 10), new(0, 0, 20), new(-3, 0, 30), new(0, 0, 40)],
            nodeForwards = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        };
        var trail = TrailCurveTests.trailThrough(map.nodePositions, Vector3.UnitZ, Vector3.UnitZ);
        // Buttons sit at trail values 0.06, 0.185 and so on up to 0.06 + 7 * 0.125 = 0.935, all
        // inside 0 to 1, so there is trail left to drag over before the first button and after the
        // last. Even indices stand 1.2 to the +X side and odd ones 1.2 to the other, 0.4 above the
        // trail.
        map.buttonPositions = Enumerable.Range(0, HandmadeData.LevelCount)
            .Select(i => trail.interpolatePosition(0.06f + i * 0.125f) + new Vector3(i % 2 == 0 ? 1.2f : -1.2f, 0.4f, 0f)).ToArray();
        return map;
    }

    /// <summary>
    /// Opens the map on a prepared root and returns it with its opening over. That does not yet
    /// mean it takes input: tests that press or tap wait for canHandleInput as well.
    /// </summary>
    private MapSceneControl _open(Action<DrennaGame>? prepare = null)
    {
        var root = _f.createAndShow(r => r.worldMaps = [testMap(r)]);
        // Has to run before the fade, because the map picks its opening button and its stars from
        // the save as it opens.
        prepare?.Invoke(root);
        root.fadeToControlScene(SceneIndices.WorldMap);
        var map = _f.waitForScreen<MapSceneControl>();
        Assert.True(_f.host.stepUntil(() => !map.opening, 120), "the opening never ended");
        return map;
    }

    /// <summary>
    /// Goes to the map again on the same root without preparing anything, so the save and the
    /// pending actions are just what the previous visit left.
    /// </summary>
    private void _reopen()
    {
        _f.root.fadeToControlScene(SceneIndices.WorldMap);
    }

    /// <summary>
    /// The result holds only for the camera's position at the time of the call. Work it out after a
    /// glide has ended, or the point will miss the button.
    /// </summary>
    internal static Vector2 screenOf(MapSceneControl map, Vector3 world)
    {
        var p = new SceneCameraView().worldToScreenPoint(map.playerInput.viewCam, world, map.host!.input.screenSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// One whole frame of pointer input: beginFrame starts it, act feeds the events, and the step
    /// lets the scene react. A press and a release in the same act make a tap within a single
    /// frame.
    /// </summary>
    private void _pointer(Action<InputState> act)
    {
        _f.host.input.beginFrame();
        act(_f.host.input);
        _f.host.step(Frame);
    }

    [Fact]
    public void each_button_shows_its_number_its_best_stars_and_a_boss_mark_on_the_boss_level()
    {
        var map = _open(r =>
        {
            // Ranks are indexed from 0 like the levels, so these give level 1 three stars and
            // level 2 one.
            r.gameSave.levelRanks[0] = 3;
            r.gameSave.levelRanks[1] = 1;
        });
        var buttons = map.levelButtons;
        Assert.Equal(HandmadeData.LevelCount, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            Assert.Equal(i, b.levelIdx);
            Assert.Equal((i + 1).ToString(), b.levelLabel);
            // No unlock flag is set here, yet no button reports locked: this property is not the
            // save's progress. The win test below sees it true while an unlock is still to play.
            Assert.False(b.locked);
            // BossLevel counts from 1 and button indices from 0, hence the subtraction.
            Assert.Equal(i == HandmadeData.BossLevel - 1, b.bossMark != null);
        }
        Assert.True(buttons[0].starGroup.activeSelf);
        Assert.All(buttons[0].stars, s => Assert.Equal(buttons[0].onColor, s.color));
        // One star earned fills from the left: the first has the on colour and the other two the
        // off colour.
        Assert.Equal(new[] { buttons[1].onColor, buttons[1].offColor, buttons[1].offColor }, buttons[1].stars.Select(s => s.color));
        Assert.False(buttons[2].starGroup.activeSelf); // no stars earned: none shown
        Assert.Equal(PendingTitleActions.None, _f.root.pendingTitleActions);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(200, 7)] // a last level beyond this map's buttons stands on its last one
    [InlineData(-5, 0)]
    public void the_camera_and_the_ball_marker_open_on_the_last_level_played(int lastLevel, int button)
    {
        var map = _open(r => r.gameSave.lastLevelIndex = lastLevel);
        float focus = map.buttonFocusTValues[button];
        // Exact equality, with no tolerance: without a pending unlock the camera is placed on the
        // button's focus value, not moved towards it.
        Assert.Equal(focus, map.playerInput.t);
        Assert.Equal(map.trail.interpolatePosition(focus), map.playerInput.camAnchorTr.position);
        Assert.Equal(map.levelButtons[button].ballAnchor.position, map.ballTr.position);
        // the focus values rise along the trail, each just short of its button
        for (int i = 1; i < map.buttonFocusTValues.Length; i++) Assert.True(map.buttonFocusTValues[i] > map.buttonFocusTValues[i - 1]);
    }

    [Fact]
    public void a_win_that_opens_the_next_level_glides_there_once_and_plays_its_unlock()
    {
        // Does not use _open, which waits for the opening to end; this test has to look at the map
        // while the glide is still running.
        var root = _f.createAndShow(r => r.worldMaps = [testMap(r)]);
        // a win of level 3 (index 2) through the level itself
        root.requestLevel(new LevelRequest(2));
        // Only the played level is marked open. Index 3 stays closed, so the win is what opens it
        // and what leaves the UnlockNext request behind.
        root.gameSave.levelUnlockedFlags[2] = true;
        root.fadeToControlScene(SceneIndices.Level);
        var level = _f.waitForScreen<ShootBalls>();
        level.shootAll(Vector3.UnitY);
        level.recallAll();
        level.completeLevel();
        // The pending index is the level that was opened, 3, and not the level that was won, 2.
        Assert.Equal((PendingTitleActions.UnlockNext, 3), (root.pendingTitleActions, root.pendingLevelIndex));

        root.fadeToControlScene(SceneIndices.WorldMap);
        var map = _f.waitForScreen<MapSceneControl>();
        Assert.True(map.levelButtons[3].locked, "the level about to open is locked until its effect ends");
        float from = map.buttonFocusTValues[2], to = map.buttonFocusTValues[3];
        _f.host.step(0.2f);
        // The margins of 0.0001 rule out a camera that has not left the old button as well as one
        // that has already arrived.
        Assert.InRange(map.playerInput.t, from + 1e-4f, to - 1e-4f); // half way through the glide
        Assert.True(map.levelButtons[3].locked);
        Assert.True(_f.host.stepUntil(() => !map.opening, 60));
        // Compared to four decimals, since this value is reached by a glide over several frames.
        Assert.Equal(to, map.playerInput.t, 4);
        Assert.Equal(map.levelButtons[3].ballAnchor.position, map.ballTr.position);
        Assert.True(map.levelButtons[3].lightBeamObj.activeSelf);
        // The request is already cleared while the light beam is still on, so leaving during the
        // effect would not play it again.
        Assert.Equal(PendingTitleActions.None, root.pendingTitleActions);
        // the win opened level 4, but a tap during its unlock effect neither selects it nor presses it
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        var at = screenOf(map, map.levelButtons[3].btnTr.position);
        _pointer(i => { i.pressPointer(at); i.releasePointer(at); });
        Assert.False(map.isLeaving);
        Assert.False(map.levelButtons[3].cancelPending);
        // At 60 frames a second this is about 1.17 seconds, enough to outlast the effect.
        _f.host.stepFrames(70); // the unlock effect's second
        Assert.False(map.levelButtons[3].locked);
        Assert.False(map.levelButtons[3].lightBeamObj.activeSelf);
        Assert.True(map.levelButtons[3].lockedIndicator.activeSelf);

        // read once: the next opening stands on the last level played, without a glide
        _reopen();
        var again = _f.waitForScreen<MapSceneControl>();
        Assert.False(again.levelButtons[3].locked);
        Assert.True(_f.host.stepUntil(() => !again.opening, 60));
        // Back on index 2, the level last played, although the first visit ended on index 3: the
        // glide did not change the save's last level.
        Assert.Equal(again.buttonFocusTValues[2], again.playerInput.t);
    }

    [Fact]
    public void a_replayed_win_asks_for_no_glide()
    {
        var root = _f.createAndShow(r => r.worldMaps = [testMap(r)]);
        // The following level is already open before the win, so completing index 2 opens nothing
        // new and no request is left for the map.
        root.gameSave.levelUnlockedFlags[3] = true;
        root.requestLevel(new LevelRequest(2));
        root.fadeToControlScene(SceneIndices.Level);
        var level = _f.waitForScreen<ShootBalls>();
        level.shootAll(Vector3.UnitY);
        level.recallAll();
        level.completeLevel();
        Assert.Equal(PendingTitleActions.None, root.pendingTitleActions);
    }

    [Fact]
    public void a_tap_on_an_open_level_starts_it_and_records_it_as_the_last_played()
    {
        // Index 1 is level 2; without this flag the same tap starts nothing, as the next test
        // shows.
        var map = _open(r => r.gameSave.levelUnlockedFlags[1] = true);
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        // the camera opens on level 1; the tap lands on level 2's button, in view beside it
        var at = screenOf(map, map.levelButtons[1].btnTr.position);
        _pointer(i => { i.pressPointer(at); i.releasePointer(at); });
        Assert.True(map.isLeaving);
        Assert.Equal(1, _f.root.levelRequest.levelIndex);
        // 55 frames are about 0.92 seconds, so the fade is still running and the map must still be
        // the current scene.
        _f.host.stepFrames(55); // most of the map's one-second fade out
        Assert.Same(map, _f.root.controlScene);
        var level = _f.waitForScreen<ShootBalls>();
        Assert.Equal(1, level.levelConfigIdx);
        // Checked only once the level is on screen; the request above already held the index while
        // the map was fading.
        Assert.Equal(1, _f.root.gameSave.lastLevelIndex);
        Assert.Equal(_f.root.settings.levelList[1].theme.index, _f.root.gameSave.lastThemeIndex);
    }

    [Fact]
    public void a_tap_on_a_level_the_progress_has_not_opened_starts_nothing()
    {
        // Nothing is prepared, so the save has no flag set for level 2.
        var map = _open();
        _f.host.stepUntil(() => map.playerInput.canHandleInput, 60);
        var at = screenOf(map, map.levelButtons[1].btnTr.position);
        _pointer(i => { i.pressPointer(at); i.releasePointer(at); });
        Assert.False(map.isLeaving);
        _f.host.stepFrames(5);
        Assert.Same(map, _f.root.controlScene);
    }

    [Fact]
    public void a_drag_moves_the_camera_along_the_trail_selects_nothing_and_flings_on()
    {
        var map = _open(r =>
        {
            r.gameSave.lastLevelIndex = 3;
            // Opens level 4 without its flag. A release taken for a tap could then start it, which
            // gives the later check that the map is not leaving its meaning.
            r.settings.unlockAll = true;
        });
        _f.host.stepUntil(() => map.playerInput.canHandleInput, 60);
        var button = map.levelButtons[3];
        var start = screenOf(map, button.btnTr.position);
        float t0 = map.playerInput.t;
        _pointer(i => i.pressPointer(start));
        Assert.True(button.whirlpoolObj.activeSelf, "a press shows the button's effects");
        _pointer(i => i.movePointer(start + new Vector2(0f, 10f))); // under the threshold: still a tap
        Assert.Equal(t0, map.playerInput.t);
        Assert.False(map.playerInput.dragging);
        _pointer(i => i.movePointer(start + new Vector2(0f, 60f)));
        _pointer(i => i.movePointer(start + new Vector2(0f, 110f)));
        Assert.True(map.playerInput.dragging);
        Assert.True(map.playerInput.t > t0, $"a drag down the screen moves on along the trail ({t0} -> {map.playerInput.t})");
        // released while still moving: the fling carries on by a tenth of a second at the last frame's speed
        _pointer(i => { i.movePointer(start + new Vector2(0f, 140f)); i.releasePointer(start + new Vector2(0f, 140f)); });
        float dragged = map.playerInput.t;
        float speed = map.playerInput.averageSpeed;
        Assert.True(speed > 0f);
        Assert.False(map.isLeaving);
        _f.host.step(Frame);
        Assert.False(button.whirlpoolObj.activeSelf, "the press effects go off the frame after the drag's release");
        // Together with the step above this is 13 frames, about 0.22 seconds, so the tenth of a
        // second of fling is over.
        _f.host.stepFrames(12);
        // Speed is in trail value per second: at 0.5 the fling adds 0.5 * 0.1 = 0.05. The clamp
        // covers a fling that would run past an end of the trail.
        Assert.Equal(Math.Clamp(dragged + speed * MapPlayerInput.FlingSeconds, 0f, 1f), map.playerInput.t, 4);
        Assert.Same(map, _f.root.controlScene);
    }

    [Theory]
    [InlineData(-1)] // up the screen: back along the trail, held at its start
    [InlineData(1)]  // down: on along it, held at its end
    public void a_drag_past_either_end_holds_there_and_a_still_release_flings_nowhere(int direction)
    {
        // Starts at the button nearest the end under test, so that 8 moves of 40 pixels, 320 in
        // all, are enough to run into it.
        var map = _open(r => r.gameSave.lastLevelIndex = direction < 0 ? 0 : 7);
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        var at = new Vector2(270f, 480f);
        _pointer(i => i.pressPointer(at));
        for (int k = 1; k <= 8; k++) _pointer(i => i.movePointer(at + new Vector2(0f, direction * 40f * k)));
        float end = direction < 0 ? 0f : 1f;
        Assert.Equal(end, map.playerInput.t);
        // The release repeats the position of the last move. That frame has no movement, so the
        // average speed is 0 and nothing is flung.
        _pointer(i => i.releasePointer(at + new Vector2(0f, direction * 320f))); // where the last frame left it
        Assert.Equal(0f, map.playerInput.averageSpeed);
        _f.host.stepFrames(12);
        Assert.Equal(end, map.playerInput.t);
    }

    [Fact]
    public void frames_of_the_map_idle_and_dragged_allocate_nothing()
    {
        var map = _open(r => r.gameSave.lastLevelIndex = 2);
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        var input = _f.host.input;
        var from = new Vector2(270f, 400f);
        // Feeds the input directly instead of through _pointer, whose lambdas would capture from
        // and go and allocate inside the measured run.
        void dragAndFling()
        {
            for (int k = 0; k < 4; k++)
            {
                // Alternates down and up, so the drags cancel out roughly and the camera keeps
                // moving instead of resting against one end.
                var go = new Vector2(0f, k % 2 == 0 ? 30f : -30f);
                input.beginFrame(); input.pressPointer(from); _f.host.step(Frame);
                for (int i = 1; i <= 6; i++) { input.beginFrame(); input.movePointer(from + i * go); _f.host.step(Frame); }
                input.beginFrame(); input.movePointer(from + 7 * go); input.releasePointer(from + 7 * go); _f.host.step(Frame);
                // Ten frames, about 0.17 seconds, let the fling run out before the next press.
                _f.host.stepFrames(10);
            }
        }
        // A first run outside the measurement, so that one-time allocations on first use are not
        // counted.
        dragAndFling();
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(60)));
        Assert.Equal(0, AllocationProbe.measure(dragAndFling));
    }

    [Fact]
    public void the_arrow_keys_walk_the_buttons_along_the_trail_and_enter_plays_the_focused_one()
    {
        var map = _open(r =>
        {
            r.gameSave.lastLevelIndex = 2;
            r.settings.unlockAll = true;
        });
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        Assert.Equal(2, map.focusedButton);
        _f.tapKey(Key.Right);
        Assert.Equal((3, map.buttonFocusTValues[3]), (map.focusedButton, map.playerInput.t));
        _f.tapKey(Key.Left);
        // From 3 the focus goes to 2 with Left, 1 with Up and 0 with Left. The root has a single
        // world map, so the extra Left has no neighbouring world to travel to and stays at 0.
        _f.tapKey(Key.Up);
        _f.tapKey(Key.Left);
        _f.tapKey(Key.Left); // held at the first button
        Assert.Equal((0, map.buttonFocusTValues[0]), (map.focusedButton, map.playerInput.t));
        // Down steps forward from 0 to 1, which is why Enter requests index 1.
        _f.tapKey(Key.Down);
        _f.tapKey(Key.Enter);
        Assert.True(map.isLeaving);
        Assert.Equal(1, _f.root.levelRequest.levelIndex);
    }

    [Theory]
    [InlineData(Key.End, 4)]  // the last level the progress has opened, not the map's last button
    [InlineData(Key.Home, 0)]
    public void home_and_end_go_to_the_first_and_last_open_level_and_enter_starts_it(Key key, int level)
    {
        var map = _open(r =>
        {
            r.gameSave.lastLevelIndex = 2;
            // Opens indices 0 to 4 of 8. End must then stop at 4, where a jump to the last button
            // would give 7.
            for (int i = 0; i <= 4; i++) r.gameSave.levelUnlockedFlags[i] = true;
        });
        Assert.True(_f.host.stepUntil(() => map.playerInput.canHandleInput, 60));
        _f.tapKey(key);
        Assert.Equal((level, map.buttonFocusTValues[level]), (map.focusedButton, map.playerInput.t));
        // Space starts the focused level just as Enter does in the test above.
        _f.tapKey(Key.Space);
        _f.host.stepFrames(60);
        var started = _f.waitForScreen<ShootBalls>();
        Assert.Equal(level, started.levelConfigIdx);
        // Starts out as 2, so both rows, 4 and 0, prove that starting the level wrote it.
        Assert.Equal(level, _f.root.gameSave.lastLevelIndex);
    }

    [Fact]
    public void escape_goes_back_to_the_title()
    {
        // Fades straight to the map without a click on Play, so the title as the way back does not
        // depend on that click.
        _open();
        _f.tapKey(Key.Escape);
        _f.waitForScreen<TitleScene>();
    }
}
