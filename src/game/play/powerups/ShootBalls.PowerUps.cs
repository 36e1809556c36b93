using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

// The power-up commands of the bar and the running group, as the bus raises them, over PowerUpCommands (the
// board's power-ups and the item accounting), LevelTutorials and the aim's one guard, AimGuard.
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
    private AimGuard _aim = null!;

    /// <summary>An item tutorial waits for the player to use the item.</summary>
    public bool showingItemTutorial => _tutorials.showingItemTutorial;
    /// <summary>The next end of turn skips the slide once.</summary>
    public bool skipSliding => _powerUps.skipSliding;

    private void _subscribePowerUps(EventSubscriptions group)
    {
        group.add(GameEvents.TryUseStorm, _ => _powerUps.useStorm());
        group.add(GameEvents.TryAddLasers, _ => _powerUps.addLasers());
        group.add(GameEvents.TryAddBalls, _ => _extraBalls.addFromBar());
        group.add(GameEvents.TryNoSliding, _ => _powerUps.noSlide());
        group.add(GameEvents.Recall, _ => recallAll());
        group.add(GameEvents.Retry, _ => _retry.tryRetry());
        group.add(GameEvents.TryContinue, _ => _continue.tryContinue());
        group.add(GameEvents.TryGoldenAim, _ => _goldenAim.tryBuy());
        group.add(GameEvents.ToggleGoldenAim, _ => _goldenAim.toggle());
        group.add(ServiceEvents.RewardedVideoCompleted, _continue.onRewardedVideoCompleted);
        group.add(ServiceEvents.RewardedVideoClosed, _continue.onRewardedVideoClosed);
    }

    private void _endItemTutorial() => _tutorials.endItemTutorial();

    public void startEarthQuake(float subtractPercent) => _powerUps.startEarthQuake(subtractPercent);

    /// <summary>The earthquake's health reduction ended (bound to the board's decay): the player may aim again.</summary>
    public void endEarthQuake() => _powerUps.endEarthQuake();

    public void placeRandomLasers(int amount) => _powerUps.placeRandomLasers(amount);

    public void onPlacedLasers() => _powerUps.onPlacedLasers();

    public void setNoSlidingNextTurn() => _powerUps.setNoSlidingNextTurn();

    public bool takeSkipSlide() => _powerUps.takeSkipSlide();

    private void _giveAimBack() => _aim.giveBack();

    /// <summary>
    /// The ResumeInput command: the control tutorial's close, an item tutorial closed without its power-up, and
    /// the hourglass's end. The item tutorial due on this level follows the control tutorial, so neither hides the other.
    /// </summary>
    private void _cmdResumeInput()
    {
        if (!_tutorials.onResumeInput()) _giveAimBack();
    }

    IGameSceneUI? ITutorialLevel.tutorialUI => _gameSceneUI;
    void IPowerUpLevel.offerPurchase(ItemType type) => _offerPurchase(type);

    void IPowerUpLevel.showPowerUpInUse(ItemType type, bool dimIcon) => _showPowerUpInUse(type, dimIcon);

    bool IPowerUpLevel.flashNoSlide() => _flashNoSlide();
    QuakeNukeEffect? IPowerUpLevel.quakeEffect => quakeNukeEffect;
    void IPowerUpLevel.playQuakeSound() => _playOnce(quakeSfxKey);
    void IPowerUpLevel.holdAim() => _aim.hold();
    void IPowerUpLevel.releaseAim() => _giveAimBack();
    void IPowerUpLevel.endItemTutorial() => _endItemTutorial();
    void ITutorialLevel.showControlTutorial() => _showControlTutorial();
    void ITutorialLevel.holdAim() => _aim.hold();
    void ITutorialLevel.releaseAim() => _giveAimBack();
}
