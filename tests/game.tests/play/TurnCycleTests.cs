/*
 * Plays a level through the fixture and checks what a player would meet: the preview, the
 * tutorial, aiming, the shot, the score and the start of the next turn. A test opens a level,
 * steps the host until a stage is reached, then compares the level's own state with what the hub
 * shows. Tests about the time before the first turn open the level with waitForTurn off, because
 * the preview or the tutorial would keep that turn from coming. The fixture is shared by the
 * helpers of one test and disposed after it.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class TurnCycleTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void a_shot_flies_breaks_bricks_scores_and_the_next_turn_starts_with_the_balls_home()
    {
        var level = _f.open(0);
        // Read before the shot because the anchor moves during the turn. The vector is a value, so
        // it keeps the old place for the comparison below.
        var start = level.anchorTr.position;
        _f.shootAndSettle(20f);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
        Assert.True(level.totalScore > 0);
        // The score is held by the level, shown on screen and kept in the level's stats, and the
        // three have to agree once the turn is banked.
        Assert.Equal(level.totalScore, _f.shownScore);
        Assert.Equal(level.totalScore, level.levelStats.score);
        Assert.Equal(0, level.activeBallCount);
        Assert.All(level.spawnedBalls, b => Assert.False(b.sceneObject.activeSelf));
        Assert.Equal(level.restartPos, level.anchorTr.position);
        Assert.NotEqual(start, level.anchorTr.position);
        Assert.Equal(1f, _f.host.clock.timeScale);
        Assert.True(level.playerInput.enabled);
    }

    [Fact]
    public void the_kth_brick_of_a_turn_scores_k_times_the_base_and_the_count_restarts_each_turn()
    {
        var level = _f.open(0);
        var brick = level.spawner.SpawnedBricks[0]!.transform;
        // The score goes by the number of calls in the turn and not by which brick is passed, so
        // one brick can stand for four.
        for (int i = 0; i < 4; i++) level.addBrokenBrick(brick);
        Assert.Equal(10 + 20 + 30 + 40, level.turnScore);
        Assert.Equal(100, _f.shownScore);
        level.endOfTurn();
        level.endOfTurn(); // guarded: the turn is banked once
        Assert.Equal(100, level.totalScore);
        // The first brick of the new turn is worth 10 again, not 50. The score shown is the banked
        // 100 plus this turn's 10.
        level.addBrokenBrick(brick);
        Assert.Equal(10, level.turnScore);
        Assert.Equal(110, _f.shownScore);
    }

    /// <summary>
    /// Level index and whether the preview should open: 0 is the first level, 1 an ordinary one and
    /// 7 a boss level.
    /// </summary>
    public static TheoryData<int, bool> previews => new() { { 0, false }, { 1, true }, { 7, false } };

    [Theory]
    [MemberData(nameof(previews))]
    public void the_preview_opens_on_levels_after_the_first_but_not_on_the_first_or_a_boss_level(int levelIdx, bool preview)
    {
        // Set before the level is opened, so that it already holds when the preview is due.
        _f.holdPreview = true;
        var level = _f.open(levelIdx, waitForTurn: false);
        // The wait ends either when the dialog shows or when the level moves past the preview
        // stage, so one wait serves the rows with a preview and those without.
        Assert.True(_f.host.stepUntil(() => level.levelStage != LevelStages.ShowPreview || _f.hub.previewDlgToggle.isShown, 120));
        Assert.Equal(preview, _f.hub.previewDlgToggle.isShown);
        if (preview)
        {
            // Stepping on without a click shows that the preview waits for the player and does not
            // time out.
            _f.host.stepFrames(30);
            Assert.Equal(LevelStages.ShowPreview, level.levelStage);
            // Only the first SpawnedBrickCount entries are looked at, because the array is read by
            // its count and its entries can be null. The bricks exist by now but stay hidden
            // behind the preview.
            Assert.All(level.spawner.SpawnedBricks.Take(level.spawner.SpawnedBrickCount), b => Assert.False(b!.activeSelf));
            Assert.Same(level.levelConfig, _f.hub.levelPreview.levelConfig);
            Assert.True(_f.hub.previewPlayButton.click());
            Assert.True(_f.host.stepUntil(() => level.levelStage != LevelStages.ShowPreview, 60));
        }
        // With or without a preview, the level has to arrive at its first turn.
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 600));
    }

    [Theory]
    [InlineData("close control")]
    [InlineData("Esc")]
    public void the_preview_is_left_for_the_map_by_its_close_control_or_esc_and_the_level_never_starts(string way)
    {
        _f.holdPreview = true;
        var level = _f.open(1, waitForTurn: false);
        var preview = _f.hub.previewDlgToggle;
        // Waits for the opening to finish as well, so the key or click meets a dialog that is
        // fully open.
        Assert.True(_f.host.stepUntil(() => preview.isOpen && !preview.isOpening, 120));
        // the level's number and the way on, nothing meant for the game's developers
        var labels = new List<UiLabel>();
        preview.view.getComponentsInChildren(labels);
        // The number shown counts from one: level index 1 reads as 2. The whole list is compared
        // in order, so a label added to the dialog fails here.
        Assert.Equal(["", "LEVEL", "2", "Play"], labels.Select(l => l.text));

        if (way == "Esc") _f.root.tapKey(Key.Escape);
        else Assert.True(_f.hub.previewCloseButton.click());
        _f.root.waitForScreen<MapPlaceholderScene>();

        // The stage still stands at the preview after the map has come up, which shows that
        // leaving did not start the level on the way out.
        Assert.Equal(LevelStages.ShowPreview, level.levelStage);
        Assert.DoesNotContain(_f.root.analytics.events, e => e.StartsWith("game:LevelStart", StringComparison.Ordinal));
        // gone with the level, so the map has the keyboard
        Assert.False(preview.isShown);
    }

    [Fact]
    public void a_first_time_player_gets_the_control_tutorial_and_aims_only_after_resume_input()
    {
        var level = _f.open(0, tutorialSeen: false, waitForTurn: false);
        // this level's item tutorial, seen before, would follow the control tutorial
        Array.Fill(_f.root.root.gameSave.itemTutorialShown, true);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.Tutorial, 600));
        Assert.True(_f.hub.controlTutorialGroup.activeSelf);
        // The tutorial counts as seen once it is shown, before the player presses the done button.
        Assert.True(_f.root.root.gameSave.controlTutorialShown);
        Assert.False(level.playerInput.enabled);
        Assert.True(_f.hub.tutorialDoneButton.click());
        // The done button gives back the input but leaves the stage alone. It is the shot that
        // takes the level from the tutorial to the simulation.
        Assert.True(level.playerInput.enabled);
        Assert.Equal(LevelStages.Tutorial, level.levelStage);
        level.shootAll(Vector3.UnitY);
        Assert.Equal(LevelStages.Simulation, level.levelStage);
    }

    [Fact]
    public void a_level_with_no_layout_but_bricks_to_count_does_not_hang_after_its_first_turn()
    {
        var level = _f.open(0, g =>
        {
            g.settings.levelList[0].layout = null;
            g.settings.levelList[0].totalBrickCount = 10;
        });
        // Makes sure the odd set-up took hold: blocks are still counted as remaining although
        // there is no layout to bring them from.
        Assert.True(level.spawner.RemainingBlockCount > 0);
        _f.shootAndSettle(0f);
        Assert.Equal(LevelStages.LevelEnding, level.levelStage);
        Assert.True(_f.hub.completeDlgToggle.isShown);

        // the post-slide row itself (all cleared, no continue row, blocks remaining, no layout) lets a turn start
        level.performPostSlideTasks();
        Assert.True(level.newBlocksReady);
        _f.host.stepFrames(2);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
    }

    [Fact]
    public void the_aim_mode_command_turns_the_aim_to_the_slider_and_a_shot_turns_it_back_to_drag()
    {
        var level = _f.open(0);
        // No frame is stepped before the check, so the command has to take effect while it is
        // being raised.
        _f.root.raise(GameEvents.ToggleAimMode);
        Assert.Equal(AimModes.Slider, level.playerInput.aimMode);
        level.shootAll(Vector3.UnitY);
        Assert.Equal(LevelStages.Simulation, level.levelStage);
        // The shot resets the mode as well as switching the input off, so the next turn does not
        // begin with the slider.
        Assert.Equal(AimModes.Drag, level.playerInput.aimMode);
        Assert.False(level.playerInput.enabled);
    }

    [Fact]
    public void the_aim_mode_button_brings_the_slider_in_place_of_the_bar_and_its_close_control_takes_it_away()
    {
        var level = _f.open(0);
        var view = _f.hub.switchAimModeView;
        Assert.True(_f.hub.aimModeButton.click());
        // The fade needs time, so the alphas are read only after 30 frames. Group A is the bar and
        // group B the slider.
        _f.host.stepFrames(30);
        Assert.Equal(AimModes.Slider, level.playerInput.aimMode);
        Assert.Equal((0f, 1f), (view.groupA.alpha, view.groupB.alpha));

        Assert.True(_f.hub.sliderCloseButton.click());
        _f.host.stepFrames(30);
        Assert.Equal(AimModes.Drag, level.playerInput.aimMode);
        Assert.Equal((1f, 0f), (view.groupA.alpha, view.groupB.alpha));
    }

    [Fact]
    public void a_real_click_on_the_aim_mode_button_switches_the_mode_and_is_not_taken_for_a_shot()
    {
        var level = _f.open(0);
        var at = _f.hub.aimModeTr.screenRect.center;
        // Goes through the pointer and not through the button's click method, because the aim
        // listens to the same pointer. Press and release each get their own input frame, as with a
        // real click.
        _f.host.input.beginFrame();
        _f.host.input.pressPointer(at);
        _f.host.step(1f / 60f);
        _f.host.input.beginFrame();
        _f.host.input.releasePointer(at);
        _f.host.stepFrames(2);

        Assert.Equal(AimModes.Slider, level.playerInput.aimMode);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
    }

    [Fact]
    public void shots_that_would_never_come_back_are_refused()
    {
        var level = _f.open(0);
        // No direction, straight down, level and not a number. None of them has an upward part
        // that would carry a ball into the board and back to the line.
        foreach (var d in new[] { Vector3.Zero, -Vector3.UnitY, Vector3.UnitX, new Vector3(float.NaN, 1f, 0f) })
        {
            level.playerInput.enabled = false; // as the aim leaves itself when it shoots
            level.shootAll(d);
            Assert.Equal(LevelStages.PreShoot, level.levelStage);
            Assert.True(level.playerInput.enabled, "a refused shot left the turn with no aim");
        }
        Assert.Contains(_f.host.log.recent, l => l.Contains("does not point into the board"));
    }

    [Fact]
    public void an_add_ball_item_adds_a_ball_to_the_pool_which_falls_back_to_the_line()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 3, (0, 5, 11, 1), (0, 0, 0, 50)));
        _f.shootAndSettle(0f);
        // Names count from zero, so the fourth ball is Ball_3. The ball count and the spawned list
        // have to grow together.
        Assert.Equal(4, level.ballCount);
        Assert.Equal(4, level.spawnedBalls.Count);
        Assert.Equal("Ball_3", level.spawnedBalls[3].sceneObject.name);
        // A second turn with the larger pool shows that the added ball also flies and comes home,
        // since the turn could not end otherwise.
        _f.shootAndSettle(10f);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
    }
}
