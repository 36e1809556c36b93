using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

// The power-up commands of the bar and the running group, as the bus raises them; the board's power-ups
// and the item accounting are PowerUpCommands, the tutorials LevelTutorials; the aim's one guard is here.
public sealed partial class ShootBalls
{
    public const float QuakeShare = PowerUpCommands.QuakeShare;
    public const float QuakeDuration = PowerUpCommands.QuakeDuration;
    public const int LaserAmount = PowerUpCommands.LaserAmount;
    public const string UseItemType = PowerUpCommands.UseItemType;
    public const string UseItemId = PowerUpCommands.UseItemId;
    public const string TutorialItemType = LevelTutorials.TutorialItemType;

    public string quakeSfxKey = PlaySounds.Earthquake;
    /// <summary>Shown and played while the earthquake wears the bricks down.</summary>
    public QuakeNukeEffect? quakeNukeEffect;

    private LevelTutorials _tutorials = null!;
    private PowerUpCommands _powerUps = null!;

    /// <summary>An item tutorial waits for the player to use the item.</summary>
    public bool showingItemTutorial => _tutorials.showingItemTutorial;
    /// <summary>The next end of turn skips the slide once.</summary>
    public bool skipSliding => _powerUps.skipSliding;

    private void _subscribePowerUps(EventSubscriptions group)
    {
        group.add(GameEvents.TryUseStorm, _ => _cmdUseStorm());
        group.add(GameEvents.TryAddLasers, _ => _cmdAddLasers());
        group.add(GameEvents.TryAddBalls, _ => _cmdAddBalls());
        group.add(GameEvents.TryNoSliding, _ => _cmdNoSlide());
        group.add(GameEvents.Recall, _ => recallAll());
        group.add(GameEvents.Retry, _ => _retry.tryRetry());
        group.add(GameEvents.TryContinue, _ => _continue.tryContinue());
        group.add(GameEvents.TryGoldenAim, _ => _goldenAim.tryBuy());
        group.add(GameEvents.ToggleGoldenAim, _ => _goldenAim.toggle());
        group.add(ServiceEvents.RewardedVideoCompleted, _continue.onRewardedVideoCompleted);
        group.add(ServiceEvents.RewardedVideoClosed, _continue.onRewardedVideoClosed);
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

    private bool _canUsePowerUp => _powerUps.canUse;

    private bool _takeItem(ItemType type) => _powerUps.take(type);

    private void _markInUse(ItemType type, bool affectSprite) => _powerUps.markInUse(type, affectSprite);

    private void _countSpend(ItemType type, string itemType = UseItemType, string itemId = UseItemId) => _powerUps.countSpend(type, itemType, itemId);

    public void startEarthQuake(float subtractPercent) => _powerUps.startEarthQuake(subtractPercent);

    /// <summary>The earthquake's health reduction ended (bound to the board's decay): the player may aim again.</summary>
    public void endEarthQuake() => _powerUps.endEarthQuake();

    public void placeRandomLasers(int amount) => _powerUps.placeRandomLasers(amount);

    public void onPlacedLasers() => _powerUps.onPlacedLasers();

    public void setNoSlidingNextTurn() => _powerUps.setNoSlidingNextTurn();

    public bool takeSkipSlide() => _powerUps.takeSkipSlide();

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
        || spawner.takingDot || _extraBalls.flyingIn || _noSlideFlashPlaying;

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
    void IPowerUpLevel.offerPurchase(ItemType type) => _offerPurchase(type);

    void IPowerUpLevel.showPowerUpInUse(ItemType type, bool dimIcon) => _showPowerUpInUse(type, dimIcon);

    bool IPowerUpLevel.flashNoSlide() => _flashNoSlide();
    QuakeNukeEffect? IPowerUpLevel.quakeEffect => quakeNukeEffect;
    void IPowerUpLevel.playQuakeSound() => _playOnce(quakeSfxKey);
    void IPowerUpLevel.holdAim() => _setAim(false);
    void IPowerUpLevel.releaseAim() => _giveAimBack();
    void ITutorialLevel.showControlTutorial() => _showControlTutorial();
    void ITutorialLevel.holdAim() => _setAim(false);
    void ITutorialLevel.releaseAim() => _giveAimBack();
}
