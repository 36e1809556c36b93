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
    public const string TutorialItemType = "Tutorial";

    public string quakeSfxKey = PlaySounds.Earthquake;
    /// <summary>Shown and played while the earthquake wears the bricks down.</summary>
    public QuakeNukeEffect? quakeNukeEffect;

    private bool _showingItemTutorial;
    private EventDispatcher.EventWithoutResultHandler? _onUseStorm, _onAddLasers, _onAddBalls, _onNoSlide, _onRecall, _onRetry, _onTryContinue,
        _onTryGoldenAim, _onToggleGoldenAim, _onRewardVideoCompleted, _onRewardVideoClosed;

    /// <summary>An item tutorial waits for the player to use the item.</summary>
    public bool showingItemTutorial => _showingItemTutorial;
    /// <summary>The next end of turn skips the slide once.</summary>
    public bool skipSliding => _skipSliding;

    /// <summary>
    /// At the opening entrance of a level that teaches a power-up not taught before: its page opens in tutorial
    /// form and one unit is given to try it. It ends when the player uses any power-up of the bar.
    /// True when the tutorial opened.
    /// </summary>
    private bool _tryStartItemTutorial()
    {
        if (!levelConfig.hasItemTutorial || levelConfig.itemToTutorial == null || _gameSceneUI == null) return false;
        var kind = _app.items.find(levelConfig.itemToTutorial);
        var shown = _app.gameSave.itemTutorialShown;
        if (kind == null || (uint)kind.idx >= (uint)shown.Length || shown[kind.idx]) return false;
        if (!_gameSceneUI.openItemTutorial(kind)) return false;
        levelStage = LevelStages.Tutorial;
        _setAim(false);
        _showingItemTutorial = true;
        _app.rewardContext.reports.source(kind.gaResource, 1, TutorialItemType, UseItemId);
        _app.itemStore.grant(kind.idx, 1);
        shown[kind.idx] = true;
        _app.progress.save(_app.gameSave);
        return true;
    }

    private void _registerPowerUpEvents()
    {
        _onUseStorm ??= _ => _cmdUseStorm();
        _onAddLasers ??= _ => _cmdAddLasers();
        _onAddBalls ??= _ => _cmdAddBalls();
        _onNoSlide ??= _ => _cmdNoSlide();
        _onRecall ??= _ => recallAll();
        _onRetry ??= _ => _cmdRetry();
        _onTryContinue ??= _ => _cmdTryContinue();
        _onTryGoldenAim ??= _ => _cmdTryGoldenAim();
        _onToggleGoldenAim ??= _ => _cmdToggleGoldenAim();
        _onRewardVideoCompleted ??= _onRewardedVideoCompleted;
        _onRewardVideoClosed ??= _onRewardedVideoClosed;
        var events = _app.events;
        events.addHandler(GameEvents.TryUseStorm, _onUseStorm);
        events.addHandler(GameEvents.TryAddLasers, _onAddLasers);
        events.addHandler(GameEvents.TryAddBalls, _onAddBalls);
        events.addHandler(GameEvents.TryNoSliding, _onNoSlide);
        events.addHandler(GameEvents.Recall, _onRecall);
        events.addHandler(GameEvents.Retry, _onRetry);
        events.addHandler(GameEvents.TryContinue, _onTryContinue);
        events.addHandler(GameEvents.TryGoldenAim, _onTryGoldenAim);
        events.addHandler(GameEvents.ToggleGoldenAim, _onToggleGoldenAim);
        events.addHandler(ServiceEvents.RewardedVideoCompleted, _onRewardVideoCompleted);
        events.addHandler(ServiceEvents.RewardedVideoClosed, _onRewardVideoClosed);
    }

    private void _unregisterPowerUpEvents()
    {
        var events = _app.events;
        events.removeHandler(GameEvents.TryUseStorm, _onUseStorm!);
        events.removeHandler(GameEvents.TryAddLasers, _onAddLasers!);
        events.removeHandler(GameEvents.TryAddBalls, _onAddBalls!);
        events.removeHandler(GameEvents.TryNoSliding, _onNoSlide!);
        events.removeHandler(GameEvents.Recall, _onRecall!);
        events.removeHandler(GameEvents.Retry, _onRetry!);
        events.removeHandler(GameEvents.TryContinue, _onTryContinue!);
        events.removeHandler(GameEvents.TryGoldenAim, _onTryGoldenAim!);
        events.removeHandler(GameEvents.ToggleGoldenAim, _onToggleGoldenAim!);
        events.removeHandler(ServiceEvents.RewardedVideoCompleted, _onRewardVideoCompleted!);
        events.removeHandler(ServiceEvents.RewardedVideoClosed, _onRewardVideoClosed!);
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
    private void _endItemTutorial()
    {
        if (!_showingItemTutorial) return;
        _showingItemTutorial = false;
        _gameSceneUI?.closeItemTutorial();
        _app.events.raise(GameEvents.ResumeGame, this);
        // the aim comes back with the tutorial's end; a power-up that then runs takes it for its own time
        _giveAimBack();
    }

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
        _app.progress.save(_app.gameSave);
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
        if ((uint)type.idx < (uint)levelStats.powerupSpendCounts.Length) levelStats.powerupSpendCounts[type.idx]++;
    }

    /// <summary>Every destructible brick loses a share of its health over a short time; the aim waits for it.</summary>
    public void startEarthQuake(float subtractPercent)
    {
        // one earthquake at a time: a second would cost an item for a shake already running
        if (!_canUsePowerUp || spawner.takingDot) return;
        var type = _app.items.quakeType;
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
        var type = _app.items.addLaserType;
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
        levelStage = LevelStages.PreShoot;
        _giveAimBack();
    }

    /// <summary>The next end of turn keeps the bricks where they are; the hourglass shows it is armed.</summary>
    public void setNoSlidingNextTurn()
    {
        if (!_canUsePowerUp || _skipSliding) return;
        var type = _app.items.noSlideType;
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

    private bool _aimHeld => _leaving || levelStage is not (LevelStages.PreShoot or LevelStages.Tutorial)
        || spawner.takingDot || moveBackBalls.sendCompleteEvent || (_gameSceneUI?.hourglassEffect.isPlaying ?? false);

    /// <summary>The ResumeInput command: the control tutorial's close and the hourglass's end.</summary>
    private void _cmdResumeInput() => _giveAimBack();
}
