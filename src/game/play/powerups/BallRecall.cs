using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>
/// Recall: every ball of the turn comes home at once, free of charge, and the turn then ends as usual. It also
/// watches the flight for a stall: balls that strike no brick for the data's stall time are recalled as the
/// recall control does it, and from half of it the control pulses.
/// </summary>
internal sealed class BallRecall
{
    private readonly TurnCycle _turns;
    private readonly StallWatch _stall;
    private readonly Func<Log?> _log;
    private readonly IRecallLevel _level;

    public BallRecall(TurnCycle turns, float stallSeconds, Func<Log?> log, IRecallLevel level)
    {
        _turns = turns;
        _stall = new StallWatch(stallSeconds);
        _log = log;
        _level = level;
    }

    /// <summary>The recall control's command, also the stall's: only in flight.</summary>
    public void recall()
    {
        if (_turns.stage != LevelStages.Simulation) return;
        _setPulse(false);
        _level.sendBallsHome();
        _turns.moveTo(LevelStages.TurnEndPending);
    }

    /// <summary>A stream starts: no pulse left from the last turn.</summary>
    public void onLaunch() => _setPulse(false);

    /// <summary>The stream's last ball has left, or a ball struck a brick: the stall count starts again.</summary>
    public void restartCount() => _stall.restart();

    /// <summary>
    /// Per frame of flight, on game time: a pause stops the count and the speed-up hurries it. The count runs
    /// from the moment the stream's last ball has left, so a long stream is never recalled while it is shot.
    /// </summary>
    public void watch(float gameSeconds)
    {
        if (!_level.allShot) return;
        _stall.advance(gameSeconds);
        if (_stall.recallDue)
        {
            _log()?.info("no brick struck for {0} s: the balls are recalled", _stall.limitSeconds);
            recall();
            return;
        }
        _setPulse(_stall.hintDue);
    }

    private void _setPulse(bool on) => _level.setRecallPulse(on);
}
