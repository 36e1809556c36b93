/*
 * Drives the score display through a real interface scene and checks rank, stars, count and fill
 * bar against thresholds passed to setup. Each test calls setup first, then updateScore, then
 * steps the host, because the rank is fixed inside updateScore while the count and stars only move
 * as frames pass. The constructor builds a new host for every test case, so no score carries over.
 */
using Orvane.Drenna.UI;
using Orvane.Engine;

namespace Orvane.Drenna.Tests.Ui;

public class ScoreDisplayTests
{
    private readonly GameHost _host = new(seed: 1);
    private readonly ScoreDisplay _display;

    public ScoreDisplayTests()
    {
        var hub = GameSceneUIBuilder.build(_host.scenes.createScene("Interface"));
        _display = hub.scoreDisplay;
        _host.step(1f / 60f);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(99, 1, 0)]
    [InlineData(100, 1, 1)]
    [InlineData(250, 2, 2)]
    [InlineData(300, 3, 3)]
    [InlineData(5000, 3, 3)]
    public void the_rank_is_decided_at_once_and_the_stars_pop_as_the_count_passes_them(int score, int rank, int stars)
    {
        // The thresholds double as the scale of the bar: 250 of 300 passes two of them and fills
        // it to about 0.833, while 5000 still fills it to only 1.
        _display.setup(100, 200, 300, true);
        _display.updateScore(score);
        Assert.Equal(rank, _display.StarRank);
        // No frame has run since updateScore, so even a score of 5000 shows no star yet.
        Assert.False(_display.starShown(0));

        _host.stepFrames(80);
        Assert.Equal(score, _display.shownValue);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), _display.scoreLabel.text);
        for (int i = 0; i < ScoreDisplay.StarCount; i++) Assert.Equal(i < stars, _display.starShown(i));
        Assert.Equal(Math.Min(1f, score / 300f), _display.fillerImage.fillAmount, 3);
    }

    [Fact]
    public void the_star_anchors_sit_along_the_bar_in_proportion_to_the_thresholds()
    {
        _display.setup(100, 200, 400, false);
        float width = _display.barFrameTr.width;
        // The last threshold spans the full width, so 100 of 400 puts the first star at a quarter
        // of it.
        Assert.Equal(width * 0.25f, _display.starAnchors[0].anchoredPosition.X, 3);
        Assert.Equal(width * 0.5f, _display.starAnchors[1].anchoredPosition.X, 3);
        Assert.Equal(width, _display.starAnchors[2].anchoredPosition.X, 3);
    }

    [Fact]
    public void the_count_runs_on_game_time_so_a_pause_holds_it()
    {
        _display.setup(100, 200, 300, false);
        _display.updateScore(250);
        _host.clock.timeScale = 0f;
        _host.stepFrames(120);
        Assert.Equal(0f, _display.shownValue);
        // The rank is already 2 with the count held at 0, since it does not wait for the clock.
        Assert.Equal(2, _display.StarRank);

        _host.clock.timeScale = 1f;
        _host.stepFrames(80);
        Assert.Equal(250f, _display.shownValue);
    }

    [Fact]
    public void a_new_setup_clears_stars_rank_and_count()
    {
        _display.setup(100, 200, 300, false);
        _display.updateScore(300);
        _host.stepFrames(80);
        // No frame is stepped after this call, so the reset has to happen inside setup itself; the
        // rank returns to 1, not 0.
        _display.setup(10, 20, 30, false);
        Assert.Equal(1, _display.StarRank);
        Assert.Equal("0", _display.scoreLabel.text);
        for (int i = 0; i < ScoreDisplay.StarCount; i++) Assert.False(_display.starShown(i));
        Assert.Equal(0f, _display.fillerImage.fillAmount);
    }
}
