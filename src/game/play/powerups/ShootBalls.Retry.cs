using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The turn retry: the board goes back to how it stood at the last shot, the launcher to where that shot
// left from, and the points of that turn leave the running score.
public sealed partial class ShootBalls
{
    public string retrySfxKey = PlaySounds.RetryTurn;

    private bool _retryAfterBank;
    // Balls picked up since the last shot: the retry puts their items back on the board, so the balls go.
    private int _collectedSinceShot;
    // A retry for a tool: no one watches, so the turn starts again without the board's fade.
    private bool _unseenRetry;

    private void _cmdRetry()
    {
        // pressed during its tutorial, the tutorial closes whether or not there is a turn to take back
        _endItemTutorial();
        if (!spawner.HasSnapshot || levelStage is not (LevelStages.PreShoot or LevelStages.Simulation)) return;
        var type = _app.items.retryType;
        if (!_takeItem(type)) return;
        _markInUse(type, true);
        _playOnce(retrySfxKey);
        _countSpend(type);
        _beginRetry(banked: levelStage == LevelStages.PreShoot);
        var fade = _app.fadingMask;
        if (fade == null) retryCurrentTurnMid();
        else fade.fadeOut(0f, retryCurrentTurnMid, false);
    }

    /// <summary>
    /// The retry of the turn just played, with no item, sound or dark mask: for a tool that tries a shot and
    /// takes it back. At the next turn's start, or over the continue dialog of the loss the turn brought (the
    /// dialog closes); the turn starts again at once.
    /// </summary>
    public bool rewindTurn()
    {
        bool lost = _continueOffered;
        if (!spawner.HasSnapshot || !(levelStage == LevelStages.PreShoot || lost)) return false;
        if (lost) _closeContinueDialog();
        // a lost turn banked its points before its slide, as a turn that came back to the aim did
        _beginRetry(banked: true);
        _unseenRetry = true;
        retryCurrentTurnMid();
        return true;
    }

    private void _beginRetry(bool banked)
    {
        _setAim(false);
        _stopLaunch();
        _flight.clearLive();
        _retryAfterBank = banked;
        // first, so a fade that ends at once still finds the retry under way
        _turns.moveTo(LevelStages.RetryPending);
    }

    /// <summary>Behind the dark mask: the turn's points and balls go and the board is rebuilt as it stood.</summary>
    public void retryCurrentTurnMid()
    {
        if (levelStage != LevelStages.RetryPending) return;
        // a turn already banked (retried before the next shot) gives its points back too
        _score.takeBackTurn(_retryAfterBank);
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
        _dropBallsCollectedSinceShot();
        _restartPos = _originalStartPos;
        _moveLauncherTo(_restartPos);
        _showCurrentBalls(ballCount);
        _showPowerUpBar(true);
        _showRunningGroup(false);
        bool fadeIn = !_unseenRetry;
        _unseenRetry = false;
        spawner.respawnTurnSnapshot(fadeIn);
    }

    /// <summary>The mask has cleared over the rebuilt board: the turn starts again.</summary>
    public void retryCurrentTurnEnd()
    {
        if (levelStage != LevelStages.RetryPending)
        {
            host?.log.warning("retryCurrentTurnEnd with no retry in progress");
            return;
        }
        spawner.updateGridReferences();
        _showDanger(spawner.gameOverImminent());
        startNextTurn();
    }

    // Picked-up balls are the last of the pool: the extra balls of a turn came before its shot.
    private void _dropBallsCollectedSinceShot()
    {
        int n = Math.Min(_collectedSinceShot, _spawnedBalls.Count - _tempBallCount);
        _flight.destroyBalls(host!, _spawnedBalls.Count - n, n);
        ballCount -= n;
        _collectedSinceShot = 0;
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
