using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The turn retry (TurnRetry): how the level puts back the shot it takes back.
public sealed partial class ShootBalls
{
    public string retrySfxKey = PlaySounds.RetryTurn;

    private TurnRetry _retry = null!;

    /// <inheritdoc cref="TurnRetry.rewind"/>
    public bool rewindTurn() => _retry.rewind();

    /// <summary>Behind the dark mask: the turn's points and balls go and the board is rebuilt as it stood.</summary>
    public void retryCurrentTurnMid() => _retry.restore();

    /// <summary>The mask has cleared over the rebuilt board: the turn starts again.</summary>
    public void retryCurrentTurnEnd() => _retry.end();

    void ITurnRetryLevel.closeContinueDialog() => _closeContinueDialog();
    void ITurnRetryLevel.endItemTutorial() => _endItemTutorial();
    void ITurnRetryLevel.playRetrySound() => _playOnce(retrySfxKey);
    void ITurnRetryLevel.stopTurn() => _stopTurn();

    void ITurnRetryLevel.restoreShot(int collectedBalls)
    {
        levelStats.score = _totalScore;
        _clearScorePopups();
        _showScore(_totalScore);
        _setDialogScore(_totalScore);
        speedUpTimeScale.stopTracking();
        freezeBallEffects.end();
        fallingBalls.end();
        _endTempBallFlyIn();
        moveBackBalls.end();
        _deactivateBalls();
        _dropCollectedBalls(collectedBalls);
        _ballLaunch.backToShotStart();
        _showCurrentBalls(ballCount);
        _showPowerUpBar(true);
        _showRunningGroup(false);
    }

    void ITurnRetryLevel.startRetriedTurn() => _startTurnOnBoard();

    // The turn stops where it is, for a retry or a continue: no aim, no launch, no ball in flight.
    private void _stopTurn()
    {
        _aim.hold();
        _ballLaunch.stop();
        _flight.clearLive();
    }

    // Picked-up balls are the last of the pool: the extra balls of a turn came before its shot.
    private void _dropCollectedBalls(int collected)
    {
        int n = Math.Min(collected, _spawnedBalls.Count - _tempBallCount);
        _flight.destroyBalls(host!, _spawnedBalls.Count - n, n);
        ballCount -= n;
    }

    private void _deactivateBalls()
    {
        for (int i = 0; i < _spawnedBalls.Count; i++)
        {
            var obj = _spawnedBalls[i].sceneObject;
            obj.getComponent<BallTextureComponent>()?.frozenSprite.setActive(false);
            _ballHitBoxes[i].enabled = false;
            obj.setActive(false);
        }
        _flight.clearLive();
    }
}
