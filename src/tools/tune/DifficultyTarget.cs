namespace Orvane.Drenna.Tools;

/// <summary>
/// The medium bot's target win rate per level: high at a world's start and falling to its end, lower on the
/// curve's hard levels, higher just after them and after each boss. Worlds are the runs of consecutive levels of
/// one theme; bosses are the levels with a boss.
/// </summary>
public static class DifficultyTarget
{
    public const double WorldStart = 0.95;
    public const double WorldEnd = 0.45;
    public const double Lowest = 0.2;
    public const double Highest = 1.0;

    public static double[] of(IReadOnlyList<(string world, bool boss)> levels, CurveShape shape)
    {
        var targets = new double[levels.Count];
        int start = 0;
        while (start < levels.Count)
        {
            int end = start;
            while (end + 1 < levels.Count && levels[end + 1].world == levels[start].world) end++;
            int count = end - start + 1;
            int sinceBoss = -1;
            for (int i = start; i <= end; i++)
            {
                int n = i - start + 1;
                double t = count <= 1 ? 0 : (n - 1) / (double)(count - 1);
                double target = WorldStart + (WorldEnd - WorldStart) * t;
                bool boss = levels[i].boss;
                if (!boss && shape.hardEvery > 0 && n % shape.hardEvery == 0) target -= shape.hardBoost;
                else if (shape.hardEvery > 0 && n > 1 && (n - 1) % shape.hardEvery == 0) target += shape.dipAfterHard;
                if (sinceBoss >= 0 && sinceBoss < shape.dipAfterBoss.Count) target += shape.dipAfterBoss[sinceBoss];
                sinceBoss = boss ? 0 : sinceBoss < 0 ? -1 : sinceBoss + 1;
                targets[i] = Math.Clamp(target, Lowest, Highest);
            }
            start = end + 1;
        }
        return targets;
    }
}
