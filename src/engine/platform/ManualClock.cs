namespace Orvane.Engine;

/// <summary>A clock that stands still until told to move: for tests, the bot and replays.</summary>
public sealed class ManualClock : ITrustedClock
{
    public ManualClock(DateTime start) { nowTicks = start.Ticks; }
    public ManualClock(long startTicks = 0) { nowTicks = startTicks; }

    public long nowTicks { get; set; }
    public DateTime now => new(nowTicks, DateTimeKind.Local);

    public void advance(TimeSpan by) => nowTicks += by.Ticks;
    public void advanceSeconds(double seconds) => nowTicks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
}
