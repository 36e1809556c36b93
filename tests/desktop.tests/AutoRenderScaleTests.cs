namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The automatic render scale fed with frame times of a simulated machine.</summary>
public class AutoRenderScaleTests
{
    private const double Interval = 1.0 / 60.0;

    /// <summary>Runs <paramref name="frames"/> frames whose work costs <paramref name="cost"/>(frame, factor); returns the factor at the end and the changes made.</summary>
    private static (float factor, int changes) _run(int frames, Func<int, float, double> cost, AutoRenderScale? auto = null)
    {
        auto ??= new AutoRenderScale(Interval);
        int changes = 0;
        for (int f = 0; f < frames; f++)
            if (auto.addFrame(cost(f, auto.factor))) changes++;
        return (auto.factor, changes);
    }

    [Theory]
    // work in ms at 1x, 1.5x and 2x
    [InlineData(4.0, 5.5, 7.0, 2f)]   // fast machine: stays at 2x
    [InlineData(10.0, 14.0, 20.0, 1.5f)] // 2x misses, 1.5x holds but leaves too little room to go back
    [InlineData(12.0, 25.0, 40.0, 1f)] // only 1x keeps the pace
    [InlineData(30.0, 50.0, 80.0, 1f)] // nothing keeps it: the lowest step, and no further
    public void it_settles_on_the_finest_step_that_keeps_the_pace(double ms1, double ms15, double ms2, float expected)
    {
        double at(float f) => (f == 1f ? ms1 : f == 1.5f ? ms15 : ms2) / 1000.0;
        var (factor, _) = _run(3000, (_, f) => at(f));
        Assert.Equal(expected, factor);
    }

    [Fact]
    public void a_few_slow_frames_in_a_window_do_not_step_down()
    {
        // one frame in five misses (a hitch, a load): the window's slower quarter still keeps the pace
        var (factor, changes) = _run(600, (frame, _) => frame % 5 == 0 ? 0.030 : 0.008);
        Assert.Equal((2f, 0), (factor, changes));
    }

    [Fact]
    public void it_steps_back_up_once_the_load_is_gone()
    {
        // a busy stretch (another program) pushes it down; afterwards there is room again
        var (factor, _) = _run(4000, (frame, _) => frame < 600 ? 0.040 : 0.004);
        Assert.Equal(2f, factor);
    }

    [Fact]
    public void on_the_edge_of_a_step_it_does_not_flap()
    {
        // 2x misses; 1.5x has room enough to try 2x again, which misses again, and so on
        var (factor, changes) = _run(60 * 600, (_, f) => f == 2f ? 0.020 : f == 1.5f ? 0.0075 : 0.004);
        Assert.Equal(1.5f, factor);
        // each failed try doubles the wait before the next (2 s, 4 s, ... up to a minute): ten minutes hold few
        Assert.True(changes <= 30, $"{changes} changes in ten minutes");
    }

    [Fact]
    public void frames_are_measured_without_allocating()
    {
        var auto = new AutoRenderScale(Interval);
        _run(200, (frame, _) => 0.004 + frame % 7 * 0.001, auto);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 400; f++) auto.addFrame(f % 3 == 0 ? 0.030 : 0.012);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
