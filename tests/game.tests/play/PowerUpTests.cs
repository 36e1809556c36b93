/*
 * Raises power-up and recall commands on a level played headless, then checks stock, saved
 * progress, balls, bricks and aim. The tests share one path: open a hand-made level through the
 * fixture, grant items, raise a command on the root, step frames until a condition or a frame
 * limit, and assert. Much turns on `playerInput.enabled`, which a paid command switches off at
 * once and which must come back in a turn that can be shot. Later tests overlap an effect with
 * another effect, a retry, a restart or a shot, and some sample that flag frame by frame.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

/// <summary>The power-ups of the bar and recall, raised as commands on a real level driven headless.</summary>
public sealed class PowerUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case gets its own
    /// fixture, and stock or progress changed in one does not reach the next through this field.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private DrennaGame _game => _f.root.root;

    private int _stock(ItemType type) => _game.itemStore[type];

    /// <summary>
    /// Adds to the stock instead of setting it. Tests that give 1 and then expect exactly 0 or 1
    /// therefore rely on the level opening with none of that item.
    /// </summary>
    private void _give(ItemType type, int n) => _game.itemStore.grant(type.idx, n);

    // one row of strong bricks far from the player, so a turn neither clears nor loses the level
    private ShootBalls _openWall(int balls = 20, int health = 500) =>
        _f.open(3, g => LevelFixture.handMade(g, 3, 1, balls, Enumerable.Range(0, 11).Where(c => c != 5).Select(c => (0, c, 0, health)).ToArray()));

    /// <summary>
    /// Four commands, one run of the theory each. A command added here also needs an arm in the
    /// switch on the expected item, because its default arm stands for `TryNoSliding`.
    /// </summary>
    public static TheoryData<int> barCommands => new() { GameEvents.TryUseStorm, GameEvents.TryAddLasers, GameEvents.TryAddBalls, GameEvents.TryNoSliding };

    [Theory]
    [MemberData(nameof(barCommands))]
    public void a_power_up_with_none_in_stock_opens_the_purchase_view_changes_nothing_and_still_ends_the_item_tutorial(int command)
    {
        // Opened without waiting for a turn, since this level must stop in the Tutorial stage,
        // before its first turn.
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 1, 20, Enumerable.Range(0, 11).Where(c => c != 5).Select(c => (0, c, 0, 500)).ToArray());
            // The tutorial is set on the level's own settings entry inside the prepare callback,
            // so it is in place when the level reads its configuration. The item is named by the
            // type's `name`, not by its index.
            g.settings.levelList[3].hasItemTutorial = true;
            g.settings.levelList[3].itemToTutorial = g.quakeType.name;
        }, waitForTurn: false);
        // still behind the preview: the opening entrance has not ended
        Array.Clear(_game.gameSave.itemTutorialShown);
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.Tutorial, 600));
        Assert.True(level.showingItemTutorial);
        Assert.True(_game.gameSave.itemTutorialShown[_game.quakeType.idx]);
        // The tutorial itself hands out this one earthquake; nothing in the test granted it. It
        // has to be taken away again below, or `TryUseStorm` would find one to spend.
        Assert.Equal(1, _stock(_game.quakeType));
        Assert.False(level.playerInput.enabled);
        // the unit the tutorial gave is gone, so the power-up finds none
        for (int i = 1; i < _game.itemStore.amounts.Length; i++) _game.itemStore.consume(i, 1000);
        // Taken before the command, so the later comparison covers the number, place and health of
        // the bricks.
        var before = _f.liveBricks();
        bool resumed = false;
        // Subscribed before the command is raised; a handler added afterwards would miss a
        // `ResumeGame` sent while the command is being handled.
        _game.events.addHandler(GameEvents.ResumeGame, _ => resumed = true);

        _f.root.raise(command);
        _f.host.stepFrames(60);

        Assert.False(level.showingItemTutorial);
        Assert.True(resumed);
        Assert.True(_f.hub.buyPowerUpView.selfToggle.isOpen);
        Assert.Equal(command switch
        {
            GameEvents.TryUseStorm => _game.quakeType,
            GameEvents.TryAddLasers => _game.addLaserType,
            GameEvents.TryAddBalls => _game.addBallType,
            _ => _game.noSlideType,
        }, _f.hub.buyPowerUpView.targetItem);
        Assert.Equal(before, _f.liveBricks());
        Assert.Equal(20, level.ballCount);
        Assert.False(level.skipSliding);
        // Nothing was used, so no item type may show a spend, not just the one that was asked for.
        Assert.All(level.levelStats.powerupSpendCounts, n => Assert.Equal(0, n));
        // closing the purchase view without buying leaves a turn that can be shot
        Assert.True(level.playerInput.enabled);
    }

    [Fact]
    public void the_earthquake_takes_its_item_wears_every_brick_down_without_breaking_any_and_gives_the_aim_back()
    {
        // Health 10 makes the wear easy to read: the earthquake leaves 6, a loss of 4 tenths. The
        // same share turns 900 into 540 in the scenario tests.
        var level = _openWall(health: 10);
        _give(_game.quakeType, 1);
        _f.root.raise(GameEvents.TryUseStorm);
        // Checked before any frame runs: the command must lock the aim and take the item while it
        // is being handled, so that no shot or second use fits in between.
        Assert.False(level.playerInput.enabled);
        Assert.Equal(0, _stock(_game.quakeType));
        // Read back from the stored save, not from the running game, which shows that the spend is
        // written when the quake starts and does not wait for its end.
        Assert.Equal(0, LocalSaveGame.load().itemAmounts[_game.quakeType.idx]);
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));

        Assert.All(_f.liveBricks(), b => Assert.Equal(6, b.health));
        // Eleven columns less the open column 5 make ten bricks. The count matters beside the
        // health check, since a broken brick would simply drop out of the list and leave that
        // check passing.
        Assert.Equal(10, _f.liveBricks().Count);
        Assert.False(level.spawner.takingDot);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[_game.quakeType.idx]);
        // Matched by its beginning alone, because the item id goes on after `GameScene`.
        Assert.Contains(_f.root.analytics.events, e => e.StartsWith("game:Resource(flow=Sink,currency=" + _game.quakeType.gaResource + ",amount=1,itemType=UseItem,itemId=GameScene", StringComparison.Ordinal));
        Assert.Equal(1, _f.audio.count(PlaySounds.Earthquake));
    }

    [Fact]
    public void lasers_go_on_empty_cells_only_when_four_are_free_and_cost_nothing_otherwise()
    {
        var level = _openWall();
        _give(_game.addLaserType, 1);
        var grid = level.gridBoard;
        var s = level.spawner;
        // Both ends of the range are inclusive, as in the loop below: the band runs from
        // `startingRow` to the row before `gameOverRow`.
        int empty = grid.countEmptyTiles(s.startingRow, s.gameOverRow - 1);
        Assert.True(empty >= 4);

        // fill the band but three cells: too few for four lasers
        var filler = new SceneObject("Filler");
        // A copy of the array but not of the objects in it. It is copied back into the same array
        // later, so the board keeps the array it already holds and the fillers vanish from it.
        var saved = (SceneObject?[])grid.occupyingObjects.Clone();
        // Counts the cells still free. With 40 empty cells, for example, 37 get the filler and the
        // loop stops at 3, one short of the four lasers.
        int left = empty;
        for (int r = s.startingRow; r <= s.gameOverRow - 1; r++)
            for (int c = 0; c < grid.columns && left > 3; c++)
                if (grid.occupyingObjects[grid.indexOf(r, c)] == null) { grid.occupyingObjects[grid.indexOf(r, c)] = filler; left--; }
        _f.root.raise(GameEvents.TryAddLasers);
        // The refusal must come before the payment: the item stays in stock and the aim is not
        // taken away.
        Assert.Equal(1, _stock(_game.addLaserType));
        Assert.True(level.playerInput.enabled);

        Array.Copy(saved, grid.occupyingObjects, saved.Length);
        // New bricks are expected behind the existing ones in `SpawnedBricks`, so this count is
        // where the lasers start.
        int bricks = s.SpawnedBrickCount;
        _f.root.raise(GameEvents.TryAddLasers);
        Assert.Equal(0, _stock(_game.addLaserType));
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));
        var lasers = s.SpawnedBricks.Skip(bricks).Take(s.SpawnedBrickCount - bricks).ToList();
        Assert.Equal(4, lasers.Count);
        Assert.All(lasers, b => Assert.Contains(b!.getComponent<BrickTypeComponent>()!.type, new[] { BrickTypes.HorizontalLaser, BrickTypes.VerticalLaser }));
        Assert.Equal(LevelStages.PreShoot, level.levelStage);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[_game.addLaserType.idx]);
    }

    [Fact]
    public void thirty_extra_balls_fly_in_go_with_the_next_shot_and_are_gone_after_it()
    {
        var level = _openWall(balls: 20);
        _give(_game.addBallType, 1);
        _f.root.raise(GameEvents.TryAddBalls);
        Assert.False(level.playerInput.enabled);
        // 20 + 30 = 50. The count rises while the command is handled, but the balls have still to
        // fly in, which is why the aim stays off until they arrive.
        Assert.Equal(50, level.ballCount);
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 600), "the extra balls never arrived");
        Assert.Equal(50, level.spawnedBalls.Count);
        Assert.Equal("50", _f.hub.currentBallCount.text);
        // The mover has to be idle again with its label updates on, or the ball label would stop
        // following the balls that return from the shot.
        Assert.False(level.moveBackBalls.enabled);
        Assert.True(level.moveBackBalls.updateLabel);

        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 600));
        Assert.Equal(50, level.releasedCount);
        // 60 * 120 is 7200 frames, two minutes of play at 60 frames a second, enough for fifty
        // balls to come home.
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.PreShoot, 60 * 120));

        Assert.Equal(20, level.ballCount);
        Assert.Equal(20, level.spawnedBalls.Count);
        Assert.Equal(0, level.tempBallCount);
        // A second turn shows that the thirty balls are taken off once: another subtraction would
        // leave fewer than 20.
        _f.shootAndSettle(10f);
        Assert.Equal(20, level.ballCount);
    }

    [Fact]
    public void no_slide_keeps_the_bricks_in_place_for_one_turn_only()
    {
        var level = _openWall();
        _give(_game.noSlideType, 1);
        // `Single` also asserts that the bricks share one height, so one number can stand for the
        // whole row.
        var rows = _f.liveBricks().Select(b => b.at.Y).Distinct().Single();
        _f.root.raise(GameEvents.TryNoSliding);
        Assert.True(level.skipSliding);
        Assert.False(level.playerInput.enabled);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.True(_f.hub.hourglassEffect.isShown);
        // the aim comes back as the flash goes (0.12 s + 1 s), not on a clock of its own
        int frames = 0;
        // The counter goes up in the condition itself, once for each check that finds the aim off.
        // Past 120 the condition gives up, and the range check below then fails with the number of
        // frames.
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled || ++frames > 120, 200));
        // 1.12 s at 60 frames a second is 67.2 frames. One frame has already run before the count
        // starts; the range leaves a few frames of slack around that.
        Assert.InRange(frames, 66, 70);
        Assert.False(_f.hub.hourglassEffect.isShown);

        _f.shootAndSettle(20f);
        // Compared exactly, because a row that was not slid must not have moved at all. The
        // following turn's slide of one tile is compared to three decimals.
        Assert.Equal(rows, _f.liveBricks().Select(b => b.at.Y).Distinct().Single());
        Assert.False(level.skipSliding);
        _f.shootAndSettle(20f);
        Assert.Equal(rows - level.gridBoard.tileSize, _f.liveBricks().Select(b => b.at.Y).Distinct().Single(), 3);
    }

    [Fact]
    public void recall_during_the_launch_brings_the_released_balls_to_this_turns_launch_point_and_the_turn_ends_with_a_slide()
    {
        var level = _openWall(balls: 40);
        var start = level.anchorTr.position;
        var rowY = _f.liveBricks()[0].at.Y;
        // Raised with no ball in flight, where it must change nothing. The single recall sound
        // counted at the end shows that this one stayed silent too.
        _f.root.raise(GameEvents.Recall);
        Assert.Equal(LevelStages.PreShoot, level.levelStage);

        level.shootAll(new Vector3(MathF.Sin(0.3f), MathF.Cos(0.3f), 0f));
        // At least 3 balls are out and fewer than 40, so the recall meets a launch that is still
        // going on, with balls both in the air and waiting.
        Assert.True(_f.host.stepUntil(() => level.releasedCount >= 3, 120));
        Assert.True(level.releasedCount < 40);
        _f.root.raise(GameEvents.Recall);
        Assert.Equal(LevelStages.TurnEndPending, level.levelStage);
        Assert.Equal(0, level.activeBallCount);

        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.PreShoot, 600));
        // The launch point normally moves with a turn's balls; after a recall it must be exactly
        // where this turn began.
        Assert.Equal(start, level.anchorTr.position);
        Assert.Equal(start, level.restartPos);
        Assert.Equal(rowY - level.gridBoard.tileSize, _f.liveBricks()[0].at.Y, 3);
        Assert.All(level.spawnedBalls, b => Assert.False(b.sceneObject.activeSelf));
        Assert.Equal(40, level.ballCount);
        Assert.Equal(1, _f.audio.count(PlaySounds.Recall));
    }

    // Runs frames until `until`, noting whether the aim was ever on outside a turn about to be shot.
    private bool _aimOnOutOfTurn(ShootBalls level, Func<bool> until, int maxFrames = 60 * 60)
    {
        // Latched with `|=`, so one bad frame is enough. The sample is taken before `until` is
        // asked, which makes the last frame count as well.
        bool seen = false;
        Assert.True(_f.stepUntil(() =>
        {
            seen |= level.playerInput.enabled && level.levelStage is not (LevelStages.PreShoot or LevelStages.Tutorial);
            return until();
        }, maxFrames));
        return seen;
    }

    [Fact]
    public void a_retry_during_the_hourglass_gives_the_aim_back_for_the_retried_turn_and_the_late_flash_does_not_switch_it_on_in_flight()
    {
        var level = _openWall();
        _give(_game.noSlideType, 1);
        _give(_game.retryType, 1);
        // A retry needs a finished or running shot to go back to, so one turn is played before the
        // hourglass.
        _f.shootAndSettle(20f);
        _f.root.raise(GameEvents.TryNoSliding);
        _f.host.stepFrames(1);
        _f.root.raise(GameEvents.Retry);
        Assert.Equal(LevelStages.RetryPending, level.levelStage);
        Assert.False(_aimOnOutOfTurn(level, () => level.levelStage == LevelStages.PreShoot));
        Assert.True(level.playerInput.enabled);
        Assert.True(_f.hub.hourglassEffect.isShown, "the retried turn came back after the flash; the case below needs it still up");

        // shot at once, the flash ends in flight: its ResumeInput must leave the aim off
        level.shootAll(Vector3.UnitY);
        // Two stretches are watched: up to the end of the flash, where a late `ResumeInput` would
        // show, and then the rest of the flight.
        Assert.False(_aimOnOutOfTurn(level, () => !_f.hub.hourglassEffect.isShown));
        Assert.False(_aimOnOutOfTurn(level, () => level.levelStage == LevelStages.PreShoot));
        Assert.True(level.playerInput.enabled);
    }

    [Fact]
    public void a_level_left_during_the_hourglass_ends_the_flash_and_the_next_level_gets_its_aim_only_with_its_first_turn()
    {
        var level = _openWall();
        _give(_game.noSlideType, 1);
        _f.root.raise(GameEvents.TryNoSliding);
        _f.host.stepFrames(5);
        _f.root.raise(GameEvents.Restart);
        var next = _f.root.waitForScreen<ShootBalls>();
        // Without this the wait could have returned the old level, and the checks below would say
        // nothing about the new one.
        Assert.NotSame(level, next);
        Assert.False(_f.hub.hourglassEffect.isShown);
        Assert.False(_aimOnOutOfTurn(next, () => next.levelStage == LevelStages.PreShoot, 600));
        Assert.True(next.playerInput.enabled);
    }

    [Fact]
    public void an_earthquake_during_the_hourglass_leaves_the_aim_off_until_both_have_ended()
    {
        var level = _openWall(health: 10);
        _give(_game.noSlideType, 1);
        _give(_game.quakeType, 1);
        _f.root.raise(GameEvents.TryNoSliding);
        // The second command is raised with the aim already off from the first, so being locked
        // must not refuse it.
        _f.root.raise(GameEvents.TryUseStorm);
        Assert.True(level.spawner.takingDot);
        Assert.True(_f.host.stepUntil(() => !level.spawner.takingDot, 120));
        // The quake is over first, but the hourglass still holds the aim. Whichever effect ends
        // last gives it back.
        Assert.False(level.playerInput.enabled);
        Assert.True(_f.host.stepUntil(() => !_f.hub.hourglassEffect.isShown, 120));
        Assert.True(level.playerInput.enabled);
        Assert.All(_f.liveBricks(), b => Assert.Equal(6, b.health));
    }

    [Fact]
    public void resume_input_in_flight_leaves_the_aim_off()
    {
        var level = _openWall();
        level.shootAll(Vector3.UnitY);
        _f.host.stepFrames(3);
        _f.root.raise(GameEvents.ResumeInput);
        Assert.Equal(LevelStages.Simulation, level.levelStage);
        Assert.False(level.playerInput.enabled);
    }

    [Fact]
    public void the_earthquake_throws_dust_and_sparks_off_the_bricks_while_it_runs_and_none_are_left_after_it()
    {
        var level = _openWall(health: 10);
        var effect = level.quakeNukeEffect!;
        Assert.False(effect.sceneObject.activeSelf);
        _give(_game.quakeType, 1);
        _f.root.raise(GameEvents.TryUseStorm);
        Assert.True(effect.sceneObject.activeSelf);
        Assert.True(effect.isPlaying);
        // A few frames, so that both kinds of particle have been thrown while the quake is still
        // running.
        _f.host.stepFrames(6);
        // Copied, because the effect goes on changing its particles with later frames.
        var live = effect.particles.ToArray();
        Assert.Contains(live, p => p.spark);
        Assert.Contains(live, p => !p.spark);
        // everything rises off the board, towards the camera
        Assert.All(live, p => Assert.True(Vector3.Dot(p.position, effect.up) > 0f));
        var bricks = _f.liveBricks();
        // Measured across the board only, leaving out height: a particle may have drifted up to
        // 2.5 tiles from some brick.
        Assert.All(live, p => Assert.Contains(bricks, b => Vector2.Distance(new Vector2(b.at.X, b.at.Y), new Vector2(p.position.X, p.position.Y)) < 2.5f * level.gridBoard.tileSize));

        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));
        Assert.False(effect.sceneObject.activeSelf);
        Assert.Equal(0, effect.count);
    }

    [Fact]
    public void a_frame_of_the_earthquake_particles_allocates_nothing()
    {
        var level = _openWall();
        var effect = level.quakeNukeEffect!;
        var s = level.spawner;
        void frames()
        {
            effect.play(s.SpawnedBricks, s.SpawnedBrickCount);
            _f.host.stepFrames(20);
            effect.stop();
        }
        // A first round outside the measurement takes the one-time costs, such as compiling the
        // methods, so that the measured round shows what a repeated run allocates.
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
    }

    [Fact]
    public void a_retry_during_the_earthquake_puts_back_the_board_of_the_shot_and_the_quakes_end_gives_no_aim_behind_the_mask()
    {
        var level = _openWall(health: 10);
        _give(_game.quakeType, 1);
        _give(_game.retryType, 1);
        var before = _f.liveBricks();
        _f.shootAndSettle(0f);
        var afterShot = _f.liveBricks();
        _f.root.raise(GameEvents.TryUseStorm);
        _f.host.stepFrames(3);
        _f.root.raise(GameEvents.Retry);
        // the quake ends while the board is rebuilt behind the mask: no aim until the retried turn starts
        Assert.False(_aimOnOutOfTurn(level, () => level.levelStage == LevelStages.PreShoot, 600));
        Assert.False(level.spawner.takingDot);
        Assert.False(level.quakeNukeEffect!.sceneObject.activeSelf);
        Assert.True(level.playerInput.enabled);
        // Another second at 60 frames a second, so that wear from the interrupted quake arriving
        // late would still be caught by the comparison.
        _f.host.stepFrames(60);
        Assert.Equal(before, _f.liveBricks());
    }
}
