/*
 * Drives a UiSwitch both by pointer, through UiFixture, and by direct calls to setOn. A tap must
 * change isOn and raise changed at once, while the knob reaches its end position only some frames
 * later. A call from code with animate false moves the knob and colour immediately and raises
 * nothing.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiSwitchTests
{
    [Fact]
    public void a_click_flips_the_switch_slides_the_knob_and_reports_the_new_state()
    {
        var f = new UiFixture();
        var sw = UiSwitch.create(f.root, "music", new Vector2(120, 60), on: true);
        sw.getComponent<UiRect>()!.place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(120, 60));
        var reported = new List<bool>();
        sw.changed += reported.Add;
        Assert.Equal(sw.onPosition, sw.knob!.anchoredPosition);

        f.host.clock.timeScale = 0f; // the slide runs on real time, paused or not
        // The point lies 60 right and 30 down from (100, 100), half of the 120 x 60 size, so the
        // tap lands mid-switch.
        f.tap(new Vector2(160, 130));
        Assert.False(sw.isOn);
        Assert.Equal(new[] { false }, reported);
        Assert.True(sw.isSliding);
        Assert.NotEqual(sw.offPosition, sw.knob.anchoredPosition);

        // Ten frames must be enough for the slide to end, and exactly on its target position and
        // colour, since both are compared without tolerance.
        f.host.stepFrames(10);
        Assert.False(sw.isSliding);
        Assert.Equal(sw.offPosition, sw.knob.anchoredPosition);
        Assert.Equal(sw.offColor, sw.background!.color);

        f.tap(new Vector2(160, 130));
        Assert.True(sw.isOn);
        Assert.Equal(new[] { false, true }, reported);
    }

    [Fact]
    public void setting_the_state_from_code_applies_it_at_once_without_reporting()
    {
        var f = new UiFixture();
        var sw = UiSwitch.create(f.root, "sound", new Vector2(120, 60));
        int reports = 0;
        sw.changed += _ => reports++;
        sw.setOn(true, animate: false);
        Assert.Equal(sw.onPosition, sw.knob!.anchoredPosition);
        Assert.Equal(sw.onColor, sw.background!.color);
        sw.setOn(true, animate: false);
        Assert.Equal(0, reports);
    }

    [Fact]
    public void a_switch_shows_it_is_held_and_flips_on_a_press_and_release_within_one_frame()
    {
        var f = new UiFixture();
        var sw = UiSwitch.create(f.root, "sound", new Vector2(120, 60), on: true);
        sw.getComponent<UiRect>()!.place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(120, 60));
        var at = new Vector2(160, 130);
        f.pointer(at, true);
        Assert.Equal(sw.pressedTint, f.tintOf(sw.knob!.sceneObject)); // the knob darkens with its switch
        f.pointer(at, false);
        Assert.False(sw.isOn);

        // Both edges arrive within one frame's input, so code that only compared the held state
        // between frames would miss this click.
        f.frame(input => { input.pressPointer(at); input.releasePointer(at); });
        Assert.True(sw.isOn);
    }
}
