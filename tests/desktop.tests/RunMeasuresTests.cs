/*
 * Feeds RunMeasures the calls of a run (start, frameStarted, frameShown) and checks the JSON it
 * writes. Each test reads its figures through _fields, which finishes the measuring first, so the
 * frames have to be fed in before it. Times and memory are compared with the runtime's own figures
 * for the process, within margins, because the two readings are taken at slightly different
 * moments.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Orvane.Drenna.Desktop.Tests;

public class RunMeasuresTests
{
    private static JsonElement _fields(RunMeasures m)
    {
        m.finish();
        using var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read, because it holds output back
        // until it is flushed.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            m.writeFields(json);
            json.WriteEndObject();
        }
        // Clone detaches the element from its document, so the caller can read it on its own.
        return JsonDocument.Parse(buffer.ToArray()).RootElement.Clone();
    }

    // told apart from the measure's own clock: the runtime's view of the process start against the wall clock
    private static double _processAgeMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static void _burnCpu(double ms)
    {
        // Spins instead of sleeping, because a sleep uses next to no processor time. The clock
        // counts the whole process, so work on other threads shortens the loop.
        var until = Environment.CpuUsage.TotalTime + TimeSpan.FromMilliseconds(ms);
        while (Environment.CpuUsage.TotalTime < until) { }
    }

    [Fact]
    public void the_first_frame_shown_is_the_process_age_then_and_cpu_is_per_frame_after_the_first()
    {
        using var m = RunMeasures.start();
        m.frameStarted();
        double before = _processAgeMs();
        m.frameShown();
        double after = _processAgeMs();
        for (int i = 0; i < 3; i++)
        {
            m.frameStarted();
            _burnCpu(20);
            m.frameShown(); // only the first call counts
        }
        var root = _fields(m);
        Assert.Equal(4, root.GetProperty("frames").GetInt64());
        double shown = root.GetProperty("firstFrameShownMs").GetDouble();
        // the process start is known to a clock tick (10 ms) on each side
        Assert.InRange(shown, before - 25, after + 25);
        // Three frames after the first burn 20 ms each: 60 / 3 = 20. Dividing by all four frames
        // would give about 15 and fail.
        Assert.True(root.GetProperty("cpuMsPerFrame").GetDouble() >= 20, root.ToString());
        Assert.True(root.GetProperty("frameMsMedian").GetDouble() > 0, root.ToString());
    }

    [Fact]
    public void figures_a_run_did_not_reach_are_null()
    {
        // A million seconds is over eleven days, so this sample is not reached. The number also
        // names the field, at1000000s.
        using var m = RunMeasures.start(residentSampleSeconds: 1e6);
        m.frameStarted();
        var root = _fields(m);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("cpuMsPerFrame").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("firstFrameShownMs").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("rssMb").GetProperty("at1000000s").ValueKind);
        Assert.True(root.GetProperty("rssMb").GetProperty("peak").GetDouble() > 1);
    }

    [Fact]
    public void resident_memory_is_sampled_once_the_process_is_old_enough_and_reads_the_resident_pages()
    {
        using var m = RunMeasures.start(residentSampleSeconds: 0);
        m.frameStarted();
        using var self = Process.GetCurrentProcess();
        double rss = self.WorkingSet64 / 1048576.0;
        double sampled = _fields(m).GetProperty("rssMb").GetProperty("at0s").GetDouble();
        // the process's total mapped size, the neighbouring figure, is many times its resident memory
        Assert.InRange(sampled, rss * 0.5, rss * 1.5);

        // the sample is taken inside a frame, so reading it allocates nothing either
        long allocated = -1;
        // Starting from -1 makes the first round run. Allocations in early rounds are forgiven:
        // one round of 100 calls that allocates nothing ends the loop, and only 20 rounds without
        // such a one fail.
        for (int round = 0; round < 20 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) m.residentBytes();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
