using Orvane.Drenna.Board;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The turn retry: the board goes back to how it stood at the last shot, the launcher to where that shot left
/// from, and the points of that turn leave the running score. It owns the retry under way and the balls picked
/// up since the shot (their items go back on the board, so the balls go).
/// </summary>
internal sealed class TurnRetry
{
    private readonly IDrennaRoot _app;
    private readonly SpawnRandomBricks _spawner;
    private readonly TurnCycle _turns;
    private readonly LevelScore _score;
    private readonly PowerUpCommands _items;
    private readonly LevelContinue _continue;
    private readonly Func<Engine.Log?> _log;
    private readonly ITurnRetryLevel _level;
    private bool _afterBank;
    private int _collectedSinceShot;
    // a retry for a tool: no one watches, so the turn starts again without the board's fade
    private bool _unseen;

    public TurnRetry(IDrennaRoot app, SpawnRandomBricks spawner, TurnCycle turns, LevelScore score, PowerUpCommands items,
        LevelContinue levelContinue, Func<Engine.Log?> log, ITurnRetryLevel level)
    {
        _app = app;
        _spawner = spawner;
        _turns = turns;
        _score = score;
        _items = items;
        _continue = levelContinue;
        _log = log;
        _level = level;
    }

    /// <summary>A shot left: nothing picked up yet.</summary>
    public void onShot() => _collectedSinceShot = 0;

    /// <summary>A ball was picked up from the board during this shot.</summary>
    public void onBallCollected() => _collectedSinceShot++;

    /// <summary>The retry control's command: in PreShoot or flight once a shot exists, for an item.</summary>
    public void tryRetry()
    {
        _level.endItemTutorial();
        var stage = _turns.stage;
        if (!_spawner.HasSnapshot || stage is not (LevelStages.PreShoot or LevelStages.Simulation)) return;
        var type = _app.items.retryType;
        if (!_items.take(type)) return;
        _items.markInUse(type, true);
        _level.playRetrySound();
        _items.countSpend(type);
        _begin(banked: stage == LevelStages.PreShoot);
        var fade = _app.fadingMask;
        if (fade == null) restore();
        else fade.fadeOut(0f, restore, false);
    }

    /// <summary>
    /// The retry of the turn just played, with no item, sound or dark mask: for a tool that tries a shot and
    /// takes it back. At the next turn's start, or over the continue dialog of the loss the turn brought (the
    /// dialog closes); the turn starts again at once.
    /// </summary>
    public bool rewind()
    {
        bool lost = _continue.offered;
        if (!_spawner.HasSnapshot || !(_turns.stage == LevelStages.PreShoot || lost)) return false;
        if (lost) _level.closeContinueDialog();
        // a lost turn banked its points before its slide, as a turn that came back to the aim did
        _begin(banked: true);
        _unseen = true;
        restore();
        return true;
    }

    private void _begin(bool banked)
    {
        _level.stopTurn();
        _afterBank = banked;
        // first, so a fade that ends at once still finds the retry under way
        _turns.moveTo(LevelStages.RetryPending);
    }

    /// <summary>Behind the dark mask: the turn's points and balls go and the board is rebuilt as it stood.</summary>
    public void restore()
    {
        if (_turns.stage != LevelStages.RetryPending) return;
        // a turn already banked (retried before the next shot) gives its points back too
        _score.takeBackTurn(_afterBank);
        _level.restoreShot(_collectedSinceShot);
        _collectedSinceShot = 0;
        bool fadeIn = !_unseen;
        _unseen = false;
        _spawner.respawnTurnSnapshot(fadeIn);
    }

    /// <summary>The mask has cleared over the rebuilt board: the turn starts again.</summary>
    public void end()
    {
        if (_turns.stage != LevelStages.RetryPending)
        {
            _log()?.warning("retryCurrentTurnEnd with no retry in progress");
            return;
        }
        _spawner.updateGridReferences();
        _level.startRetriedTurn();
    }
}
