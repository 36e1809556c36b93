/*
 * Key presses are fed through an `AimingFixture`, and the tests follow the signed step count in
 * `aim.keyAimSteps`, negative to the left and positive to the right, up to the direction that
 * reaches the shooter. With the fixture's default settings a step is one degree from straight up.
 * The count outlives a shot, but the shot switches the aim off, so the next turn begins when a
 * test sets `aim.enabled` again.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>Aiming from the keyboard: turning by quantisation steps, the reset, the limits and the shot.</summary>
public sealed class KeyAimTests
{
    [Fact]
    public void left_and_right_turn_by_one_step_shift_by_ten_and_up_resets()
    {
        var f = new AimingFixture();
        f.key(Key.Right);
        f.key(Key.Right);
        Assert.Equal(2, f.aim.keyAimSteps);
        Assert.True(f.aim.keyAimShown);
        Assert.True(f.aim.line.activeDotCount > 0);
        // Shift moves ten steps from the current position: 2 - 10 = -8.
        f.key(Key.Left, shift: true);
        Assert.Equal(-8, f.aim.keyAimSteps);
        f.key(Key.Up);
        Assert.Equal(0, f.aim.keyAimSteps);
        Assert.Empty(f.shooter.shots);
    }

    /// <summary>
    /// The steps divide 180 degrees into `buckets`, and the aim may lean 90 minus the minimal angle
    /// to either side. So 180 buckets give 80 / 1 = 80 steps, 90 buckets give 80 / 2 = 40, and a 25
    /// degree minimum gives 65.
    /// </summary>
    [Theory]
    [InlineData(180, 10f, 80)]
    [InlineData(90, 10f, 40)]
    [InlineData(180, 25f, 65)]
    public void the_key_aim_stops_at_the_minimal_angle(int buckets, float minimalAngle, int maxSteps)
    {
        var f = new AimingFixture(c => { c.quantizeBuckets = buckets; c.minimalAngle = minimalAngle; });
        // Twelve presses ask for 120 steps, more than any row allows. With a limit of 65 the last
        // effective press must be cut short at the limit, not refused at 60. The 30 presses to the
        // left are enough to cross the whole range.
        for (int i = 0; i < 12; i++) f.key(Key.Right, shift: true);
        Assert.Equal(maxSteps, f.aim.keyAimSteps);
        for (int i = 0; i < 30; i++) f.key(Key.Left, shift: true);
        Assert.Equal(-maxSteps, f.aim.keyAimSteps);
        f.key(Key.Space);
        var shot = Assert.Single(f.shooter.shots);
        // the shot is as far over as the drag clamp allows
        Assert.True(Vector3.Distance(AimDirection.limit(minimalAngle, right: false), shot) < 1e-5f, $"{shot}");
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void space_or_enter_shoots_the_key_aim_and_the_next_turn_keeps_it(Key shootKey)
    {
        var f = new AimingFixture();
        // Three presses of ten steps make 30 steps, which is 30 degrees at the default step size.
        for (int i = 0; i < 3; i++) f.key(Key.Right, shift: true);
        f.key(shootKey);
        var shot = Assert.Single(f.shooter.shots);
        Assert.True(Vector3.Distance(AimDirection.turned(30f), shot) < 1e-5f);
        Assert.False(f.aim.enabled);
        Assert.False(f.aim.keyAimShown);
        Assert.Equal(0, f.aim.line.activeDotCount);

        // No turning key is pressed in this turn, so the shot has to come from the step count kept
        // from the last one.
        f.aim.enabled = true;
        f.key(shootKey);
        Assert.Equal(shot, f.shooter.shots[^1]);
    }

    [Fact]
    public void a_held_turn_key_keeps_turning_after_a_pause()
    {
        var f = new AimingFixture();
        f.frame(i => i.pressKey(Key.Right));
        Assert.Equal(1, f.aim.keyAimSteps);
        // The press itself turns one step at once; these frames only hold the key. The 30 after
        // them bring the hold to about 0.7 s, well into the repeats.
        for (int i = 0; i < 12; i++) f.frame(); // 0.2 s: still under the repeat delay
        Assert.Equal(1, f.aim.keyAimSteps);
        for (int i = 0; i < 30; i++) f.frame();
        Assert.True(f.aim.keyAimSteps > 5, $"{f.aim.keyAimSteps}");
        int reached = f.aim.keyAimSteps;
        f.frame(i => i.releaseKey(Key.Right));
        f.frame();
        Assert.Equal(reached, f.aim.keyAimSteps);
    }

    [Fact]
    public void a_key_the_interface_took_does_not_aim_or_shoot()
    {
        var f = new AimingFixture();
        // The tap and its consumption happen within one frame's input, so the aim gets to look at
        // the key only after it has been taken.
        f.frame(i =>
        {
            i.tapKey(Key.Space);
            i.consumeKeyPress(Key.Space);
        });
        Assert.Empty(f.shooter.shots);
    }

    [Fact]
    public void a_touch_takes_over_from_a_shown_key_aim()
    {
        var f = new AimingFixture();
        // The key aim leans ten steps to the left and the touch is to the right, so the sign of X
        // in the shot tells which of the two was used.
        f.key(Key.Left, shift: true);
        f.press(f.launchPoint + new Vector3(4f, 8f, 0f));
        Assert.False(f.aim.keyAimShown);
        f.release(f.launchPoint + new Vector3(4f, 8f, 0f));
        Assert.True(Assert.Single(f.shooter.shots).X > 0f);
    }
}
