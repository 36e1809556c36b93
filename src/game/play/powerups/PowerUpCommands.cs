using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The bar's power-ups that act on the board before a shot (earthquake, lasers, no-slide) and the item
/// accounting every power-up shares: one that costs an item takes it from the store (and saves the progress),
/// or opens the purchase view when the player has none and changes nothing else. Power-ups are for a turn about
/// to be shot: during flight, a slide or a dialog they would act on a board that is moving or already decided.
/// </summary>
internal sealed class PowerUpCommands
{
    public const float QuakeShare = 0.4f;
    public const float QuakeDuration = 0.4f;
    public const int LaserAmount = 4;
    public const string UseItemType = "UseItem";
    public const string UseItemId = "GameScene";

    private readonly IDrennaRoot _app;
    private readonly SpawnRandomBricks _spawner;
    private readonly GridBoard _grid;
    private readonly TurnCycle _turns;
    private readonly LevelAttempt _attempt;
    private readonly IPowerUpLevel _level;
    private bool _skipSliding;

    public PowerUpCommands(IDrennaRoot app, SpawnRandomBricks spawner, GridBoard grid, TurnCycle turns, LevelAttempt attempt, IPowerUpLevel level)
    {
        _app = app;
        _spawner = spawner;
        _grid = grid;
        _turns = turns;
        _attempt = attempt;
        _level = level;
    }

    /// <summary>The next end of turn skips the slide once.</summary>
    public bool skipSliding => _skipSliding;
    public bool canUse => _turns.stage is LevelStages.PreShoot or LevelStages.Tutorial;

    /// <summary>Takes one of <paramref name="type"/> from the store; with none, the purchase view opens instead.</summary>
    public bool take(ItemType type)
    {
        if (_app.itemStore[type] <= 0)
        {
            _level.offerPurchase(type);
            return false;
        }
        _app.itemStore.consume(type.idx, 1);
        _app.progress.save(_app.gameSave);
        return true;
    }

    /// <summary>The bar marks the power-up in use for the turn and switches its button off.</summary>
    public void markInUse(ItemType type, bool affectSprite)
    {
        _level.showPowerUpInUse(type, affectSprite);
    }

    public void countSpend(ItemType type, string itemType = UseItemType, string itemId = UseItemId)
    {
        _app.rewardContext.reports.spend(type.gaResource, 1, itemType, itemId);
        _attempt.countSpend(type.idx);
    }

    // ---- the bar's commands: an item tutorial closes first, so it closes even when the power-up then fails ----

    public void useStorm()
    {
        closeTutorial();
        startEarthQuake(QuakeShare);
    }

    public void addLasers()
    {
        closeTutorial();
        placeRandomLasers(LaserAmount);
    }

    public void noSlide()
    {
        closeTutorial();
        setNoSlidingNextTurn();
    }

    /// <summary>A command of the bar closes the item tutorial that teaches it, or any other that is up.</summary>
    public void closeTutorial() => _level.endItemTutorial();

    /// <summary>Every destructible brick loses a share of its health over a short time; the aim waits for it.</summary>
    public void startEarthQuake(float subtractPercent)
    {
        // one earthquake at a time: a second would cost an item for a shake already running
        if (!canUse || _spawner.takingDot) return;
        var type = _app.items.quakeType;
        if (!take(type)) return;
        markInUse(type, false);
        _level.playQuakeSound();
        _level.holdAim();
        _spawner.subtractHealthOverTime(subtractPercent, QuakeDuration);
        // a board with nothing to wear down ends the quake at once, before its dust could rise
        if (_spawner.takingDot) _level.quakeEffect?.play(_spawner.SpawnedBricks, _spawner.SpawnedBrickCount);
        countSpend(type);
    }

    /// <summary>The earthquake's health reduction ended: the player may aim again.</summary>
    public void endEarthQuake()
    {
        _spawner.takingDot = false;
        _level.quakeEffect?.stop();
        _level.releaseAim();
    }

    /// <summary>Lasers dropped on empty cells between the entry row and the line; too few empty cells costs nothing.</summary>
    public void placeRandomLasers(int amount)
    {
        if (!canUse) return;
        var type = _app.items.addLaserType;
        if (_app.itemStore[type] <= 0)
        {
            _level.offerPurchase(type);
            return;
        }
        if (_grid.countEmptyTiles(_spawner.startingRow, _spawner.gameOverRow - 1) < amount) return;
        take(type);
        markInUse(type, false);
        _level.holdAim();
        _spawner.spawnRandomLasers(_spawner.startingRow, _spawner.gameOverRow - 1, amount);
        countSpend(type);
    }

    /// <summary>The lasers are in place: the turn may be shot.</summary>
    public void onPlacedLasers()
    {
        _turns.moveTo(LevelStages.PreShoot);
        _level.releaseAim();
    }

    /// <summary>The next end of turn keeps the bricks where they are; the hourglass shows it is armed.</summary>
    public void setNoSlidingNextTurn()
    {
        if (!canUse || _skipSliding) return;
        var type = _app.items.noSlideType;
        if (!take(type)) return;
        markInUse(type, false);
        _skipSliding = true;
        // the aim waits for the hourglass, whose end raises ResumeInput, so the shot that follows is not taken
        // for a tap on the bar; without an interface there is no flash to wait for
        if (_level.flashNoSlide()) _level.holdAim();
        countSpend(type);
    }

    /// <summary>The armed no-slide power-up is spent by the slide it skips.</summary>
    public bool takeSkipSlide()
    {
        if (!_skipSliding) return false;
        _skipSliding = false;
        return true;
    }
}
