namespace Orvane.Drenna.Tools;

/// <summary>Where one level stands in the plan: its world, its place there and how hard it is meant to be.</summary>
public sealed record LevelSlot(
    int idx, WorldPlan world, int worldIdx, int number,
    double health, int rows, int bossOrdinal, bool finalBoss, bool hard)
{
    /// <summary>The level's file and asset name: level_001 for index 0.</summary>
    public string name => LevelNames.of(idx);
    public bool boss => bossOrdinal >= 0;
}

/// <summary>
/// The difficulty of every level: inside a world the mean brick health and the row count rise from the world's
/// first to its last level; every few levels one is harder and the next eases off, and the levels after a boss
/// ease off most, so a hard fight is followed by a breather.
/// </summary>
public static class DifficultyCurve
{
    public static IReadOnlyList<LevelSlot> slots(LevelPlan plan)
    {
        var result = new List<LevelSlot>(plan.levelCount);
        int idx = 0;
        for (int w = 0; w < plan.worlds.Count; w++)
        {
            var world = plan.worlds[w];
            for (int n = 1; n <= world.levels; n++, idx++) result.Add(_slot(plan.curve, world, w, n, idx));
        }
        return result;
    }

    private static LevelSlot _slot(CurvePlan curve, WorldPlan world, int worldIdx, int n, int idx)
    {
        double t = world.levels <= 1 ? 0 : (n - 1) / (double)(world.levels - 1);
        double health = world.healthFirst + (world.healthLast - world.healthFirst) * Math.Pow(t, 1.15);
        int rows = (int)Math.Round(world.rowsFirst + (world.rowsLast - world.rowsFirst) * t, MidpointRounding.AwayFromZero);

        int bossOrdinal = _indexOf(world.bosses, n);
        bool hard = bossOrdinal < 0 && curve.hardEvery > 0 && n % curve.hardEvery == 0;
        if (hard)
        {
            health *= 1 + curve.hardBoost;
            rows += 1;
        }
        else if (curve.hardEvery > 0 && n > 1 && (n - 1) % curve.hardEvery == 0) health *= 1 - curve.dipAfterHard;

        // the levels just after a boss: the first eases most
        int previousBoss = world.bosses.Where(b => b < n).DefaultIfEmpty(0).Max();
        int sinceBoss = previousBoss == 0 ? -1 : n - previousBoss - 1;
        if (sinceBoss >= 0 && sinceBoss < curve.dipAfterBoss.Count) health *= 1 - curve.dipAfterBoss[sinceBoss];

        bool finalBoss = bossOrdinal >= 0 && bossOrdinal == world.bosses.Count - 1;
        return new LevelSlot(idx, world, worldIdx, n, Math.Max(1, health), Math.Max(3, rows), bossOrdinal, finalBoss, hard);
    }

    private static int _indexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }
}
