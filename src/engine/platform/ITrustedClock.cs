namespace Orvane.Engine;

/// <summary>
/// The clock the game stamps progress with: local date and time as ticks (100 ns since 0001-01-01 00:00:00),
/// guarded so that moving the device clock back does not move it back.
/// </summary>
public interface ITrustedClock
{
    long nowTicks { get; }
    DateTime now { get; }
}
