/*
 * Holds a turn to its stall rule: a flight that strikes no brick for the stall time is recalled,
 * and the recall control pulses from about half of it. Each test opens a hand-made level through
 * the shared fixture, shoots, and steps the host while watching the level's stage and the pulse.
 * To get a flight of known length, two tests wait until the stream is out, then write positions
 * and directions straight into the level's flying balls. The time limit is read from the settings,
 * so the bounds follow the configured value.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class StalledTurnTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    // A closed box above the board, inside the flight limits: a ball in it bounces for ever and strikes no brick.
    private static void _box(ShootBalls level)
    {
        var box = new SceneObject("Box");
        // The inner faces lie at x -4 and 4 and at y 20 and 28: a side wall centred at 4.5 and 1
        // wide starts at 4. The sides reach from y 19 to 29 and the floor and ceiling from x -5 to
        // 5, so they overlap at the corners and leave no gap.
        foreach (var (at, size) in new[]
        {
            (new Vector3(-4.5f, 24f, 0f), new Vector2(1f, 10f)), (new Vector3(4.5f, 24f, 0f), new Vector2(1f, 10f)),
            (new Vector3(0f, 19.5f, 0f), new Vector2(10f, 1f)), (new Vector3(0f, 28.5f, 0f), new Vector2(10f, 1f)),
        })
        {
            var wall = box.createChild("Side");
            wall.layer = BoardLayers.Wall;
            wall.transform.localPosition = at;
            wall.addComponent<BoxCollider2D>().size = size;
        }
        level.scene.add(box);
    }

    [Fact]
    public void a_flight_that_strikes_no_brick_is_recalled_after_the_stall_time_and_recall_pulses_from_half_of_it()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 3, (0, 0, 0, 5)));
        float limit = _f.root.root.settings.stallRecallSeconds;
        _box(level);
        level.shootAll(Vector3.UnitY);
        // The stream must be out before the balls are moved, since the loop below overwrites their
        // state by index.
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));
        // the first ball goes home at once; the other two are shut in the box
        for (int i = 0; i < level.activeBallCount; i++)
        {
            // The ref makes the writes land in the level's own array and not in a local copy.
            ref var c = ref level._flyingBalls[i];
            c.released = true;
            // Ball 0 starts half a unit above the reclaim line, heading down. Balls 1 and 2 start
            // at x -0.5 and 0.5 in the box, with different slopes.
            c.position = i == 0 ? new Vector3(1f, level.reclaimTr.position.Y + 0.5f, 0f) : new Vector3(i - 1.5f, 24f, 0f);
            c.direction = i == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(0.6f, 0.8f + 0.1f * i, 0f));
        }
        _f.host.physics2D.syncTransforms();
        var running = _f.hub.runningGroupUIManager;
        float flown = 0f;
        bool pulsedEarly = false;
        Assert.True(_f.host.stepUntil(() =>
        {
            flown += _f.host.clock.frameDeltaTime;
            // Kept from frame to frame, so a short pulse that came too soon would still be seen.
            // With a limit of 10 seconds, the pulse has to come between 4.5 and 5.5.
            pulsedEarly |= running.isRecallPulsing && flown < 0.45f * limit;
            return running.isRecallPulsing;
        }, (int)(limit * 60f)));
        Assert.False(pulsedEarly);
        Assert.Equal(LevelStages.Simulation, level.levelStage);
        Assert.InRange(flown, 0.45f * limit, 0.55f * limit);

        // The time flown is not reset, so it still counts from the first wait and can be held
        // against the whole limit.
        Assert.True(_f.host.stepUntil(() =>
        {
            flown += _f.host.clock.frameDeltaTime;
            return level.levelStage != LevelStages.Simulation;
        }, (int)(limit * 60f)));
        Assert.InRange(flown, 0.95f * limit, 1.05f * limit);
        // as the recall control does: every ball flies home and the next turn starts
        Assert.Equal(LevelStages.TurnEndPending, level.levelStage);
        Assert.False(running.isRecallPulsing);
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.PreShoot, 120));
        Assert.All(level.spawnedBalls, b => Assert.False(b.sceneObject.activeSelf));
        Assert.Equal(3, level.ballCount);
    }

    [Fact]
    public void strikes_on_a_brick_keep_a_long_flight_going()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 2, (0, 5, 0, 100_000)));
        float limit = _f.root.root.settings.stallRecallSeconds;
        _box(level);
        // the brick, too strong to break, stands in the middle of the box with a ball
        var brick = level.spawner.SpawnedBricks[0]!;
        // The brick is moved by its transform, so the physics sync further down has to come before
        // the flight goes on.
        brick.transform.position = new Vector3(0f, 24f, 0f);
        level.shootAll(Vector3.UnitY);
        Assert.True(_f.host.stepUntil(() => level.allShot, 120));
        ref var c = ref level._flyingBalls[1];
        c.released = true;
        // From here the ball reaches the brick's height, y 24, at x -0.25: 3 units up at slope 0.8
        // to 0.6 is 2.25 across. It meets the brick near its middle.
        c.position = new Vector3(-2.5f, 21f, 0f);
        c.direction = Vector3.Normalize(new Vector3(0.6f, 0.8f, 0f));
        _f.host.physics2D.syncTransforms();
        int health = brick.getComponent<HealthComponent>()!.value;
        // Half as long again as the limit. Were the strikes not counted, the recall would have
        // ended the simulation stage by now.
        _f.host.stepFrames((int)(limit * 1.5f * 60f));
        Assert.Equal(LevelStages.Simulation, level.levelStage);
        Assert.True(health - brick.getComponent<HealthComponent>()!.value > 3, "the ball kept striking the brick");
    }

    [Fact]
    public void a_stream_longer_than_the_stall_time_is_shot_whole_before_the_stall_count_starts()
    {
        const int balls = 400;
        var level = _f.open(0, g =>
        {
            LevelFixture.handMade(g, 0, 1, balls, (0, 0, 0, 5));
            g.settings.stallRecallSeconds = CentralConfig.StallRecallMin;
        });
        float limit = level.settings.stallRecallSeconds;
        // Guards the test itself: if the stream left faster than the limit, the checks below would
        // pass without proving anything.
        Assert.True(balls * level.shootInterval > 1.5f * limit, "the stream takes longer to leave than the stall time");
        var running = _f.hub.runningGroupUIManager;
        level.shootAll(Vector3.UnitY);
        bool recalledOrPulsed = false;
        // the stream goes up an empty stretch: nothing is struck while it leaves
        Assert.True(_f.host.stepUntil(() =>
        {
            recalledOrPulsed |= level.levelStage != LevelStages.Simulation || running.isRecallPulsing;
            return level.allShot || recalledOrPulsed;
        }, (int)(balls * level.shootInterval * 60f * 2f)));
        Assert.False(recalledOrPulsed);
        Assert.Equal(balls, level.releasedCount);
    }
}
