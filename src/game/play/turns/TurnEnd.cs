using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The close of a turn: its score is banked, the balls and their movers are cleared away and the launcher
/// stands at the next launch point; then the board's work between two turns starts, or, with nothing left to
/// clear, the level is won. A turn closes once (<see cref="closeOnce"/>) until the next one starts.
/// </summary>
internal sealed class TurnEnd
{
    /// <summary>The board and the ball movers the close clears away.</summary>
    public readonly record struct Parts(SpawnRandomBricks spawner, FreezeBallEffects freezeBallEffects, FallingBalls fallingBalls,
        MoveBackBalls moveBackBalls, SpeedUpTimeScale speedUpTimeScale);

    private readonly Parts _board;
    private readonly LevelConfig _level;
    private readonly TurnCycle _turns;
    private readonly LevelScore _score;
    private readonly LevelAttempt _attempt;
    private readonly BallLaunch _launch;
    private readonly Func<float> _now;
    private readonly ITurnEndLevel _listener;
    private bool _closed;

    /// <param name="now">The level's game time, which closes the attempt of a win.</param>
    public TurnEnd(Parts board, LevelConfig level, TurnCycle turns, LevelScore score, LevelAttempt attempt, BallLaunch launch,
        Func<float> now, ITurnEndLevel listener)
    {
        _board = board;
        _level = level;
        _turns = turns;
        _score = score;
        _attempt = attempt;
        _launch = launch;
        _now = now;
        _listener = listener;
    }

    /// <summary>A turn starts, or the level ends: the next close runs again.</summary>
    public void reopen() => _closed = false;

    /// <summary>Closes a turn: banks its score, clears the balls away and moves on to the slide, or wins the level.</summary>
    public void close()
    {
        _bank();
        _listener.showDialogScore(_score.total);
        _attempt.stats.score = _score.total;
        _clearAway();
        if (_turns.stage == LevelStages.KillBossSequence) return;
        if (levelGoesOn)
        {
            _turns.beginSlide();
            return;
        }
        win();
    }

    /// <summary>The close without what follows it; runs once per turn.</summary>
    public void closeOnce()
    {
        if (_closed) return;
        _closed = true;
        _bank();
        _clearAway();
    }

    /// <summary>The boss destruction sequence finished: the turn's score is banked and the level is won.</summary>
    public void winAfterBoss()
    {
        _bank();
        _attempt.stats.score = _score.total;
        win();
    }

    /// <summary>Nothing is left to clear: the attempt is closed as won and the level completes.</summary>
    public void win()
    {
        _attempt.finish(LevelResults.Completed, _now());
        _attempt.sendStats();
        _listener.completeLevel();
        _listener.stopWarning();
    }

    /// <summary>
    /// The level is not over: a boss level ends only with its boss, and a board is cleared only when no brick
    /// that counts is left, no continue row waits and no layout row is still to enter.
    /// </summary>
    public bool levelGoesOn => _level.bossConfig != null || !allBricksCleared(_board.spawner) || _board.spawner.HasContinueRow
        || _blocksStillToEnter();

    /// <summary>True unless an active brick that counts to clear is still on the board.</summary>
    public static bool allBricksCleared(SpawnRandomBricks spawner)
    {
        var bricks = spawner.SpawnedBricks;
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
        {
            var obj = bricks[i];
            if (obj == null || obj.isDestroyed || !obj.activeSelf) continue;
            var type = obj.getComponent<BrickTypeComponent>();
            if (type == null || type.shape == BrickShapes.Item) continue;
            if (type.destructible || type.shouldDestroy) return false;
        }
        return true;
    }

    // Layout rows can only still come when there is a layout to bring them: without one the remaining
    // count never falls, and waiting on it would hold an empty board forever.
    private bool _blocksStillToEnter() => _board.spawner.RemainingBlockCount != 0 && _board.spawner.HasLayout;

    private void _bank()
    {
        _score.bank();
        _listener.showBankedScore(_score.total);
    }

    private void _clearAway()
    {
        _board.freezeBallEffects.end();
        _board.fallingBalls.end();
        _board.moveBackBalls.end();
        _board.speedUpTimeScale.stopTracking();
        _board.spawner.removeTriggeredItems();
        _launch.placeLauncher();
        _listener.putBallsAway();
    }
}
