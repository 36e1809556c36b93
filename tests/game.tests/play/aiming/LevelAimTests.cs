/*
 * These tests start the game from its root, open the first level and wait for its first turn, then
 * drive the level's own `PlayerTapInput` through the host's input. `_openLevel` must run first: it
 * fills `_board`, which `_onBoard` needs to turn world points into screen points, and it puts
 * `_shooter` in the level's place. Shots are therefore only recorded and the balls never fly. What
 * is checked is how the aim shares keys, focus and touches with the interface around it.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>The aim in a level with the real level interface up: its keys and its regions.</summary>
public sealed class LevelAimTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly RecordingShooter _shooter = new();
    private readonly SceneCameraView _view = new();
    private LevelBoardScene.Parts _board = null!;

    public void Dispose() => _f.Dispose();

    // The level's own aim, linked to the real interface, shooting into a recorder instead of the level.
    private PlayerTapInput _openLevel()
    {
        var root = _f.createAndShow();
        // Both tutorial marks are set before the level is requested, so that it opens with its
        // tutorials already counted as seen.
        root.gameSave.controlTutorialShown = true;
        Array.Fill(root.gameSave.itemTutorialShown, true);
        root.requestLevel(new LevelRequest(0));
        root.reloadControlScene(SceneIndices.Level);
        var level = _f.waitForScreen<ShootBalls>();
        _board = level.board!;
        // The aim is usable only once the level reaches this stage, so the steps run until then,
        // 600 at most.
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 600));
        var aim = level.playerInput;
        Assert.True(aim.enabled);
        // Swapped only after the level is up, so a shot still switches the aim off but does not
        // start the level's simulation.
        aim.shooter = _shooter;
        return aim;
    }

    // Pressed on one point and released on another: the interface clicks nothing, the aim sees both.
    private void _pressThenRelease(Vector2 at, Vector2 releaseAt)
    {
        // `beginFrame` has to come before the input of each frame and `step` after it. Using two
        // frames lets the aim see the press before the release.
        _f.host.input.beginFrame();
        _f.host.input.pressPointer(at);
        _f.host.step(1f / 60f);
        _f.host.input.beginFrame();
        _f.host.input.releasePointer(releaseAt);
        _f.host.step(1f / 60f);
    }

    private Vector2 _onBoard(Vector3 world)
    {
        var p = _view.worldToScreenPoint(_board.camera, world, _f.host.input.screenSize);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void arrows_turn_the_aim_and_space_shoots_with_the_level_interface_up()
    {
        var aim = _openLevel();
        _f.tapKey(Key.Right);
        _f.tapKey(Key.Right);
        _f.tapKey(Key.Left);
        Assert.Equal(1, aim.keyAimSteps);
        // The arrows must not have moved the focus onto a button, or the Space below would go to
        // that button.
        Assert.Null(_f.host.ui.focus.focused);
        _f.tapKey(Key.Up);
        _f.tapKey(Key.Space);
        // Up brings the count back to 0, so the direction is compared exactly, without a
        // tolerance.
        Assert.Equal(Vector3.UnitY, Assert.Single(_shooter.shots));
    }

    [Fact]
    public void an_aim_key_or_touch_takes_the_keyboard_back_from_a_focused_button()
    {
        var aim = _openLevel();
        _f.tapKey(Key.Tab);
        Assert.NotNull(_f.host.ui.focus.focused);
        // One arrow press both turns the aim and drops the focus; the Space after it then shoots
        // and does not press the focused button.
        _f.tapKey(Key.Right);
        Assert.Null(_f.host.ui.focus.focused);
        _f.tapKey(Key.Space);
        Assert.Single(_shooter.shots);

        // The shot switched the aim off. It is turned on again to try the touch, where the press
        // alone, with no release, must drop the focus.
        aim.enabled = true;
        _f.tapKey(Key.Tab);
        var onBoard = _onBoard(new Vector3(-3f, 2f, 0f));
        _f.host.input.beginFrame();
        _f.host.input.pressPointer(onBoard);
        _f.host.step(1f / 60f);
        Assert.Null(_f.host.ui.focus.focused);
    }

    [Fact]
    public void taps_on_the_panels_or_an_open_dialog_are_not_aims_once_the_interface_is_linked()
    {
        var aim = _openLevel();
        var hub = _f.find<GameSceneUIHub>();
        aim.linkInterface(hub.aimSurfaces); // the level linked it once already: linking again adds nothing
        // Four fixed regions and one for each dialog. If linking twice added them twice, the
        // length would be double.
        Assert.Equal(4 + hub.dialogViewTrs.Length, aim.ignoreRegions.Length);

        // A point on the board where a release gives a shot, so the presses below can be turned
        // away only because of where they start.
        var onBoard = _onBoard(new Vector3(4f, 4f, 0f));
        _pressThenRelease(hub.pauseButton.getComponent<UiRect>()!.screenRect.center, onBoard);
        _pressThenRelease(hub.bottomPanelTr.screenRect.center, onBoard);
        // the controls that stand above the bottom panel
        _pressThenRelease(hub.aimModeTr.screenRect.center, onBoard);
        Assert.Empty(_shooter.shots);

        var info = hub.infoDialog.dialog;
        info.openImmediately();
        // The layout is refreshed after opening and again after closing, before the next press is
        // tested against the regions.
        _f.host.ui.refresh();
        _pressThenRelease(info.frameTr.screenRect.center, onBoard);
        Assert.Empty(_shooter.shots);
        info.closeImmediately();
        _f.host.ui.refresh();

        // The control case: the aim was still on all along, and the same release point shoots once
        // the press is on the board.
        _pressThenRelease(onBoard, onBoard);
        Assert.Single(_shooter.shots);
    }

    [Fact]
    public void holding_a_drag_over_the_board_in_a_level_allocates_nothing()
    {
        var aim = _openLevel();
        _f.host.input.beginFrame();
        _f.host.input.pressPointer(_onBoard(new Vector3(0f, 0f, 0f)));
        _f.host.step(1f / 60f);
        // Moves the held pointer from (-6, -2) to (5.4, 3.7) in 20 frames. It never releases, so
        // the aim stays pressed from one sweep to the next.
        void sweep()
        {
            for (int i = 0; i < 20; i++)
            {
                _f.host.input.beginFrame();
                _f.host.input.movePointer(_onBoard(new Vector3(-6f + 0.6f * i, -2f + 0.3f * i, 0f)));
                _f.host.step(1f / 60f);
            }
        }
        sweep(); // the dot pool grows to the longest line once
        Assert.True(aim.isPressed);
        // The measured sweep repeats the path of the first, so it needs no more dots than the pool
        // already holds, and anything allocated comes from the frames themselves.
        Assert.Equal(0, AllocationProbe.measure(sweep));
    }
}
