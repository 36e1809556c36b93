using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.Play;

// The turn cycle: the preview and the opening entrance, turn start and end, scoring, the slide and what
// follows it, and the level's win or loss.
public sealed partial class ShootBalls
{
    // ---- preview and entrance ----

    /// <summary>After the fade-in: the preview dialog on levels after the first (not on boss levels), else straight to the bricks.</summary>
    public void showPreview()
    {
        if (levelConfig.bossConfig != null || levelConfigIdx < 1)
        {
            _showLayout();
            return;
        }
        _turns.open(LevelStages.ShowPreview);
        if (_gameSceneUI == null)
        {
            _previewPending = true;
            return;
        }
        _openPreview();
    }

    public void onPreviewClosed()
    {
        if (levelStage != LevelStages.ShowPreview) return;
        _previewClosed();
        _showBottomPanel(true);
        _showLayout();
    }

    private void _showLayout()
    {
        // from the preview, or straight from the fade-in on levels that have none
        if (_turns.opened) _turns.moveTo(LevelStages.ShowLayout);
        else _turns.open(LevelStages.ShowLayout);
        _attempt.begin();
        spawner.showUpBricks();
    }

    /// <summary>An entrance of bricks ended: the opening one starts the first turn, a later one lets the next turn start.</summary>
    public void onEntranceCompletion()
    {
        if (levelStage != LevelStages.ShowLayout)
        {
            _turns.markNewBlocksReady();
            return;
        }
        startNextTurn();
        _app.analytics.send(AnalyticsServices.Game, "LevelStart", [new("level", levelConfigIdx + 1), new("world", levelConfig.theme.gaWorld ?? levelConfig.theme.name), new("firstAttempt", IsFirstAttempt)]);
        _app.analytics.send(AnalyticsServices.Game, "BrickCount", [new("level", levelConfigIdx + 1), new("bricks", levelConfig.layout?.countBricks() ?? 0)]);
        _tutorials.atOpening();
    }

    // ---- turns ----

    public void startNextTurn()
    {
        spawner.updateTurnHealth();
        _turnEnding = false;
        playerInput.enabled = true;
        _showPowerUpBar(true);
        _resetPowerUpBar();
        _turns.moveTo(LevelStages.PreShoot);
    }

    public void onPostEntranceTaskCompletion()
    {
        host?.log.info("onPostEntranceTaskCompletion()");
        spawner.updateTurnHealth();
        _turnEnding = false;
        playerInput.enabled = true;
        _showPowerUpBar(true);
    }

    protected override void update()
    {
        switch (levelStage)
        {
            case LevelStages.PostSliding:
                if (_turns.newBlocksReady && !(spawner.splitBrickEffects?.RunningEffect ?? false))
                {
                    _turns.takeNewBlocksReady();
                    spawner.updateGridReferences();
                    _showDanger(spawner.gameOverImminent());
                    startNextTurn();
                }
                break;
            case LevelStages.TurnEndPending:
                // the turn ends a frame after the last ball is home, so its count on the label is seen
                if (!moveBackBalls.StillRunning && !moveBackBalls.arrivedThisFrame && !spawner.StillExploding) initiateEndOfTurn();
                break;
            case LevelStages.Simulation:
                if (_allShot && _activeBallCount == 0)
                {
                    _turns.moveTo(LevelStages.TurnEndPending);
                    _showRunningGroup(false);
                }
                else _recall.watch(clock.deltaTime);
                break;
            case LevelStages.KillBossSequence:
                // without a destruction sequence to wait for, the broken boss wins the level at once
                if (spawner.killBossSequence == null && !spawner.StillExploding) onKillBossSequenceComplete();
                break;
        }
        _placeCurrentBalls();
    }

    private void _showDanger(bool imminent)
    {
        warningObj?.setActive(imminent);
        if (imminent) _playLooping(warningKey, false);
        else _stopLooping(warningKey);
        _setPowerUpPulse(imminent);
    }

    /// <summary>Closes a turn: banks its score, clears the balls away and moves on to the slide, or wins the level.</summary>
    public void initiateEndOfTurn()
    {
        _bankTurn();
        _setDialogScore(_totalScore);
        levelStats.score = _totalScore;
        _clearBallsAway();
        if (levelStage == LevelStages.KillBossSequence) return;
        if (levelConfig.bossConfig != null || !_allBricksCleared() || spawner.HasContinueRow || _blocksStillToEnter())
        {
            preSlideTasks();
            return;
        }
        _winLevel();
    }

    // Nothing is left to clear: the attempt is closed as won and the level completes.
    private void _winLevel()
    {
        _attempt.finish(LevelResults.Completed, (float)clock.time);
        _sendLevelStats();
        completeLevel();
        _stopLooping(warningKey);
    }

    /// <summary>The end of a turn without what follows it; runs once per turn.</summary>
    public void endOfTurn()
    {
        if (_turnEnding) return;
        _turnEnding = true;
        _bankTurn();
        _clearBallsAway();
    }

    // Layout rows can only still come when there is a layout to bring them: without one the remaining
    // count never falls, and waiting on it would hold an empty board forever.
    private bool _blocksStillToEnter() => spawner.RemainingBlockCount != 0 && spawner.HasLayout;

    private void _bankTurn()
    {
        _score.bank();
        _showScore(_totalScore);
        _clearScorePopups();
    }

    private void _clearBallsAway()
    {
        freezeBallEffects.end();
        fallingBalls.end();
        moveBackBalls.end();
        speedUpTimeScale.stopTracking();
        spawner.removeTriggeredItems();
        _moveLauncherTo(_restartPos);
        _deactivateBalls();
        _removeTempBalls();
        _showCurrentBalls(ballCount);
        _hideReturnedBalls();
    }

    /// <summary>True unless an active brick that counts to clear is still on the board.</summary>
#pragma warning disable IDE1006 // named as the power-ups that also call it know it
    public bool _allBricksCleared()
#pragma warning restore IDE1006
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

    // ---- scoring ----

    /// <summary>A brick broke: the k-th of a turn is worth k × the base score.</summary>
    public void addBrokenBrick(Transform brickTr)
    {
        int points = _score.addBrokenBrick(baseBrickScore);
        _enqueueScore(points, brickTr.position);
        _showScore(_score.running);
    }

    // ---- between two turns: the turn cycle runs the board's work ----

    public void preSlideTasks() => _turns.beginSlide();

    public void onPreSlideTasksComplete() => _turns.onPreSlideWorkDone();

    public void onSlideComplete() => _turns.onSlideWorkDone();

    public void onQuicksandComplete() => _turns.onPostSlideWorkDone();

    public void performBossAction() => _turns.performBossAction();

    public void onBossActionComplete() => _turns.performPostSlideTasks();

    /// <summary>A brick that counts has come within one cell of the launcher.</summary>
#pragma warning disable IDE1006 // named as the power-ups that also call it know it
    public bool _anyBrickCrossedLine() => _turns.anyBrickCrossedLine();
#pragma warning restore IDE1006

    /// <summary>After the slide: hazards switch and new bricks enter, or the next turn may start at once.</summary>
    public void performPostSlideTasks() => _turns.performPostSlideTasks();
}
