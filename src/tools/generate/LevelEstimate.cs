namespace Orvane.Drenna.Tools;

/// <summary>
/// First guesses of a level's starting balls and rank scores from its board, used until measured values (the
/// tuning file) replace them. Balls: enough for the board's total health over the turns its rows give, so a level
/// is neither trivial nor hopeless. Ranks: multiples of what breaking every brick scores, rising strictly.
/// </summary>
public static class LevelEstimate
{
    public const int MaxHealth = 999;
    public const int MinBalls = 15;
    public const int MaxBalls = 250;

    public readonly record struct Estimate(int balls, int rank1, int rank2, int rank3);

    /// <summary>Bricks that end the level only when cleared: not items, not Solid posts.</summary>
    public static bool mustClear(int kind) => kind is not (BrickPalette.Solid or >= BrickPalette.HorizontalLaser and <= BrickPalette.UpShoot);

    public static Estimate of(LayoutCell[,] cells, BossPlan? boss)
    {
        double health = boss?.health ?? 0;
        int toClear = 0;
        foreach (var c in cells)
        {
            if (!c.isBrick || !mustClear(c.kind)) continue;
            toClear++;
            health += (c.healthMin + c.healthMax) / 2.0;
        }
        int rows = cells.GetLength(0);
        int balls = (int)Math.Round(health / (2.2 * (rows + 2)), MidpointRounding.AwayFromZero) + 8;
        if (boss != null) balls = Math.Max(balls, boss.health / 7 + 10);
        balls = Math.Clamp(balls, MinBalls, MaxBalls);
        int unit = BrickScore * Math.Max(1, toClear);
        return new Estimate(balls, unit, unit * 5 / 2, unit * 9 / 2);
    }

    private const int BrickScore = LevelDesigner.BrickScore;
}
