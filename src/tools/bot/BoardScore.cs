using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tools;

/// <summary>
/// How good a board is for the bot after a turn, read from the level as the game left it: a win beats
/// everything, a loss is worst, and otherwise less health left to clear (on the board and in the layout rows
/// still to enter), fewer bricks close to the line and more balls are better. The turn's score breaks ties,
/// as combos are worth points. A brick still to enter weighs more than it will hold once in (half as much
/// again as the layout's mean health): weighed less, breaking the last bricks that hold the
/// next row back looks like a loss, and on a level of strong bricks the bot stalls for good by never letting
/// the layout move on.
/// </summary>
internal static class BoardScore
{
    public const double Win = 1e9;
    public const double Loss = -1e9;
    // Rows from the line within which a brick starts to weigh as a threat.
    private const int DangerRows = 5;
    private const double DangerWeight = 40;
    private const double BallWeight = 15;
    private const double PointsWeight = 0.01;
    // The least a brick still to enter weighs against health on the board.
    private const double MinWaitingBrickWeight = 10;
    // A brick let in is one the balls can start on, so letting a row in must beat keeping it out.
    private const double WaitingHealthShare = 1.5;

    public static double of(LevelRun run)
    {
        if (run.won) return Win;
        if (run.lost) return Loss;
        var level = run.level;
        var spawner = level.spawner;
        double health = 0, danger = 0;
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
        {
            var obj = spawner.SpawnedBricks[i];
            var type = spawner.SpawnedBrickTypes[i];
            if (obj == null || type == null || obj.isDestroyed || !obj.activeSelf || type.isItem) continue;
            if (!(type.destructible || type.shouldDestroy)) continue;
            int value = obj.getComponent<HealthComponent>()?.value ?? 0;
            health += Math.Max(0, value);
            int rowsToLine = spawner.gameOverRow - (spawner.BrickCoords[i]?.row ?? 0);
            if (rowsToLine < DangerRows) danger += (DangerRows - rowsToLine) * (DangerRows - rowsToLine);
        }
        return -health - run.waitingBrickWeight * spawner.RemainingBlockCount - DangerWeight * danger + BallWeight * level.ballCount + PointsWeight * level.totalScore;
    }

    /// <summary>Half as much again as the mean health a brick of the layout is placed with, and never below <see cref="MinWaitingBrickWeight"/>.</summary>
    public static double waitingBrickWeight(LevelConfig level)
    {
        double sum = 0;
        int count = 0;
        foreach (var cell in level.layout?.tileMap ?? [])
        {
            if (!cell.isBrick) continue;
            sum += 0.5 * (cell.minHealth + cell.maxHealth);
            count++;
        }
        return count == 0 ? MinWaitingBrickWeight : Math.Max(MinWaitingBrickWeight, WaitingHealthShare * sum / count);
    }
}
