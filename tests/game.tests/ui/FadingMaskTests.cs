/*
 * Checks the full-screen mask in its two kinds of fade. Fades given a handler run on real time and
 * call it at the end; those without one run on game time, follow a curve and report through
 * events. Each test starts a fade on a fresh mask, steps the host by sixtieths of a second and
 * reads the mask's colour and visibility.
 */
using Orvane.Engine;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.Tests.Ui;

public class FadingMaskTests
{
    private const float Frame = 1f / 60f;
    private readonly GameHost _host = new(seed: 1);
    private readonly FadingMask _fade;

    public FadingMaskTests() => _fade = FadingMask.create(_host.scenes.createScene("Root"));

    [Fact]
    public void a_fade_in_clears_the_screen_on_real_time_then_hides_the_mask_and_calls_its_handler_once()
    {
        int done = 0;
        _host.clock.timeScale = 0f;
        _fade.fadeIn(0.5f, () => done++, true);
        Assert.True(_fade.isShown);
        // The mask takes the out colour within the call, so no frame shows the uncovered screen
        // first.
        Assert.Equal(_fade.outColor, _fade.mask.color);

        _host.stepFrames(15, Frame);
        // 15 of the 30 frames have passed, so about half the cover is left.
        Assert.InRange(_fade.mask.color.a, 0.4f, 0.6f);
        Assert.Equal(0, done);

        _host.stepFrames(20, Frame);
        Assert.Equal(1, done);
        // The third argument was true, which switches the mask off once the fade has ended.
        Assert.False(_fade.isShown);
        Assert.Equal(_fade.inColor, _fade.mask.color);
    }

    [Fact]
    public void a_new_fade_replaces_a_running_one_whose_handler_is_never_called()
    {
        var calls = new List<string>();
        _fade.fadeOut(0.5f, () => calls.Add("out"), false);
        _host.stepFrames(10, Frame);
        _fade.fadeIn(0.2f, () => calls.Add("in"), false);
        // One second covers the new 0.2 s fade and the third of a second the first still had to
        // run, so a surviving "out" handler would have been called.
        _host.stepFrames(60, Frame);

        Assert.Equal(["in"], calls);
        Assert.True(_fade.isShown);
    }

    /// <summary>
    /// Zero and exactly 0.005 s are both tried, as the limit itself still counts as immediate.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.005f, false)]
    public void a_fade_no_longer_than_five_milliseconds_ends_at_once(float duration, bool turnOff)
    {
        int done = 0;
        _fade.fadeOut(duration, () => done++, turnOff);

        // No frame has been stepped: the handler ran inside the call, so callers must be ready for
        // it before `fadeOut` returns.
        Assert.Equal(1, done);
        Assert.Equal(_fade.outColor, _fade.mask.color);
        Assert.Equal(!turnOff, _fade.isShown);
        Assert.False(_fade.isFading);
    }

    [Fact]
    public void the_game_time_fades_hold_while_paused_and_raise_their_notifications()
    {
        var calls = new List<string>();
        _fade.OnFadeOutComplete += () => calls.Add("out");
        _fade.OnFadeInComplete += () => calls.Add("in");

        _fade.fadeOut(0.5f);
        _host.stepFrames(15, Frame);
        float halfway = _fade.mask.color.a;
        Assert.InRange(halfway, 0.4f, 0.6f);
        _host.clock.timeScale = 0f;
        _host.stepFrames(60, Frame);
        // Equal without a tolerance, because a stopped game clock must not move the fade at all.
        Assert.Equal(halfway, _fade.mask.color.a);
        Assert.Empty(calls);

        _host.clock.timeScale = 1f;
        // With the 15 frames before the pause this makes 35, past the 30 the fade needs.
        _host.stepFrames(20, Frame);
        Assert.Equal(["out"], calls);
        Assert.Equal(_fade.outColor, _fade.mask.color);

        _fade.fadeIn(0.5f, autoTurnOff: true);
        _host.stepFrames(35, Frame);
        Assert.Equal(["out", "in"], calls);
        Assert.False(_fade.isShown);
    }

    [Fact]
    public void a_game_time_fade_follows_its_curve()
    {
        // The middle key lifts the curve well above a straight line, so the two can be told apart
        // halfway.
        _fade.fadingCurve = new ResponseCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f));
        _fade.fadeOut(1f);
        _host.stepFrames(30, Frame);
        // 30 frames are half of the one-second fade, where the curve gives 0.9; a linear fade
        // would be at 0.5.
        Assert.InRange(_fade.mask.color.a, 0.85f, 0.95f);
    }
}
