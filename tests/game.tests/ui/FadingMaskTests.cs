using Orvane.Drenna.UI;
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
        Assert.Equal(_fade.outColor, _fade.mask.color);

        _host.stepFrames(15, Frame);
        Assert.InRange(_fade.mask.color.a, 0.4f, 0.6f);
        Assert.Equal(0, done);

        _host.stepFrames(20, Frame);
        Assert.Equal(1, done);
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
        _host.stepFrames(60, Frame);

        Assert.Equal(["in"], calls);
        Assert.True(_fade.isShown);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.005f, false)]
    public void a_fade_no_longer_than_five_milliseconds_ends_at_once(float duration, bool turnOff)
    {
        int done = 0;
        _fade.fadeOut(duration, () => done++, turnOff);

        Assert.Equal(1, done);
        Assert.Equal(_fade.outColor, _fade.mask.color);
        Assert.Equal(!turnOff, _fade.isShown);
        Assert.False(_fade.isFading);
    }
}
