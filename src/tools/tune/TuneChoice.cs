namespace Orvane.Drenna.Tools;

/// <summary>
/// Which of a level's measured ball counts to keep: of those at which the strong bot won every game, the one
/// whose medium win rate is nearest the target (the later measured on a tie); when the strong bot lost at every
/// count, the largest count measured, and the level is named as unsettled.
/// </summary>
public static class TuneChoice
{
    public static LevelMeasurement choose(IReadOnlyList<LevelMeasurement> history, double target, out bool strongWinsAll)
    {
        var winning = history.Where(_strongWinsAll).ToList();
        strongWinsAll = winning.Count > 0;
        if (!strongWinsAll) return history.OrderBy(m => m.balls).Last();
        LevelMeasurement best = winning[0];
        foreach (var m in winning.Skip(1))
            if (_distance(m, target) <= _distance(best, target)) best = m;
        return best;
    }

    private static bool _strongWinsAll(LevelMeasurement m)
    {
        var s = m.stats(BotStrength.Strong);
        return s.played > 0 && s.failed == 0 && s.won == s.played;
    }

    private static double _distance(LevelMeasurement m, double target)
    {
        double rate = m.stats(BotStrength.Medium).winRate;
        return double.IsNaN(rate) ? double.MaxValue : Math.Abs(rate - target);
    }
}
