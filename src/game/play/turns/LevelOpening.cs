using Orvane.Drenna.Board;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The opening of a level after its fade-in: the preview on levels after the first (none on boss levels),
/// then the entrance of the bricks, with which the attempt starts, and the first turn once it is over.
/// </summary>
internal sealed class LevelOpening
{
    /// <summary>The level opened and what it reports to.</summary>
    public readonly record struct Parts(IDrennaRoot app, LevelConfig level, int levelIdx, SpawnRandomBricks spawner);

    private readonly Parts _parts;
    private readonly TurnCycle _turns;
    private readonly LevelAttempt _attempt;
    private readonly LevelTutorials _tutorials;
    private readonly IOpeningLevel _listener;

    public LevelOpening(Parts parts, TurnCycle turns, LevelAttempt attempt, LevelTutorials tutorials, IOpeningLevel listener)
    {
        _parts = parts;
        _turns = turns;
        _attempt = attempt;
        _tutorials = tutorials;
        _listener = listener;
    }

    /// <summary>After the fade-in: the preview dialog, or straight to the bricks.</summary>
    public void begin()
    {
        if (_parts.level.bossConfig != null || _parts.levelIdx < 1)
        {
            _showLayout();
            return;
        }
        _turns.open(LevelStages.ShowPreview);
        _listener.openPreview();
    }

    /// <summary>The preview closed with Play: the bricks come in.</summary>
    public void onPreviewClosed()
    {
        if (_turns.stage != LevelStages.ShowPreview) return;
        _listener.closePreview();
        _showLayout();
    }

    /// <summary>An entrance of bricks ended: the opening one starts the first turn, a later one lets the next turn start.</summary>
    public void onEntranceCompletion()
    {
        if (_turns.stage != LevelStages.ShowLayout)
        {
            _turns.markNewBlocksReady();
            return;
        }
        _listener.startNextTurn();
        var level = _parts.level;
        int number = _parts.levelIdx + 1;
        var analytics = _parts.app.analytics;
        analytics.send(AnalyticsServices.Game, "LevelStart", [new("level", number), new("world", level.theme.gaWorld ?? level.theme.name), new("firstAttempt", _attempt.isFirst)]);
        analytics.send(AnalyticsServices.Game, "BrickCount", [new("level", number), new("bricks", level.layout?.countBricks() ?? 0)]);
        _tutorials.atOpening();
    }

    private void _showLayout()
    {
        // from the preview, or straight from the fade-in on levels that have none
        if (_turns.opened) _turns.moveTo(LevelStages.ShowLayout);
        else _turns.open(LevelStages.ShowLayout);
        _attempt.begin();
        _parts.spawner.showUpBricks();
    }
}
