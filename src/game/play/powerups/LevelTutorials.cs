using Orvane.Drenna.Board;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The level's tutorials: "How to shoot" the first time a player ever starts a level, and the page of the
/// power-up the level teaches (one unit given to try it) when it has not been taught before. The power-up's
/// tutorial follows "How to shoot" rather than being hidden by it. Either closes without a trace of a lock:
/// the control tutorial by its Got it or Esc (<c>ResumeInput</c>), the item tutorial by any power-up of the
/// bar, Esc, its close control or, on a page for later, its Got it.
/// </summary>
internal sealed class LevelTutorials
{
    public const string TutorialItemType = "Tutorial";

    private readonly IDrennaRoot _app;
    private readonly LevelConfig _level;
    private readonly TurnCycle _turns;
    private readonly ITutorialLevel _host;
    private bool _showingItemTutorial;
    private bool _showingControlTutorial;

    public LevelTutorials(IDrennaRoot app, LevelConfig level, TurnCycle turns, ITutorialLevel host)
    {
        _app = app;
        _level = level;
        _turns = turns;
        _host = host;
    }

    /// <summary>An item tutorial waits for the player.</summary>
    public bool showingItemTutorial => _showingItemTutorial;
    public bool showingControlTutorial => _showingControlTutorial;

    /// <summary>The first turn is ready after the opening entrance: the tutorial due, if any, opens.</summary>
    public void atOpening()
    {
        var save = _app.gameSave;
        if (!save.controlTutorialShown)
        {
            save.controlTutorialShown = true;
            _turns.moveTo(LevelStages.Tutorial);
            // its close raises ResumeInput, which gives the aim back or opens the item tutorial due
            _host.holdAim();
            _showingControlTutorial = true;
            _host.showControlTutorial();
            return;
        }
        tryStartItemTutorial();
    }

    /// <summary>
    /// The level teaches a power-up not taught before: its page opens in tutorial form and one unit is given to
    /// try it. True when the tutorial opened.
    /// </summary>
    public bool tryStartItemTutorial()
    {
        var ui = _host.tutorialUI;
        if (!_level.hasItemTutorial || _level.itemToTutorial == null || ui == null) return false;
        var kind = _app.items.find(_level.itemToTutorial);
        var shown = _app.gameSave.itemTutorialShown;
        if (kind == null || (uint)kind.idx >= (uint)shown.Length || shown[kind.idx]) return false;
        if (!ui.openItemTutorial(kind)) return false;
        // after the control tutorial the stage already is the tutorial's
        if (_turns.stage != LevelStages.Tutorial) _turns.moveTo(LevelStages.Tutorial);
        _host.holdAim();
        _showingItemTutorial = true;
        _app.rewardContext.reports.source(kind.gaResource, 1, TutorialItemType, ShootBalls.UseItemId);
        _app.itemStore.grant(kind.idx, 1);
        shown[kind.idx] = true;
        _app.progress.save(_app.gameSave);
        return true;
    }

    /// <summary>The item tutorial is over (a power-up pressed, or the tutorial closed): its page goes and the game resumes.</summary>
    public void endItemTutorial()
    {
        if (!_showingItemTutorial) return;
        _showingItemTutorial = false;
        _host.tutorialUI?.closeItemTutorial();
        _app.events.raise(GameEvents.ResumeGame, _host);
        // the aim comes back with the tutorial's end; a power-up that then runs takes it for its own time
        _host.releaseAim();
    }

    /// <summary>
    /// ResumeInput: "How to shoot" closed (the item tutorial due follows it), an item tutorial closed without its
    /// power-up, or the hourglass ended. True when an item tutorial has just opened and the aim stays off.
    /// </summary>
    public bool onResumeInput()
    {
        if (_showingControlTutorial)
        {
            _showingControlTutorial = false;
            if (tryStartItemTutorial()) return true;
        }
        endItemTutorial();
        return false;
    }
}
