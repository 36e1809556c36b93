
namespace Orvane.Drenna.Tools;

/// <summary>
/// First guesses of a level's starting balls and rank scores from its board, used until measured values (the
/// tuning file) replace them. Balls: enough for the board's total health over the turns its rows give, so a level
/// is neither trivial nor hopeless. Ranks: what clearing the board in a few turns scores, and three and six tenths of it, rising strictly.
/// </summary>
public static class LevelEstimate
{
    public const int MaxHealth = 999;
    public const int MinBalls = 15;
    public const int MaxBalls = 250;

    public readonly record struct Estimate(int balls, int rank1, int rank2, int rank3);

    /// <summary>Bricks that end the level only when cleared: not items, not Solid posts, not Water (never damaged, it slides off the board).</summary>
    public static bool mustClear(int kind) => kind is not (BrickPalette.Solid or BrickPalette.Water or >= BrickPalette.HorizontalLaser and <= BrickPalette.UpShoot);

    public static Estimate of(LayoutCell[,] cells, BossPlan? boss)
    {
        double health = 0;
        int toClear = 0;
        foreach (var c in cells)
        {
            if (!c.isBrick || !mustClear(c.kind)) continue;
            toClear++;
            health += (c.healthMin + c.healthMax) / 2.0;
        }
        int rows = cells.GetLength(0);
        double forBricks = health / (2.2 * (rows + 2));
        // a boss level is won by the boss alone, and balls that get behind the boss hit it many times over:
        // far fewer balls than its health, and the minions count for little
        double estimate = boss == null ? forBricks + 8 : 10 + boss.health / 40.0 + forBricks / 6;
        int balls = (int)Math.Round(estimate, MidpointRounding.AwayFromZero);
        balls = Math.Clamp(balls, MinBalls, MaxBalls);
        // n bricks in a turn score BrickScore × n(n+1)/2: a good player clears the board in about rows - 2 turns
        int turns = Math.Max(2, rows - 2);
        double perTurn = Math.Max(1, toClear) / (double)turns;
        int top = (int)Math.Round(BrickScore * turns * perTurn * (perTurn + 1) / 2, MidpointRounding.AwayFromZero);
        top = Math.Max(top, 30);
        return new Estimate(balls, top * 3 / 10, top * 6 / 10, top);
    }

    private const int BrickScore = LevelDesigner.BrickScore;
}
