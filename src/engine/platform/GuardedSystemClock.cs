using System.Globalization;

namespace Orvane.Engine;

/// <summary>
/// The system's local clock, guarded against running backwards: it never returns less than the highest
/// stamp it has given. The highest stamp is kept in a small file, so a clock set back between runs is also
/// caught. To keep disk writes rare the file is rewritten only when the stamp has moved on by at least
/// <see cref="PersistStepTicks"/>; on start the floor is the kept stamp plus that step, which covers every
/// stamp given after the last write. <see cref="save"/> (at the end of the run) writes the exact stamp.
/// A clock set forward cannot be told apart from real time passing without an outside time source.
/// </summary>
public sealed class GuardedSystemClock : ITrustedClock
{
    public const string DefaultFileName = "clock-guard";
    public const long PersistStepTicks = TimeSpan.TicksPerSecond;
    /// <summary>The guard file holds one tick count; anything longer is not one.</summary>
    public const int MaxGuardFileBytes = 1024;

    private readonly string? _guardFile;
    private readonly Log? _log;
    private readonly Func<long> _systemTicks;
    private long _highest;
    private long _persisted;
    private bool _behind;

    /// <param name="guardFile">where the highest stamp is kept; null keeps it in memory only.</param>
    /// <param name="systemTicks">reads the system's local time as ticks; the real clock when null.</param>
    public GuardedSystemClock(string? guardFile = null, Log? log = null, Func<long>? systemTicks = null)
    {
        _guardFile = guardFile == null ? null : Path.GetFullPath(guardFile);
        _log = log;
        _systemTicks = systemTicks ?? _readSystemClock;
        long kept = _readGuard();
        _persisted = kept;
        _highest = kept == 0 ? 0 : kept + PersistStepTicks;
    }

    public static GuardedSystemClock open(AppDataFolder folder, Log? log = null) => new(folder.file(DefaultFileName), log);

    public long nowTicks
    {
        get
        {
            long system = _systemTicks();
            if (system >= _highest)
            {
                _highest = system;
                _behind = false;
            }
            else if (!_behind)
            {
                _behind = true;
                _log?.warning("system clock is {0:0.###} s behind the last time stamp; holding at that stamp",
                    (_highest - system) / (double)TimeSpan.TicksPerSecond);
            }
            if (_highest - _persisted >= PersistStepTicks) _persist(_highest);
            return _highest;
        }
    }

    public DateTime now => new(nowTicks, DateTimeKind.Local);

    /// <summary>The highest stamp given (or the floor carried over from the last run).</summary>
    public long highestTicks => _highest;

    /// <summary>Writes the exact highest stamp; call when the app ends.</summary>
    public void save()
    {
        if (_highest != _persisted) _persist(_highest);
    }

    private static long _readSystemClock() => DeviceClock.localNow.Ticks;

    private long _readGuard()
    {
        if (_guardFile == null || !File.Exists(_guardFile)) return 0;
        string text;
        try
        {
            text = LimitedFile.readAllText(_guardFile, MaxGuardFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("clock guard not read from {0}: {1}", _guardFile, e.Message);
            return 0;
        }
        if (long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            && ticks > 0 && ticks <= DateTime.MaxValue.Ticks - PersistStepTicks)
            return ticks;
        AtomicFile.keepAside(_guardFile, "not a positive tick count", _log);
        return 0;
    }

    private void _persist(long ticks)
    {
        _persisted = ticks; // also on failure, so a broken disk is not retried on every read
        if (_guardFile == null) return;
        try
        {
            AtomicFile.writeAllText(_guardFile, ticks.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("clock guard not saved to {0}: {1}", _guardFile, e.Message);
        }
    }
}
