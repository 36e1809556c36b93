/*
 * Checks the frame-time histogram by itself, then FrameStats in the order a game uses it: open a
 * path, watch a host, call frameStarted for each frame, write the JSON report. Launcher objects in
 * a scene supply ball counts that the tests set by hand. Percentiles are allowed an error of 0.011
 * because they are read from buckets, while the maximum is expected to be the recorded value.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    // 1..100 ms once each: the nearest-rank percentiles are the values themselves
    [InlineData(new[] { 1.0, 100, 100 }, 50.0, 95.0, 99.0, 100.0)]
    // a steady run
    [InlineData(new[] { 16.6, 16.6, 98 }, 16.6, 16.6, 16.6, 16.6)]
    public void percentiles_are_read_to_within_a_bucket(double[] run, double p50, double p95, double p99, double max)
    {
        var h = new FrameTimeHistogram();
        // run holds the first value, the last value and the count, and the samples are spaced
        // evenly between them. For 1, 100, 100 the step is 99 / 99 = 1, which gives 1, 2, up to
        // 100. Math.Max keeps a run of one sample from dividing by zero.
        for (int i = 0; i < (int)run[2]; i++) h.add(run[0] + (run[1] - run[0]) * i / Math.Max(1, run[2] - 1));
        Assert.Equal(p50, h.percentile(0.50), 0.011);
        Assert.Equal(p95, h.percentile(0.95), 0.011);
        Assert.Equal(p99, h.percentile(0.99), 0.011);
        Assert.Equal(max, h.maxMs, 1e-9);
    }

    [Fact]
    public void a_frame_longer_than_the_buckets_keeps_its_true_length_as_the_maximum()
    {
        var h = new FrameTimeHistogram();
        for (int i = 0; i < 98; i++) h.add(5);
        h.add(40);
        h.add(900);
        // Of the 100 samples, rank 98 is the last 5 ms frame, rank 99 is the 40 ms one and rank
        // 100 the 900 ms one.
        Assert.Equal(5, h.percentile(0.98), 0.011);
        Assert.Equal(40, h.percentile(0.99), 0.011);
        Assert.Equal(900, h.percentile(1.0), 1e-9);
        Assert.Equal(900, h.maxMs);
        // With no samples there is no rank to look up, and the answer is 0.
        Assert.Equal(0, new FrameTimeHistogram().percentile(0.5));
    }

    private sealed class Launcher : Component, IBallsInFlight
    {
        public int flying;
        public int ballsInFlight => flying;
    }

    [Fact]
    public void peak_balls_in_flight_sum_every_enabled_keeper_and_the_file_is_json()
    {
        string path = Path.Combine(Path.GetTempPath(), "drenna-stats-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var host = new GameHost();
            var scene = host.scenes.createScene("level");
            var a = scene.createObject("a").addComponent<Launcher>();
            var b = scene.createObject("b").addComponent<Launcher>();
            File.WriteAllText(path, new string('x', 5000)); // an older, longer file is replaced whole
            using var stats = FrameStats.open(path);
            stats.watch(host);
            (a.flying, b.flying) = (120, 80);
            // The counts are summed as each frame starts: 200 here, 250 in the second frame and
            // 250 in the third, where counting the disabled b would give 750. Adding up each
            // keeper's own peak would wrongly give 330.
            stats.frameStarted();
            (a.flying, b.flying) = (250, 0);
            stats.frameStarted();
            b.sceneObject.setActive(false);
            b.flying = 500; // a disabled keeper is not in play
            stats.frameStarted();
            // The file is read below before stats is disposed, so write itself has to put the
            // complete report on disk.
            Assert.True(stats.write(out var error), error);

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal(3, root.GetProperty("frames").GetInt32());
            Assert.Equal(250, root.GetProperty("peakBallsInFlight").GetInt32());
            Assert.True(root.GetProperty("peakManagedBytes").GetInt64() > 0);
            var ms = root.GetProperty("frameMs");
            double p50 = ms.GetProperty("p50").GetDouble(), p99 = ms.GetProperty("p99").GetDouble(), max = ms.GetProperty("max").GetDouble();
            // The test does not control how long its frames take, so it can only check the order
            // of the figures.
            Assert.True(0 <= p50 && p50 <= p99 && p99 <= max, $"{p50} {p99} {max}");
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void measuring_a_frame_allocates_nothing()
    {
        string path = Path.Combine(Path.GetTempPath(), "drenna-stats-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var host = new GameHost();
            host.scenes.createScene("level").createObject("a").addComponent<Launcher>().flying = 3;
            using var stats = FrameStats.open(path);
            stats.watch(host);
            // freshly compiled code may allocate while the runtime tiers it up; a per-frame allocation repeats every round
            long allocated = -1;
            // Ends at the first round of 1,000 frames that allocates nothing, and gives up after
            // 40. The starting value of -1 lets the first round run, and the pause after a failed
            // round gives background compilation time to finish.
            for (int round = 0; round < 40 && allocated != 0; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 1_000; i++)
                {
                    stats.frameStarted();
                    stats.frameShown();
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (allocated != 0) Thread.Sleep(20);
            }
            Assert.Equal(0, allocated);
        }
        finally { File.Delete(path); }
    }
}
