using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

public class VisiblePassesTests
{
    private sealed class Pass(bool covers) : IHideablePass, ICoveringPass
    {
        public bool covers = covers;
        public bool coversFrame(GameHost host) => covers;
        public void draw(GameHost host, in FrameMapping mapping) { }
    }

    private sealed class PlainPass : IDrawPass
    {
        public void draw(GameHost host, in FrameMapping mapping) { }
    }

    [Theory]
    // which passes cover the frame this frame -> the first one drawn, and whether the frame's own clear is hidden
    [InlineData(new[] { false, false, false }, 0, false)]
    [InlineData(new[] { false, true, false }, 1, true)]
    [InlineData(new[] { false, true, true }, 2, true)] // the last cover hides the one before it too
    [InlineData(new[] { true, false, false }, 0, true)]
    public void nothing_before_the_last_pass_that_covers_the_frame_is_drawn(bool[] covers, int first, bool clearHidden)
    {
        var host = new GameHost(1);
        var passes = covers.Select(c => (IDrawPass)new Pass(c)).ToList();
        int shown = VisiblePasses.first(passes, host);
        Assert.Equal(first, shown);
        Assert.Equal(clearHidden, VisiblePasses.coveredFrom(passes, shown, host));
    }

    [Fact]
    public void a_pass_that_does_more_than_paint_still_runs_under_a_cover()
    {
        // a measuring pass in front of the board, as the draw benchmark's timer is
        var host = new GameHost(1);
        var passes = new List<IDrawPass> { new PlainPass(), new Pass(false), new Pass(true) };
        int first = VisiblePasses.first(passes, host);
        Assert.Equal(new[] { true, false, true }, Enumerable.Range(0, passes.Count).Select(i => VisiblePasses.shown(passes, i, first)));
    }

    [Fact]
    public void the_decision_is_taken_again_each_frame()
    {
        var host = new GameHost(1);
        var board = new Pass(true);
        var passes = new List<IDrawPass> { new PlainPass(), board, new PlainPass() };
        Assert.Equal(1, VisiblePasses.first(passes, host));
        board.covers = false; // the level is left: the backdrop shows again
        Assert.Equal(0, VisiblePasses.first(passes, host));
    }
}
