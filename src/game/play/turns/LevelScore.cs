using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The points of one level run: the k-th brick broken in a turn is worth k × the base score, a turn's points
/// are banked when it ends, and the stars of a win are read from the banked total.
/// </summary>
internal sealed class LevelScore
{
    private int _totalBreakCount;
    private int _brokenBrickCount;
    private int _turnScore;
    private int _totalScore;
    // points of the turn banked last, which a retry before the next shot takes back
    private int _lastBankedTurnScore;

    public int total => _totalScore;
    public int turn => _turnScore;
    /// <summary>The banked points and this turn's so far: what the score bar shows.</summary>
    public int running => _totalScore + _turnScore;
    public int totalBreakCount => _totalBreakCount;

    /// <summary>A brick broke; the points it is worth.</summary>
    public int addBrokenBrick(int baseBrickScore)
    {
        _totalBreakCount++;
        _brokenBrickCount++;
        int points = baseBrickScore * _brokenBrickCount;
        _turnScore += points;
        return points;
    }

    /// <summary>The turn ended: its points join the total and the next turn counts from its first brick.</summary>
    public void bank()
    {
        _lastBankedTurnScore = _turnScore;
        _totalScore += _turnScore;
        clearTurn();
    }

    /// <summary>This turn's points are dropped (the rows swept by a continue score nothing).</summary>
    public void clearTurn()
    {
        _brokenBrickCount = 0;
        _turnScore = 0;
    }

    /// <summary>A retried turn scores nothing; one already banked gives its points back.</summary>
    public void takeBackTurn(bool banked)
    {
        if (banked) _totalScore -= _lastBankedTurnScore;
        _lastBankedTurnScore = 0;
        clearTurn();
    }

    /// <summary>Stars a score reaches against the level's three rank scores (0 below the first).</summary>
    public static int starRank(int score, LevelConfig level)
    {
        int stars = 0;
        if (score >= level.rank1Score) stars++;
        if (score >= level.rank2Score) stars++;
        if (score >= level.rank3Score) stars++;
        return stars;
    }

    /// <summary>The stars a win earns: all three on a boss level, and never fewer than one.</summary>
    public static int winStars(int score, LevelConfig level, bool forBoss) => forBoss ? 3 : Math.Max(1, starRank(score, level));
}
