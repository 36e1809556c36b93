using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Play;

/// <summary>
/// One attempt of a level, from the level scene's start to its win, its loss or the player leaving it: its
/// statistics, whether it is the level's first attempt, the played count it adds to the progress, and the
/// analytics it reports.
/// </summary>
internal sealed class LevelAttempt
{
    private readonly int _levelIdx;
    private readonly GameSave _save;
    private readonly IAnalyticsSink _analytics;
    private readonly bool _isFirst;
    private LevelStats _stats;
    private bool _started;

    public LevelAttempt(int levelIdx, GameSave save, IAnalyticsSink analytics, float startTime)
    {
        _levelIdx = levelIdx;
        _save = save;
        _analytics = analytics;
        _stats = new LevelStats
        {
            result = LevelResults.Unknown,
            powerupSpendCounts = new int[GameSave.ITEM_TYPE_COUNT],
            startTime = startTime,
            playedCount = (uint)levelIdx < (uint)save.levelPlayedCounts.Length ? save.levelPlayedCounts[levelIdx] : 0,
        };
        _isFirst = _stats.playedCount == 0;
    }

    /// <summary>The statistics, in place: the turn cycle writes the banked score into them.</summary>
    public ref LevelStats stats => ref _stats;
    /// <summary>No attempt of this level had been finished before this one started.</summary>
    public bool isFirst => _isFirst;
    /// <summary>Neither won, lost nor left yet.</summary>
    public bool isOpen => _stats.result == LevelResults.Unknown;
    /// <summary>The bricks came in: a level left from its preview was never played and leaves no attempt.</summary>
    public bool started => _started;

    /// <summary>The level's bricks enter the board: from now on leaving it counts as an attempt.</summary>
    public void begin() => _started = true;

    public void countSpend(int kindIdx)
    {
        if ((uint)kindIdx < (uint)_stats.powerupSpendCounts.Length) _stats.powerupSpendCounts[kindIdx]++;
    }

    /// <summary>The attempt ends won or lost at <paramref name="endTime"/>, and counts as played.</summary>
    public void finish(LevelResults result, float endTime)
    {
        _stats.endTime = endTime;
        _stats.result = result;
        incrementPlayedCount();
    }

    /// <summary>The player leaves an unfinished attempt: it is recorded as failed with the score reached.</summary>
    public void closeUnfinished(int score, float endTime)
    {
        if (!isOpen || !_started) return;
        _stats.score = score;
        finish(LevelResults.Failed, endTime);
    }

    /// <summary>One more finished attempt, in the statistics and the progress (saved with its next save).</summary>
    public void incrementPlayedCount()
    {
        _stats.playedCount++;
        var counts = _save.levelPlayedCounts;
        if ((uint)_levelIdx < (uint)counts.Length) counts[_levelIdx] = _stats.playedCount;
    }

    /// <summary>The statistics of a started attempt; one never started has none to send.</summary>
    public void sendStats()
    {
        if (!_started) return;
        KeyValuePair<string, object?>[] fields =
        [
            new("level", _levelIdx + 1), new("result", _stats.result.ToString()), new("score", _stats.score),
            new("seconds", _stats.endTime - _stats.startTime), new("played", _stats.playedCount),
        ];
        _analytics.send(AnalyticsServices.Game, "LevelStats", fields);
        _analytics.send(AnalyticsServices.Social, "LevelStats", fields);
    }

    /// <summary>
    /// The attempt won <paramref name="stars"/> with <paramref name="score"/>: the level keeps its better rank and
    /// only new stars add to the player's total; it and the next level in play order (of
    /// <paramref name="levelCount"/>) unlock, the progress is saved through <paramref name="saveProgress"/> and the
    /// win is reported. A level outside the progress's tables records nothing. True when the win opened a next level
    /// that was closed before.
    /// </summary>
    public bool recordWin(int score, int stars, int levelCount, Action<GameSave> saveProgress)
    {
        int i = _levelIdx;
        if ((uint)i >= (uint)_save.levelRanks.Length) return false;
        int next = Math.Min(i + 1, Math.Max(0, levelCount - 1));
        int old = _save.levelRanks[i];
        int best = Math.Max(stars, old);
        _save.lastLevelScore = score;
        _save.levelUnlockedFlags[i] = true;
        _save.levelRanks[i] = best;
        bool opened = next != i && (uint)next < (uint)_save.levelUnlockedFlags.Length && !_save.levelUnlockedFlags[next];
        if ((uint)next < (uint)_save.levelUnlockedFlags.Length) _save.levelUnlockedFlags[next] = true;
        _save.accumulatedStars += best - old;
        saveProgress(_save);
        sendProgression(true, best);
        return opened;
    }

    public void sendProgression(bool completed, int stars) =>
        _analytics.send(AnalyticsServices.Game, completed ? "Complete" : "Fail",
            [new("level", _levelIdx + 1), new("stars", stars), new("firstAttempt", _isFirst)]);
}
