using Orvane.Engine;

namespace Orvane.Drenna;

// The power-up commands of the bar and the running group: each one that costs an item takes it from the
// store, or opens the purchase view when the player has none and changes nothing else.
public sealed partial class ShootBalls
{
    public const float QuakeShare = 0.4f;
    public const float QuakeDuration = 0.4f;
    public const int LaserAmount = 4;
    public const string UseItemType = "UseItem";
    public const string UseItemId = "GameScene";
    public const string TutorialItemType = LevelTutorials.TutorialItemType;

    public string quakeSfxKey = PlaySounds.Earthquake;
    /// <summary>Shown and played while the earthquake wears the bricks down.</summary>
    public QuakeNukeEffect? quakeNukeEffect;

    private LevelTutorials _tutorials = null!;

    /// <summary>An item tutorial waits for the player to use the item.</summary>
    public bool showingItemTutorial => _tutorials.showingItemTutorial;
    /// <summary>The next end of turn skips the slide once.</summary>
    public bool skipSliding => _skipSliding;

    private void _subscribePowerUps(EventSubscriptions group)
    {
        group.add(GameEvents.TryUseStorm, _ => _cmdUseStorm());
        group.add(GameEvents.TryAddLasers, _ => _cmdAddLasers());
        group.add(GameEvents.TryAddBalls, _ => _cmdAddBalls());
        group.add(GameEvents.TryNoSliding, _ => _cmdNoSlide());
        group.add(GameEvents.Recall, _ => recallAll());
        group.add(GameEvents.Retry, _ => _cmdRetry());
        group.add(GameEvents.TryContinue, _ => _cmdTryContinue());
        group.add(GameEvents.TryGoldenAim, _ => _cmdTryGoldenAim());
        group.add(GameEvents.ToggleGoldenAim, _ => _cmdToggleGoldenAim());
        group.add(ServiceEvents.RewardedVideoCompleted, _onRewardedVideoCompleted);
        group.add(ServiceEvents.RewardedVideoClosed, _onRewardedVideoClosed);
    }

    private void _cmdUseStorm()
    {
        _endItemTutorial();
        startEarthQuake(QuakeShare);
    }

    private void _cmdAddLasers()
    {
        _endItemTutorial();
        placeRandomLasers(LaserAmount);
    }

    private void _cmdAddBalls()
    {
        _endItemTutorial();
        addTempBalls(TempBallAmount);
    }

    private void _cmdNoSlide()
    {
        _endItemTutorial();
        setNoSlidingNextTurn();
    }

    // The tutorial closes before the power-up is tried, so it closes even when the power-up then fails.
    private void _endItemTutorial() => _tutorials.endItemTutorial();

    // Power-ups are for a turn about to be shot: during flight, a slide or a dialog they would act on a
    // board that is moving or already decided.
    private bool _canUsePowerUp => levelStage is LevelStages.PreShoot or LevelStages.Tutorial;

    /// <summary>Takes one of <paramref name="type"/> from the store; with none, the purchase view opens instead.</summary>
    private bool _takeItem(ItemType type)
    {
        if (_app.itemStore[type] <= 0)
        {
            _gameSceneUI?.buyPowerUpView.open(type);
            return false;
        }
        _app.itemStore.consume(type.idx, 1);
        LocalSaveGame.save(_app.gameSave);
        return true;
    }

    private void _markInUse(ItemType type, bool affectSprite)
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.powerUpUIManager.turnOnOffButton(type.idx, false, affectSprite);
        _gameSceneUI.powerUpUIManager.setInUse(type.idx);
    }

    private void _countSpend(ItemType type, string itemType = UseItemType, string itemId = UseItemId)
    {
        _app.rewardContext.reports.spend(type.gaResource, 1, itemType, itemId);
        _attempt.countSpend(type.idx);
    }

    /// <summary>Every destructible brick loses a share of its health over a short time; the aim waits for it.</summary>
    public void startEarthQuake(float subtractPercent)
    {
        // one earthquake at a time: a second would cost an item for a shake already running
        if (!_canUsePowerUp || spawner.takingDot) return;
        var type = _app.quakeType;
        if (!_takeItem(type)) return;
        _markInUse(type, false);
        _playOnce(quakeSfxKey);
        _setAim(false);
        spawner.subtractHealthOverTime(subtractPercent, QuakeDuration);
        // a board with nothing to wear down ends the quake at once, before its dust could rise
        if (spawner.takingDot) quakeNukeEffect?.play(spawner.SpawnedBricks, spawner.SpawnedBrickCount);
        _countSpend(type);
    }

    /// <summary>The earthquake's health reduction ended (bound to the board's decay): the player may aim again.</summary>
    public void endEarthQuake()
    {
        spawner.takingDot = false;
        quakeNukeEffect?.stop();
        _giveAimBack();
    }

    /// <summary>Lasers dropped on empty cells between the entry row and the line; too few empty cells costs nothing.</summary>
    public void placeRandomLasers(int amount)
    {
        if (!_canUsePowerUp) return;
        var type = _app.addLaserType;
        if (_app.itemStore[type] <= 0)
        {
            _gameSceneUI?.buyPowerUpView.open(type);
            return;
        }
        if (gridBoard.countEmptyTiles(spawner.startingRow, spawner.gameOverRow - 1) < amount) return;
        _takeItem(type);
        _markInUse(type, false);
        _setAim(false);
        spawner.spawnRandomLasers(spawner.startingRow, spawner.gameOverRow - 1, amount);
        _countSpend(type);
    }

    /// <summary>The lasers are in place: the turn may be shot.</summary>
    public void onPlacedLasers()
    {
        _turns.moveTo(LevelStages.PreShoot);
        _giveAimBack();
    }

    /// <summary>The next end of turn keeps the bricks where they are; the hourglass shows it is armed.</summary>
    public void setNoSlidingNextTurn()
    {
        if (!_canUsePowerUp || _skipSliding) return;
        var type = _app.noSlideType;
        if (!_takeItem(type)) return;
        _markInUse(type, false);
        _skipSliding = true;
        // the aim waits for the hourglass, whose end raises ResumeInput, so the shot that follows is not taken
        // for a tap on the bar; without an interface there is no flash to wait for
        if (_gameSceneUI != null)
        {
            _gameSceneUI.hourglassEffect.start();
            _setAim(false);
        }
        _countSpend(type);
    }

    /// <summary>The armed no-slide power-up is spent by the slide it skips.</summary>
    public bool takeSkipSlide()
    {
        if (!_skipSliding) return false;
        _skipSliding = false;
        return true;
    }

    // The one place the power-ups switch the player's aim.
    private void _setAim(bool on) => playerInput.enabled = on;

    /// <summary>
    /// ResumeInput, and the end of each power-up's effect: the aim comes back only for a turn about to be shot
    /// and once no other effect still holds it. A late signal (a flash ending after a retry, a shot or in a
    /// level being left) must neither switch the aim on mid-flight nor leave it off for the turn.
    /// </summary>
    private void _giveAimBack()
    {
        if (_aimHeld) return;
        _setAim(true);
    }

    private bool _aimHeld => _exit.leaving || levelStage is not (LevelStages.PreShoot or LevelStages.Tutorial)
        || spawner.takingDot || moveBackBalls.sendCompleteEvent || (_gameSceneUI?.hourglassEffect.isPlaying ?? false);

    /// <summary>
    /// The ResumeInput command: the control tutorial's close, an item tutorial closed without its power-up, and
    /// the hourglass's end. The item tutorial due on this level follows the control tutorial, so neither hides the other.
    /// </summary>
    private void _cmdResumeInput()
    {
        if (_tutorials.onResumeInput()) return;
        _giveAimBack();
    }

    IGameSceneUI? ITutorialLevel.tutorialUI => _gameSceneUI;
    void ITutorialLevel.showControlTutorial() => _showControlTutorial();
    void ITutorialLevel.holdAim() => _setAim(false);
    void ITutorialLevel.releaseAim() => _giveAimBack();
}
