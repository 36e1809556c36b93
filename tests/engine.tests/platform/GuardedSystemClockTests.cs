/*
 * Checks that GuardedSystemClock never hands out a stamp lower than an earlier one, within a run
 * and, through its guard file, across runs. The system time comes from a delegate, so a test turns
 * the clock back by assigning a captured variable. ManualClock, which moves only on request, is
 * covered here too.
 */
namespace Orvane.Engine.Tests;

public class GuardedSystemClockTests
{
    private static readonly long _start = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
    private const long Second = TimeSpan.TicksPerSecond;

    [Fact]
    public void a_clock_set_back_holds_at_the_highest_stamp_until_it_catches_up()
    {
        long system = _start;
        var log = new Log();
        var clock = new GuardedSystemClock(systemTicks: () => system, log: log);

        Assert.Equal(_start, clock.nowTicks);
        system = _start + 10 * Second;
        Assert.Equal(_start + 10 * Second, clock.nowTicks);
        // An hour back is far below the highest stamp, start + 10 s, so both reads repeat that
        // stamp. At start + 11 s the system is ahead again and is followed.
        system = _start - 3600 * Second;
        Assert.Equal(_start + 10 * Second, clock.nowTicks);
        Assert.Equal(_start + 10 * Second, clock.nowTicks);
        system = _start + 11 * Second;
        Assert.Equal(_start + 11 * Second, clock.nowTicks);
        Assert.Equal(DateTimeKind.Local, clock.now.Kind);
        // Two reads fell behind, yet exactly one log line may say so.
        Assert.Single(log.recent, l => l.Contains("behind"));
    }

    [Fact]
    public void a_clock_set_back_between_runs_never_gives_less_than_the_last_run_gave()
    {
        using var dir = new TempFolder();
        string guard = dir.file("clock-guard");
        long system = _start;
        var first = new GuardedSystemClock(guard, systemTicks: () => system);
        long highest = 0;
        for (int i = 0; i < 50; i++)
        {
            // Fifty quarter-second steps end at start + 12.5 s.
            system += Second / 4; // many reads, few of them written
            highest = first.nowTicks;
        }
        // the run ends without save(): the guard file may be behind the last stamp by less than one step

        system = _start - 86400 * Second;
        var second = new GuardedSystemClock(guard, systemTicks: () => system);
        // The new clock has only the guard file to go by, as the system now reads a day earlier.
        // Since that file may lag, the result may overshoot the last stamp, but by no more than
        // one persist step.
        Assert.True(second.nowTicks >= highest);
        Assert.True(second.nowTicks <= highest + GuardedSystemClock.PersistStepTicks);

        // An explicit save leaves the exact highest stamp in the file, as decimal ticks.
        first.save();
        Assert.Equal(highest, long.Parse(File.ReadAllText(guard)));
    }

    [Fact]
    public void an_unreadable_guard_file_is_kept_aside_and_the_system_clock_used()
    {
        using var dir = new TempFolder();
        string guard = dir.file("clock-guard");
        File.WriteAllText(guard, "yesterday");
        var log = new Log();
        var clock = new GuardedSystemClock(guard, log, () => _start);
        Assert.Equal(_start, clock.nowTicks);
        // No fixed time is passed for the copy's name, so only its prefix is checked.
        Assert.Contains(dir.fileNames(), n => n.StartsWith("clock-guard.corrupt-"));
        Assert.Contains(log.recent, l => l.StartsWith("[WARNING]"));
    }

    [Fact]
    public void manual_clock_moves_only_when_told()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 1));
        long t0 = clock.nowTicks;
        clock.advanceSeconds(1.5);
        // A tick is 100 ns, so 1.5 s is 15,000,000 ticks.
        Assert.Equal(t0 + 15_000_000, clock.nowTicks);
        clock.advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 1, 2, 0, 0, 1, 500), clock.now);
    }

    [Fact]
    public void a_guard_file_that_is_a_fifo_or_a_device_is_passed_over_with_a_warning_without_blocking()
    {
        foreach (var (_, make) in Orvane.Tests.NonRegularFiles.Kinds)
        {
            using var dir = new TempFolder();
            string guard = dir.file(GuardedSystemClock.DefaultFileName);
            make(guard);
            var log = new Log();

            // Opening a FIFO to read normally waits for a writer, so the constructor runs inside
            // the NonBlocking helper.
            var clock = Orvane.Tests.NonBlocking.run(() => new GuardedSystemClock(guard, log, systemTicks: () => 5_000), guard);

            Assert.Equal(5_000, clock.nowTicks);
            Assert.Contains(log.recent, l => l.Contains("clock guard not read") && l.Contains("not a regular file"));
        }
    }
}
