namespace Orvane.Drenna.Tools;

/// <summary>
/// The bots' games of one level (0-based <see cref="idx"/>) as it stood when measured: its world (theme), whether
/// it has a boss, its starting balls, the hash of what its play depends on (<see cref="LevelHash"/>) and the runs
/// of each strength by name.
/// </summary>
public sealed record LevelMeasurement(int idx, string name, string world, bool boss, int balls, string hash,
    IReadOnlyDictionary<string, IReadOnlyList<RunRecord>> runs)
{
    public RunStats stats(BotStrength strength) => RunStats.of(runs.GetValueOrDefault(strength.name) ?? []);
}
