using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Play;

// The level's end: the win with its stars saved, the loss with the continue dialog, and the attempt's record.
public sealed partial class ShootBalls
{
    /// <summary>Stars a score reaches against the level's three rank scores.</summary>
    public static int starRank(int score, LevelConfig level) => LevelScore.starRank(score, level);

    /// <summary>The level is won (at least one star): the better rank is kept, only new stars are added, the next level unlocks.</summary>
    public void completeLevel()
    {
        _addToInterstitialCounter();
        ads.noteLevelWon();
        bool forBoss = levelConfig.bossConfig != null;
        var save = _app.gameSave;
        int i = levelConfigIdx;
        int next = Math.Min(i + 1, Math.Max(0, settings.levelList.Length - 1));
        // a win is worth a star whatever it scored
        int stars = LevelScore.winStars(levelStats.score, levelConfig, forBoss);
        if ((uint)i < (uint)save.levelRanks.Length)
        {
            int old = save.levelRanks[i];
            int best = Math.Max(stars, old);
            save.lastLevelScore = levelStats.score;
            save.levelUnlockedFlags[i] = true;
            save.levelRanks[i] = best;
            if ((uint)next < (uint)save.levelUnlockedFlags.Length) save.levelUnlockedFlags[next] = true;
            save.accumulatedStars += best - old;
            _app.progress.save(save);
            _sendProgression(true, best);
        }
        _turns.moveTo(LevelStages.LevelEnding);
        _turnEnding = false;
        _openCompleteDialog(stars, forBoss);
    }

    /// <summary>The boss destruction sequence finished: the attempt is closed as a win.</summary>
    public void onKillBossSequenceComplete()
    {
        if (levelStage == LevelStages.LevelEnding) return;
        _bankTurn();
        levelStats.score = _totalScore;
        _attempt.finish(LevelResults.Completed, (float)clock.time);
        _sendLevelStats();
        completeLevel();
        _stopLooping(warningKey);
    }

    /// <summary>The boss broke mid-flight: the flight stops and its destruction sequence owns the board.</summary>
    public void abortSimulation() => _turns.moveTo(LevelStages.KillBossSequence);

    /// <summary>A brick crossed the line: the player may continue or give up.</summary>
    public void onGameOverPending()
    {
        _addToInterstitialCounter();
        _turnEnding = false;
        _turns.moveTo(LevelStages.LevelEnding);
        _openContinueDialog();
        _stopLooping(warningKey);
    }

    private void _onGiveUpContinue(Message msg)
    {
        if (levelStage != LevelStages.LevelEnding || levelStats.result != LevelResults.Unknown) return;
        _openGameOverDialog();
        _attempt.finish(LevelResults.Failed, (float)clock.time);
        _sendLevelStats();
        _sendProgression(false, 0);
    }

#pragma warning disable IDE1006 // named as the power-ups that also call it know it
    public void _incrementPlayedCount() => _attempt.incrementPlayedCount();
#pragma warning restore IDE1006

    // The attempt ends unfinished when the player leaves it.
    private void _closeAttempt() => _attempt.closeUnfinished(_totalScore, (float)clock.time);

    private void _addToInterstitialCounter()
    {
        var store = _app.settingsStore;
        store.setInt(RegKeys.InterstitialCounter, store.getInt(RegKeys.InterstitialCounter) + 1);
    }

    private void _sendLevelStats() => _attempt.sendStats();

    private void _sendProgression(bool completed, int stars) => _attempt.sendProgression(completed, stars);
}
