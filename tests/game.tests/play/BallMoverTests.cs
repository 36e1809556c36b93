/*
 * Checks what happens to balls after their flight, and the clock speed-up that runs beside it.
 * Balls are handed straight to the movers of an open level, or shot for real in the label test,
 * and the host is stepped by a set number of frames. Assertions just before and just after an
 * expected moment pin down its timing.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class BallMoverTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void _stepSeconds(float seconds)
    {
        // Rounding matters: 0.55 * 60 may come out just under 33 in floats, and a plain cast would
        // then drop a frame.
        int frames = (int)MathF.Round(seconds * 60f);
        _f.host.stepFrames(frames);
    }

    [Fact]
    public void the_returned_ball_label_is_drawn_with_the_last_count_before_the_turn_ends_and_hides_it()
    {
        // six balls straight up an empty column: the first rests where it lands, five glide to it
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 6, (0, 0, 0, 5)));
        var label = _f.hub.returnedBallCount;
        int lastShown = 0;
        level.shootAll(new Vector3(0.2f, 1f, 0f));
        // The condition runs after each frame, so lastShown ends as the last count seen while the
        // label was active. Reaching PreShoot means the turn is over. The count is 5 and not 6
        // because the first ball sets the resting place and does not glide.
        Assert.True(_f.host.stepUntil(() =>
        {
            // what this frame drew
            if (label.sceneObject.activeSelf) lastShown = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
            return level.levelStage == LevelStages.PreShoot;
        }, 60 * 60));
        Assert.Equal(5, lastShown);
        Assert.False(label.sceneObject.activeSelf);
    }

    [Fact]
    public void returning_balls_arrive_after_half_a_second_of_real_time_even_at_double_speed_and_are_counted()
    {
        var level = _f.open(0, g => LevelFixture.handMade(g, 0, 1, 31, (0, 0, 0, 5)));
        var movers = level.moveBackBalls;
        // The target is set before any ball is added, so all of them head for the same point. They
        // start 2 to 7.8 units away yet must arrive together, so the duration is fixed and not the
        // speed.
        movers.setNewTarget(new Vector3(3f, -14f, 0f));
        for (int i = 1; i <= 30; i++)
        {
            var ball = level.spawnedBalls[i];
            ball.sceneObject.setActive(true);
            ball.position = new Vector3(-5f + i * 0.2f, -14f, 0f);
            movers.addBall(ball);
        }
        _f.host.clock.timeScale = 2f;
        _stepSeconds(0.45f);
        // 0.45 s of real time is 0.9 s of game time at this scale. If the glide ran on game time
        // it would already be over, so 30 balls still moving shows that it does not.
        Assert.Equal(30, movers.activeBallCount);
        _stepSeconds(0.1f);
        Assert.Equal(0, movers.activeBallCount);
        Assert.Equal(30, movers.returnedCount);
        Assert.True(_f.hub.returnedBallCount.sceneObject.activeSelf);
        Assert.Equal("30", _f.hub.returnedBallCount.text);
        for (int i = 1; i <= 30; i++)
        {
            Assert.False(level.spawnedBalls[i].sceneObject.activeSelf);
            Assert.Equal(new Vector3(3f, -14f, 0f), level.spawnedBalls[i].position);
        }
    }

    [Fact]
    public void a_ball_frozen_just_above_the_line_comes_back_after_the_hold_and_its_fall()
    {
        var level = _f.open(0);
        // This makes the thawed ball count as the first one back, which is why its X becomes the
        // restart point at the end.
        level.ballLaunch.awaitFirstBall();
        var ball = level.spawnedBalls[0];
        ball.sceneObject.setActive(true);
        ball.position = level.reclaimTr.position + new Vector3(2f, 0.1f, 0f);
        level.freezeBallEffects.addBall(ball);
        var ice = ball.sceneObject.getComponent<BallTextureComponent>()!.frozenSprite;
        _stepSeconds(0.55f);
        Assert.True(ice.activeSelf);
        // The hold is over and the freeze list is empty, yet the ice sprite stays on while the
        // ball falls; it goes off only once the ball is back.
        Assert.Equal(0, level.freezeBallEffects.activeCount);
        _stepSeconds(0.15f);
        Assert.False(ice.activeSelf);
        Assert.Equal(0, level.fallingBalls.activeBallCount);
        Assert.Equal(level.reclaimTr.position.X + 2f, level.restartPos.X, 3);
    }

    [Fact]
    public void the_speed_up_ramps_to_its_cap_holds_while_paused_and_resumes_where_it_was()
    {
        var level = _f.open(0);
        var clock = _f.host.clock;
        var speedUp = level.speedUpTimeScale;
        Assert.Equal(2f, speedUp.maxTimeScale);
        speedUp.startTracking();
        _stepSeconds(5.25f);
        Assert.True(speedUp.scalingUp);
        float mid = clock.timeScale;
        Assert.InRange(mid, 1.2f, 1.8f);

        PauseResumeGame.pause();
        // Three seconds would be more than enough to finish the ramp, so getting exactly mid back
        // on resume proves that paused time is not counted.
        _stepSeconds(3f);
        Assert.Equal(0f, clock.timeScale);
        PauseResumeGame.resume();
        Assert.Equal(mid, clock.timeScale);
        Assert.True(speedUp.scalingUp);

        // The remaining ramp fits in 0.4 s, which confirms that it carried on from mid instead of
        // starting again at 1.
        _stepSeconds(0.4f);
        Assert.Equal(2f, clock.timeScale);
        Assert.False(speedUp.scalingUp);
        _stepSeconds(12f);
        Assert.Equal(2f, clock.timeScale);
        // Stopping puts the clock back to normal speed, so the faster scale does not outlast the
        // tracking.
        speedUp.stopTracking();
        Assert.Equal(1f, clock.timeScale);
    }
}
