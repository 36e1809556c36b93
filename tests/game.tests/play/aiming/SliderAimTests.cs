/*
 * A small bar and knob are built on a canvas, handed to the aim, and the aim is switched to its
 * slider mode. The tests then press and move in screen coordinates taken from the bar's rectangle,
 * or use the keys, and compare the knob's position with the direction shot. The left end stands
 * for the left limit, the middle for straight up and the right end for the right limit. `_slider`
 * does the whole setup afresh for each test.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Play;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>Aiming with the slider: the bar's ends and middle, the knob, and the slider's own regions.</summary>
public sealed class SliderAimTests
{
    private static (AimingFixture f, UiRect bar, UiRect knob) _slider(float minimalAngle = 10f)
    {
        var f = new AimingFixture(c => c.minimalAngle = minimalAngle);
        var canvas = ScreenStyle.canvas(f.scene, "Interface", 10);
        var barObj = canvas.createChild("Bar");
        var bar = barObj.addComponent<UiRect>();
        bar.place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(400f, 20f), new Vector2(0.5f, 0.5f));
        var knob = barObj.createChild("Knob").addComponent<UiRect>();
        knob.place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        f.aim.setSliderArea(null, bar, knob);
        // The aim starts in drag mode, so one toggle selects the slider and a second one goes back
        // to dragging.
        f.aim.toggleAimMode();
        // Lays the bar out before the callers read its `screenRect`.
        f.host.ui.refresh();
        return (f, bar, knob);
    }

    /// <summary>
    /// `along` is a share of the bar's width from its left end, and only the sign of `expected`
    /// matters. A value of -0.3 is held at 0 and 1.4 at 1, so both give the same shot as the end
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]     // left end
    [InlineData(-0.3f, -1f)]  // beyond the left end
    [InlineData(0.5f, 0f)]    // middle: straight up
    [InlineData(1f, 1f)]      // right end
    [InlineData(1.4f, 1f)]    // beyond the right end
    public void the_slider_sweeps_from_the_left_limit_through_straight_up_to_the_right_limit(float along, float expected)
    {
        var (f, bar, knob) = _slider();
        var r = bar.screenRect;
        var at = new Vector2(r.x + r.width * along, r.center.Y);
        // The press is in the middle, which means straight up, so the limits can only come from
        // the move that follows.
        f.pressAt(new Vector2(r.center.X, r.center.Y));
        f.frame(i => i.movePointer(at));
        Assert.True(f.aim.line.activeDotCount > 0);
        // The knob's position is measured from the left end of the bar: at 1.4 it stands at the
        // full width and not past it.
        Assert.Equal(r.width * Math.Clamp(along, 0f, 1f), knob.anchoredPosition.X, 3);
        f.releaseAt(at);

        var shot = Assert.Single(f.shooter.shots);
        var want = expected == 0f ? Vector3.UnitY : AimDirection.limit(10f, right: expected > 0f);
        Assert.True(Vector3.Distance(want, shot) < 1e-5f, $"expected {want}, got {shot}");
        Assert.False(f.aim.enabled);
    }

    [Fact]
    public void a_slider_shot_is_never_cancelled_and_its_regions_are_its_own()
    {
        var (f, bar, _) = _slider();
        var r = bar.screenRect;
        // drag-mode regions do not stop the slider; the slider's own do
        f.aim.ignoreRegions = [bar];
        // With its own list empty the slider accepts the press, even though the drag list names
        // the very bar being pressed.
        f.aim.sliderIgnoreRegions = [];
        f.pressAt(r.center);
        // released far below the bar: the shot goes where the knob is
        f.releaseAt(new Vector2(r.x, 950f));
        Assert.Single(f.shooter.shots);

        f.aim.enabled = true;
        f.aim.sliderIgnoreRegions = [bar];
        f.pressAt(r.center);
        f.releaseAt(r.center);
        // Still the one shot from before: the bar is now in the slider's own list, so this press
        // is ignored although the aim is on.
        Assert.Single(f.shooter.shots);
    }

    [Fact]
    public void the_knob_starts_in_the_middle_and_follows_the_key_aim()
    {
        var (f, bar, knob) = _slider();
        float width = bar.screenRect.width;
        Assert.Equal(width * 0.5f, knob.anchoredPosition.X, 3);
        // Eight presses of ten steps make 80 steps of one degree, exactly the 90 - 10 degrees
        // allowed, so the knob reaches the right end.
        for (int i = 0; i < 8; i++) f.key(Key.Right, shift: true);
        Assert.Equal(width, knob.anchoredPosition.X, 3);
        f.key(Key.Space);
        Assert.True(Vector3.Distance(AimDirection.limit(10f, right: true), Assert.Single(f.shooter.shots)) < 1e-5f);
    }

    [Fact]
    public void switching_modes_lets_go_of_a_held_aim()
    {
        var (f, bar, _) = _slider();
        f.pressAt(bar.screenRect.center);
        Assert.True(f.aim.isPressed);
        f.aim.toggleAimMode();
        Assert.Equal(AimModes.Drag, f.aim.aimMode);
        Assert.False(f.aim.isPressed);
        Assert.Equal(0, f.aim.line.activeDotCount);
        // A further frame with the pointer still down checks that the dropped aim neither shoots
        // late.
        f.frame();
        Assert.Empty(f.shooter.shots);
    }
}
