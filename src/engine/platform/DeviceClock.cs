namespace Orvane.Engine;

/// <summary>
/// The one place the device's own clock is read. Game time and stamps go through
/// <see cref="ITrustedClock"/>; this serves only what wants the wall clock as it is, such as the
/// time in the name of a file kept aside.
/// </summary>
public static class DeviceClock
{
#pragma warning disable RS0030 // the device clock is read here and nowhere else
    public static DateTime localNow => DateTime.Now;

    public static DateTime utcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
