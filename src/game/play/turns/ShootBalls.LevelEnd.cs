using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The level's end: the win with its stars saved, the loss with the continue dialog, and the attempt's record.
public sealed partial class ShootBalls
{
    /// <summary>Stars a score reaches against the level's three rank scores.</summary>
    public static int starRank(int score, LevelConfig level) => LevelScore.starRank(score, level);

    /// <summary>The level is won (at least one star): the better rank is kept, only new stars are added, the next level unlocks.</summary>
    public void completeLevel()
    {
        _exit.countLevelEnd();
        ads.noteLevelWon();
        bool forBoss = levelConfig.bossConfig != null;
        // a win is worth a star whatever it scored
        int stars = LevelScore.winStars(levelStats.score, levelConfig, forBoss);
        // a win that opened the next level has the map glide there and unlock it when it next opens
        if (_attempt.recordWin(levelStats.score, stars, settings.levelList.Length, _app.progress.save))
            _app.onNextLevelOpened(levelConfigIdx + 1);
        _turns.moveTo(LevelStages.LevelEnding);
        _turnEnd.reopen();
        _openCompleteDialog(stars, forBoss);
    }

    /// <summary>The boss destruction sequence finished: the attempt is closed as a win.</summary>
    public void onKillBossSequenceComplete()
    {
        if (levelStage == LevelStages.LevelEnding) return;
        _turnEnd.winAfterBoss();
    }

    /// <summary>The boss broke mid-flight: the flight stops and its destruction sequence owns the board.</summary>
    public void abortSimulation() => _turns.moveTo(LevelStages.KillBossSequence);

    /// <summary>A brick crossed the line: the player may continue or give up.</summary>
    public void onGameOverPending()
    {
        _exit.countLevelEnd();
        _turnEnd.reopen();
        _turns.moveTo(LevelStages.LevelEnding);
        _openContinueDialog();
        _stopLooping(warningKey);
    }

    private void _onGiveUpContinue(Message msg)
    {
        if (levelStage != LevelStages.LevelEnding || levelStats.result != LevelResults.Unknown) return;
        _openGameOverDialog();
        _attempt.finish(LevelResults.Failed, (float)clock.time);
        _attempt.sendStats();
        _attempt.sendProgression(false, 0);
    }

#pragma warning disable IDE1006 // named as the power-ups that also call it know it
    public void _incrementPlayedCount() => _attempt.incrementPlayedCount();
#pragma warning restore IDE1006

    // The attempt ends unfinished when the player leaves it.
    private void _closeAttempt() => _attempt.closeUnfinished(_totalScore, (float)clock.time);
}
