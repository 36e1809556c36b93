namespace Orvane.Drenna.Tools;

/// <summary>
/// How far each hazard of a world has come at a given world level: absent before its first level, then a gentle
/// share that grows to the planned one. On the level where a hazard first appears it comes alone, so the player
/// meets it without the others around.
/// </summary>
public static class HazardRamp
{
    public const double StartShare = 0.35;

    public static IReadOnlyList<(HazardPlan hazard, double share)> activeAt(WorldPlan world, int number)
    {
        var entering = world.hazards.Where(h => h.from == number).ToList();
        var pool = entering.Count > 0 ? entering : world.hazards.Where(h => h.from <= number).ToList();
        var result = new List<(HazardPlan, double)>(pool.Count);
        foreach (var h in pool) result.Add((h, shareAt(h, number)));
        return result;
    }

    public static bool entersAt(WorldPlan world, int number) => world.hazards.Any(h => h.from == number);

    public static double shareAt(HazardPlan h, int number)
    {
        if (number < h.from) return 0;
        double t = h.full <= h.from ? 1 : Math.Clamp((number - h.from) / (double)(h.full - h.from), 0, 1);
        return h.share * (StartShare + (1 - StartShare) * t);
    }
}
