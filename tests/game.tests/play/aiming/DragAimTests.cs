/*
 * Pointer input goes through an `AimingFixture`, and the tests read the result from the directions
 * in `shooter.shots` and from the state of `aim`: on or off, pressed or not, and how many dots its
 * line shows. Touches are given as world offsets from the launch point, except on the interface
 * panel, where raw screen positions are used. A shot switches the aim off while a cancel leaves it
 * on, so a test that wants another shot after a first one must set `aim.enabled` again. Every test
 * builds its own fixture, so nothing carries over between them.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Play;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>Aiming by dragging on the board: the clamp, the cancels, the quick tap and the regions over the interface.</summary>
public sealed class DragAimTests
{
    /// <summary>
    /// Compares by distance, not equality. Between unit vectors 2e-3 is roughly 0.11 degrees, which
    /// leaves room for rounding in the expected angles and in the trip through screen coordinates.
    /// </summary>
    private static void _assertDirection(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The sign of the angle picks the side and its size is the height above the horizontal. An
    /// offset of (8, 0.2) lies only about 1.4 degrees up, so it is raised to 10; (-3, 9) lies at
    /// atan(9/3) = 71.5651 degrees on the left and passes unchanged.
    /// </summary>
    [Theory]
    // just above the launch point's height: exactly the minimal angle on that side
    [InlineData(8f, 0.2f, 10f)]
    [InlineData(-8f, 0.2f, -10f)]
    // well above the minimal angle: towards the touched point
    [InlineData(6f, 6f, 45f)]
    [InlineData(-3f, 9f, -71.5651f)]
    [InlineData(0f, 12f, 90f)]
    public void a_release_shoots_towards_the_touch_kept_at_least_the_minimal_angle_above_the_horizontal(float dx, float dy, float degreesAboveHorizontal)
    {
        var f = new AimingFixture();
        var target = f.launchPoint + new Vector3(dx, dy, 0f);
        // The press is straight above the launch point, so a shot taken from the press and not
        // from the release would go straight up and fail every row but the vertical one.
        f.drag(f.launchPoint + new Vector3(0f, 10f, 0f), target);
        var shot = Assert.Single(f.shooter.shots);
        float a = MathF.Abs(degreesAboveHorizontal) * (MathF.PI / 180f);
        float side = degreesAboveHorizontal < 0f ? -1f : 1f;
        // The two clamped rows are checked against `AimDirection.limit`, the others against a unit
        // vector built from the angle: -71.5651 gives about (-0.316, 0.949, 0).
        _assertDirection(degreesAboveHorizontal is 10f or -10f
            ? AimDirection.limit(10f, right: side > 0f)
            : new Vector3(side * MathF.Cos(a), MathF.Sin(a), 0f), shot);
        // Taking the shot turns the aim off and clears its line without any call from the test.
        Assert.False(f.aim.enabled);
        Assert.Equal(0, f.aim.line.activeDotCount);
    }

    [Fact]
    public void the_clamp_limit_follows_the_tuned_minimal_angle()
    {
        var f = new AimingFixture(c => c.minimalAngle = 25f);
        // An offset of (9, 1) is about 6.3 degrees up, below both 25 and the 10 degrees used in
        // the rows above, so the result tells which limit was applied.
        f.drag(f.launchPoint + new Vector3(0f, 5f, 0f), f.launchPoint + new Vector3(9f, 1f, 0f));
        _assertDirection(AimDirection.limit(25f, right: true), Assert.Single(f.shooter.shots));
    }

    /// <summary>
    /// The row with a height of exactly 0 fixes the boundary: level with the launch point already
    /// cancels, while 0.2 above it still shoots at the minimal angle.
    /// </summary>
    [Theory]
    [InlineData(6f, -3f)]   // below the launch point
    [InlineData(-6f, 0f)]   // level with it
    [InlineData(0f, -5f)]   // straight down
    public void a_release_level_with_or_below_the_launch_point_cancels_and_the_aim_stays_on(float dx, float dy)
    {
        var f = new AimingFixture();
        f.drag(f.launchPoint + new Vector3(0f, 8f, 0f), f.launchPoint + new Vector3(dx, dy, 0f));
        Assert.Empty(f.shooter.shots);
        Assert.True(f.aim.enabled);
        Assert.False(f.aim.isPressed);
        Assert.Equal(0, f.aim.line.activeDotCount);
        // the player may aim again at once
        f.drag(f.launchPoint + new Vector3(0f, 8f, 0f), f.launchPoint + new Vector3(0f, 8f, 0f));
        // A single shot here also shows that the cancelled drag was not kept and fired late.
        _assertDirection(Vector3.UnitY, Assert.Single(f.shooter.shots));
    }

    [Fact]
    public void the_aim_line_shows_while_a_valid_drag_is_held_and_not_for_a_downward_one()
    {
        var f = new AimingFixture();
        f.press(f.launchPoint + new Vector3(2f, 8f, 0f));
        f.moveTo(f.launchPoint + new Vector3(3f, 9f, 0f));
        Assert.True(f.aim.isPressed);
        Assert.True(f.aim.line.activeDotCount > 0);
        // No release has been fed, so the dots must go as soon as the held pointer drops below the
        // launch point, not only when the drag ends.
        f.moveTo(f.launchPoint + new Vector3(3f, -2f, 0f));
        Assert.Equal(0, f.aim.line.activeDotCount);
    }

    [Fact]
    public void a_quick_tap_after_a_shot_never_shoots_the_previous_direction()
    {
        var f = new AimingFixture();
        // Leaves a direction of 45 degrees to the right behind, the one a later tap could wrongly
        // reuse.
        f.drag(f.launchPoint + new Vector3(0f, 8f, 0f), f.launchPoint + new Vector3(6f, 6f, 0f));
        Assert.Single(f.shooter.shots);
        // The first shot switched the aim off; without this the taps below would be ignored
        // whatever direction was remembered.
        f.aim.enabled = true; // the next turn

        // press and release in consecutive frames below the launch point: no frame held between them
        var below = f.launchPoint + new Vector3(-4f, -2f, 0f);
        f.press(below);
        f.release(below);
        Assert.Single(f.shooter.shots);
        // the same within one frame
        f.frame(i => { i.pressPointer(f.screenOf(below)); i.releasePointer(f.screenOf(below)); });
        Assert.Single(f.shooter.shots);
        Assert.True(f.aim.enabled);

        // a quick tap up the board shoots where it was released
        var up = f.launchPoint + new Vector3(-5f, 5f, 0f);
        // Up and to the left, the opposite side from the first shot, so a leftover direction
        // cannot pass for the right one. The list already holds that first shot, hence the check
        // on its last entry.
        f.frame(i => { i.pressPointer(f.screenOf(up)); i.releasePointer(f.screenOf(up)); });
        _assertDirection(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), f.shooter.shots[^1]);
    }

    [Fact]
    public void the_release_point_decides_the_shot_even_without_a_held_frame_there()
    {
        var f = new AimingFixture();
        // The press and the held frame both sit on a valid point straight up, so a shot would
        // appear if the last held position were used in place of the release position.
        f.press(f.launchPoint + new Vector3(0f, 10f, 0f));
        f.moveTo(f.launchPoint + new Vector3(0f, 10f, 0f));
        // the pointer jumps below the launch point and is released in the same frame
        f.release(f.launchPoint + new Vector3(3f, -3f, 0f));
        Assert.Empty(f.shooter.shots);
    }

    [Fact]
    public void a_touch_off_the_ground_neither_starts_nor_moves_an_aim()
    {
        var f = new AimingFixture();
        f.aim.groundLayer = 1 << 30; // nothing there
        // Both points are above the launch point and would give a shot if the ground were found,
        // so the changed layer mask alone accounts for the empty list.
        f.drag(f.launchPoint + new Vector3(0f, 8f, 0f), f.launchPoint + new Vector3(0f, 9f, 0f));
        Assert.False(f.aim.isPressed);
        Assert.Empty(f.shooter.shots);
    }

    [Fact]
    public void a_release_the_aim_did_not_see_lets_the_touch_go_without_a_shot()
    {
        var f = new AimingFixture();
        f.press(f.launchPoint + new Vector3(0f, 8f, 0f));
        f.aim.enabled = false; // a tutorial takes over while the pointer is held
        f.release(f.launchPoint + new Vector3(0f, 8f, 0f));
        f.aim.enabled = true;
        // One frame with the aim on again and the pointer already up: a press left over from
        // before the switch-off must not turn into a shot here.
        f.frame();
        Assert.False(f.aim.isPressed);
        Assert.Empty(f.shooter.shots);
    }

    [Fact]
    public void a_paused_game_takes_no_aim()
    {
        var f = new AimingFixture();
        f.press(f.launchPoint + new Vector3(0f, 8f, 0f));
        f.host.clock.timeScale = 0f;
        // The press came before the pause, so this covers an aim caught halfway; the Space that
        // follows covers the key shot under the same stopped clock.
        f.release(f.launchPoint + new Vector3(0f, 8f, 0f));
        f.key(Key.Space);
        Assert.Empty(f.shooter.shots);
        Assert.False(f.aim.isPressed);
    }

    [Fact]
    public void touches_starting_on_an_active_interface_region_are_ignored()
    {
        var f = new AimingFixture();
        var canvas = ScreenStyle.canvas(f.scene, "Interface", 10);
        var panel = canvas.createChild("BottomPanel");
        var rect = panel.addComponent<UiRect>();
        rect.place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(540f, 200f));
        var group = canvas.addComponent<UiGroup>();
        // The null entry checks that an empty slot in the list is skipped and does not stop the
        // panel after it from being tested.
        f.aim.ignoreRegions = [null, rect];
        f.host.ui.refresh();
        var onPanel = new Vector2(270f, 900f);
        var onBoard = f.screenOf(f.launchPoint + new Vector3(0f, 8f, 0f));

        // The release is on the board at a point that would shoot, so it is the place of the press
        // that decides whether the touch counts.
        f.pressAt(onPanel);
        f.releaseAt(onBoard);
        Assert.False(f.aim.isPressed);
        Assert.Empty(f.shooter.shots);

        // a faded interface and a switched-off panel block nothing
        group.alpha = 0f;
        f.pressAt(onPanel);
        f.releaseAt(onBoard);
        Assert.Single(f.shooter.shots);
        // The group is made opaque again so that the switched-off panel is the only reason the
        // next press gets through. The aim needs switching on too, since the shot just taken
        // turned it off.
        group.alpha = 1f;
        panel.setActive(false);
        f.aim.enabled = true;
        f.pressAt(onPanel);
        f.releaseAt(onBoard);
        Assert.Equal(2, f.shooter.shots.Count);
    }
}
