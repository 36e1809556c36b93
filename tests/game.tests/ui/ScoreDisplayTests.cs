/*
 * Checks how the score display sets its rank, runs its count, fills its bar and places its stars.
 * The constructor builds the game-scene interface in a fresh host, takes the display from it and
 * steps one frame. Each test then calls setup with three rank scores, in most cases followed by
 * updateScore, and steps the host by hand so the count can run before the result is read.
 */
using Orvane.Engine;
using Orvane.Drenna.UI;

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
        _display.setup(100, 200, 300, true);
        _display.updateScore(score);
        // The rank is settled inside updateScore, before any frame passes, while the stars wait
        // for the running count. Rank and star count can differ: 99 is below the first threshold,
        // yet gives rank 1 with no star.
        Assert.Equal(rank, _display.StarRank);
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
        // Anchors are placed relative to the last threshold: 100 / 400 = 0.25 and 200 / 400 = 0.5
        // of the bar's width.
        Assert.Equal(width * 0.25f, _display.starAnchors[0].anchoredPosition.X, 3);
        Assert.Equal(width * 0.5f, _display.starAnchors[1].anchoredPosition.X, 3);
        Assert.Equal(width, _display.starAnchors[2].anchoredPosition.X, 3);
    }

    // Close rank scores (level 229 has 1,100 and 1,200) would lay one star over the next.
    [Theory]
    [InlineData(1100, 1200, 1500)]
    [InlineData(1100, 1200, 1210)]
    [InlineData(0, 0, 0)]
    [InlineData(10, 11, 2000)]
    public void stars_of_close_rank_scores_keep_apart_on_the_bar(int min, int mid, int max)
    {
        _display.setup(min, mid, max, false);
        _host.ui.refresh();
        float width = _display.barFrameTr.width;
        var stars = _display.starAnchors.Select(a => a.screenRect).ToArray();
        for (int i = 1; i < stars.Length; i++)
        {
            Assert.False(stars[i - 1].overlaps(stars[i]), $"star {i - 1} {stars[i - 1]} lies over star {i} {stars[i]}");
            Assert.True(_display.starPosition(i) - _display.starPosition(i - 1) >= _display.minStarGap - 0.01f);
        }
        // Keeping the gap must not push a star past either end of the bar.
        Assert.All(_display.starAnchors, a => Assert.InRange(a.anchoredPosition.X, 0f, width));
        if (max > 0) Assert.Equal(width, _display.starPosition(2), 3); // the last star keeps the bar's end
    }

    [Fact]
    public void the_count_runs_on_game_time_so_a_pause_holds_it()
    {
        _display.setup(100, 200, 300, false);
        _display.updateScore(250);
        _host.clock.timeScale = 0f;
        _host.stepFrames(120);
        Assert.Equal(0f, _display.shownValue);
        // The rank is already 2, as 250 lies between 200 and 300, though the shown number is still
        // 0.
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
        // The bar was full with three stars out, so the values checked below can only come from
        // this second setup.
        _display.setup(10, 20, 30, false);
        Assert.Equal(1, _display.StarRank);
        Assert.Equal("0", _display.scoreLabel.text);
        for (int i = 0; i < ScoreDisplay.StarCount; i++) Assert.False(_display.starShown(i));
        Assert.Equal(0f, _display.fillerImage.fillAmount);
    }
}
