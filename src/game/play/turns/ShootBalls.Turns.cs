using Orvane.Engine;

namespace Orvane.Drenna.Play;

// The turn cycle over LevelOpening, TurnCycle and TurnEnd: the opening, turn start and end, scoring and the
// board's work between two turns.
public sealed partial class ShootBalls
{
    // ---- preview and entrance ----

    private LevelOpening _opening = null!;

    /// <summary>After the fade-in: the preview dialog on levels after the first (not on boss levels), else straight to the bricks.</summary>
    public void showPreview() => _opening.begin();

    public void onPreviewClosed() => _opening.onPreviewClosed();

    /// <summary>An entrance of bricks ended: the opening one starts the first turn, a later one lets the next turn start.</summary>
    public void onEntranceCompletion() => _opening.onEntranceCompletion();

    void IOpeningLevel.openPreview()
    {
        if (_gameSceneUI == null)
        {
            _previewPending = true;
            return;
        }
        _openPreview();
    }

    void IOpeningLevel.closePreview()
    {
        _previewClosed();
        _showBottomPanel(true);
    }

    // ---- turns ----

    public void startNextTurn()
    {
        spawner.updateTurnHealth();
        _turnEnd.reopen();
        playerInput.enabled = true;
        _showPowerUpBar(true);
        _resetPowerUpBar();
        _turns.moveTo(LevelStages.PreShoot);
    }

    public void onPostEntranceTaskCompletion()
    {
        host?.log.info("onPostEntranceTaskCompletion()");
        spawner.updateTurnHealth();
        _turnEnd.reopen();
        playerInput.enabled = true;
        _showPowerUpBar(true);
    }

    protected override void update()
    {
        _turns.update(clock.deltaTime);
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
    public void initiateEndOfTurn() => _turnEnd.close();

    /// <summary>The end of a turn without what follows it; runs once per turn.</summary>
    public void endOfTurn() => _turnEnd.closeOnce();

    /// <summary>True unless an active brick that counts to clear is still on the board.</summary>
#pragma warning disable IDE1006 // named as the power-ups that also call it know it
    public bool _allBricksCleared() => TurnEnd.allBricksCleared(spawner);
#pragma warning restore IDE1006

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

// What the turn cycle and the end of a turn ask of the level.
public sealed partial class ShootBalls
{
    private TurnEnd _turnEnd = null!;

    bool ITurnCycleLevel.streamHome => _ballLaunch.allShot && _activeBallCount == 0;
    void ITurnCycleLevel.onStreamHome() => _showRunningGroup(false);
    void ITurnCycleLevel.watchFlight(float gameSeconds) => _recall.watch(gameSeconds);
    bool ITurnCycleLevel.ballsStillComingHome => moveBackBalls.StillRunning || moveBackBalls.arrivedThisFrame;
    void ITurnCycleLevel.closeTurn() => initiateEndOfTurn();
    void ITurnCycleLevel.startTurnOnBoard() => _startTurnOnBoard();
    void ITurnCycleLevel.onBossDestroyed() => onKillBossSequenceComplete();

    // The board as it stands after the slide, a retry or a continue: the danger warning follows it, then the turn starts.
    private void _startTurnOnBoard()
    {
        _showDanger(spawner.gameOverImminent());
        startNextTurn();
    }

    void ITurnEndLevel.showBankedScore(int total)
    {
        _showScore(total);
        _clearScorePopups();
    }

    void ITurnEndLevel.showDialogScore(int total) => _setDialogScore(total);

    void ITurnEndLevel.putBallsAway()
    {
        _deactivateBalls();
        _removeTempBalls();
        _showCurrentBalls(ballCount);
        _hideReturnedBalls();
    }

    void ITurnEndLevel.stopWarning() => _stopLooping(warningKey);
}
