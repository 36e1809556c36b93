using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

/// <summary>
/// Three small world maps over the hand-made levels (Lava 1-3, Glacier 4-6, Night Cloud 7-8), through the
/// real scene flow: travel between them by the trail's ends and Page Up / Page Down, locked worlds and
/// levels, the wheel, and the focus ring's state.
/// </summary>
public sealed class WorldTravelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly (int themeIdx, int baseIdx, int count)[] _worlds = [(0, 0, 3), (1, 3, 3), (2, 6, 2)];
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static WorldMapDef _world(DrennaGame root, int themeIdx, int baseIdx, int count)
    {
        var map = new WorldMapDef(root.settings.themeList[themeIdx].name, root.settings.themeList[themeIdx])
        {
            baseIdx = baseIdx,
            nodePositions = [new(0, 0, 0), new(3, 0, 10), new(0, 0, 20), new(-3, 0, 30)],
            nodeForwards = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        };
        var trail = TrailCurveTests.trailThrough(map.nodePositions, Vector3.UnitZ, Vector3.UnitZ);
        map.buttonPositions = Enumerable.Range(0, count)
            .Select(i => trail.interpolatePosition(0.15f + i * 0.7f / (count - 1)) + new Vector3(i % 2 == 0 ? 1.2f : -1.2f, 0.4f, 0f)).ToArray();
        return map;
    }

    private MapSceneControl _open(Action<DrennaGame> prepare)
    {
        var root = _f.createAndShow(r => r.worldMaps = _worlds.Select(w => _world(r, w.themeIdx, w.baseIdx, w.count)).ToArray());
        prepare(root);
        root.fadeToControlScene(SceneIndices.WorldMap);
        return _ready();
    }

    // The next world map to become the screen, once its opening has ended and it takes input; a map left for
    // another world first runs its own one-second fade.
    private MapSceneControl _ready(MapSceneControl? leaving = null)
    {
        if (leaving != null) Assert.True(_f.host.stepUntil(() => !leaving.isLive, 90), "the map never left");
        var map = _f.waitForScreen<MapSceneControl>();
        Assert.True(_f.host.stepUntil(() => !map.opening && map.playerInput.canHandleInput, 120), "the map never opened");
        return map;
    }

    private static void _unlockUpTo(DrennaGame root, int level)
    {
        for (int i = 0; i <= level; i++) root.gameSave.levelUnlockedFlags[i] = true;
    }

    private void _frame(Action<InputState> act)
    {
        _f.host.input.beginFrame();
        act(_f.host.input);
        _f.host.step(Frame);
    }

    [Fact]
    public void the_map_that_opens_is_the_world_of_the_last_level_played()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 4);
            r.gameSave.lastLevelIndex = 4;
        });
        Assert.Equal((1, 3), (map.mapIdx, map.baseIdx));
        Assert.Equal((1, map.buttonFocusTValues[1]), (map.focusedButton, map.playerInput.t));
    }

    [Fact]
    public void a_win_that_opened_the_next_world_opens_that_world_and_plays_the_unlock_on_its_first_level()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 3);
            // as the root leaves it after a win of level 3, the last of Lava, that opened level 4
            r.gameSave.lastLevelIndex = 2;
            r.pendingTitleActions = PendingTitleActions.UnlockNext;
            r.pendingLevelIndex = 3;
        });
        Assert.Equal(1, map.mapIdx);
        Assert.Equal((0, map.buttonFocusTValues[0]), (map.focusedButton, map.playerInput.t));
        Assert.True(map.levelButtons[0].lightBeamObj.activeSelf);
        Assert.Equal(map.levelButtons[0].ballAnchor.position, map.ballTr.position);
        Assert.Equal(PendingTitleActions.None, _f.root.pendingTitleActions);
    }

    [Fact]
    public void page_down_and_up_travel_to_the_next_and_previous_world_opening_where_the_trails_meet()
    {
        var lava = _open(r =>
        {
            _unlockUpTo(r, 7);
            r.gameSave.lastLevelIndex = 1;
        });
        _f.tapKey(Key.PageDown);
        Assert.True(lava.isLeaving);
        Assert.Same(lava, _f.root.controlScene); // the map's own fade runs before the next world loads
        var glacier = _ready(lava);
        Assert.Equal((1, 0, glacier.buttonFocusTValues[0]), (glacier.mapIdx, glacier.focusedButton, glacier.playerInput.t));
        // the marker stays on the side of the last level played: world 1's level 2 lies before Glacier's first
        Assert.Equal(glacier.levelButtons[0].ballAnchor.position, glacier.ballTr.position);

        _f.tapKey(Key.PageDown);
        var night = _ready(glacier);
        _f.tapKey(Key.PageDown); // no world after the last
        Assert.False(night.isLeaving);
        _f.tapKey(Key.PageUp);
        var back = _ready(night);
        Assert.Equal((1, 2, back.buttonFocusTValues[2]), (back.mapIdx, back.focusedButton, back.playerInput.t));

        // a request is taken once: the next opening is the world of the last level played again
        _f.tapKey(Key.Escape);
        _f.waitForScreen<TitleScene>();
        _f.root.fadeToControlScene(SceneIndices.WorldMap);
        Assert.Equal(0, _ready().mapIdx);
    }

    [Theory]
    [InlineData(Key.PageDown)]
    [InlineData(Key.Right)] // a step past the last button
    public void a_locked_world_is_refused_with_the_win_that_opens_it(Key key)
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 2);
            r.gameSave.lastLevelIndex = 2;
        });
        Assert.Equal(2, map.focusedButton);
        _f.tapKey(key);
        _f.host.stepFrames(3);
        Assert.False(map.isLeaving);
        Assert.Same(map, _f.root.controlScene);
        Assert.True(map.notice.showing);
        Assert.Equal("Glacier is locked. Win level 3 to open it.", map.notice.text);
        _f.tapKey(Key.PageUp); // nothing before the first world
        Assert.False(map.isLeaving);
    }

    [Fact]
    public void each_end_of_the_trail_offers_its_neighbouring_world_and_a_step_past_it_goes_there()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 7);
            r.gameSave.lastLevelIndex = 4;
        });
        var back = map.previousWorldButton!;
        var on = map.nextWorldButton!;
        Assert.Equal(("Back to Lava", "On to Night Cloud"), (_text(back), _text(on)));
        Assert.False(back.sceneObject.activeInHierarchy);
        Assert.False(on.sceneObject.activeInHierarchy);
        _f.tapKey(Key.Left);
        Assert.True(back.sceneObject.activeInHierarchy);
        Assert.False(on.sceneObject.activeInHierarchy);
        _f.tapKey(Key.End);
        Assert.False(back.sceneObject.activeInHierarchy);
        Assert.True(on.sceneObject.activeInHierarchy);

        // the offer is a control: clicking it travels on
        Assert.True(on.click());
        var night = _ready(map);
        Assert.Equal((2, 0), (night.mapIdx, night.focusedButton));
        Assert.True(night.previousWorldButton!.sceneObject.activeInHierarchy);
        Assert.Null(night.nextWorldButton);
        _f.tapKey(Key.Left); // past the first button: back to Glacier, at its end
        var glacier = _ready(night);
        Assert.Equal((1, 2), (glacier.mapIdx, glacier.focusedButton));
    }

    [Fact]
    public void a_drag_to_the_trail_end_offers_the_next_world()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 7);
            r.gameSave.lastLevelIndex = 4;
        });
        var from = new Vector2(270f, 300f);
        _frame(i => i.pressPointer(from));
        // a long drag down the screen runs forward to the end of the trail
        for (int k = 1; k <= 30; k++) _frame(i => i.movePointer(from + new Vector2(0f, 20f * k)));
        _frame(i => i.releasePointer(from + new Vector2(0f, 600f)));
        _f.host.stepFrames(12);
        Assert.Equal(1f, map.playerInput.t);
        Assert.True(map.nextWorldButton!.sceneObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(1f, 0)]     // away from the player: back along the trail
    [InlineData(-2f, 0)]    // towards the player: on along it
    [InlineData(-400f, 1)]  // held at the end
    [InlineData(400f, -1)]  // held at the start
    public void the_wheel_moves_the_camera_along_the_trail(float notches, int heldAt)
    {
        var map = _open(r => r.gameSave.lastLevelIndex = 0);
        _f.tapKey(Key.Right); // well inside the trail
        float t0 = map.playerInput.t;
        _frame(i => i.wheel = notches);
        float expected = heldAt switch
        {
            1 => 1f,
            -1 => 0f,
            _ => t0 - notches * map.playerInput.wheelDistance / map.trail.Length,
        };
        Assert.Equal(expected, map.playerInput.t, 5);
        Assert.Equal(map.trail.interpolatePosition(expected), map.playerInput.camAnchorTr.position);
    }

    [Fact]
    public void the_focus_ring_shows_after_a_key_and_goes_when_the_pointer_moves()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 2);
            r.gameSave.lastLevelIndex = 0;
        });
        Assert.Equal(-1, map.focusRingButton); // opening on a button shows no ring
        _f.tapKey(Key.Right);
        Assert.Equal(1, map.focusRingButton);
        _frame(i => i.wheel = -1f); // the wheel moves the camera, not the focus
        Assert.Equal(1, map.focusRingButton);
        _frame(i => i.movePointer(new Vector2(100f, 100f)));
        Assert.Equal(-1, map.focusRingButton);
        Assert.Equal(1, map.focusedButton);
        _f.tapKey(Key.Right);
        Assert.Equal(2, map.focusRingButton);
    }

    [Fact]
    public void a_locked_level_shakes_and_says_what_opens_it_by_tap_and_by_key()
    {
        var map = _open(r => r.gameSave.lastLevelIndex = 0);
        var button = map.levelButtons[1];
        var rest = button.btnTr.position;
        var at = WorldMapSceneTests.screenOf(map, rest);
        _frame(i => { i.pressPointer(at); i.releasePointer(at); });
        _f.host.stepFrames(3);
        Assert.True(button.shaking);
        Assert.NotEqual(rest, button.btnTr.position);
        Assert.Equal("Level 2 is locked. Win level 1 to open it.", map.notice.text);
        _f.host.stepFrames(60);
        Assert.False(button.shaking);
        Assert.Equal(rest, button.btnTr.position);
        Assert.False(map.isLeaving);

        _f.tapKey(Key.Right);
        _f.tapKey(Key.Right);
        _f.tapKey(Key.Enter);
        _f.host.stepFrames(3);
        Assert.True(map.levelButtons[2].shaking);
        Assert.Equal("Level 3 is locked. Win level 2 to open it.", map.notice.text);
        Assert.False(map.isLeaving);
    }

    [Fact]
    public void map_frames_with_the_wheel_and_the_keys_allocate_nothing()
    {
        var map = _open(r =>
        {
            _unlockUpTo(r, 5);
            r.gameSave.lastLevelIndex = 4;
        });
        var input = _f.host.input;
        void keysAndWheel()
        {
            for (int k = 0; k < 4; k++)
            {
                _f.tapKey(Key.Right);
                _frame(i => i.wheel = 1f);
                // the pointer's move puts the ring away; fed without a closure, which would allocate here
                input.beginFrame();
                input.movePointer(new Vector2(200f + k, 300f));
                _f.host.step(Frame);
                _f.tapKey(Key.Left);
                _frame(i => i.wheel = -1f);
                _f.host.stepFrames(5);
            }
        }
        keysAndWheel();
        Assert.Equal(0, AllocationProbe.measure(keysAndWheel));
        Assert.False(map.isLeaving);
    }

    private static string _text(UiButton button) => button.sceneObject.getComponentInChildren<UiLabel>()!.text;
}
