using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// Recall: every ball of the turn comes home at once, free of charge; the turn then ends as usual.
public sealed partial class ShootBalls
{
    public string recallBallSfxKey = PlaySounds.Recall;

    public void recallAll()
    {
        if (levelStage != LevelStages.Simulation) return;
        _setRecallPulse(false);
        _stopLaunch();
        _playOnce(recallBallSfxKey);
        if (_firstReclaim)
        {
            // no ball is back yet: this turn's launch point stays the launch point
            _firstReclaim = false;
            moveBackBalls.setNewTarget(_restartPos);
            _hideCurrentBalls();
            _hideReturnedBalls();
        }
        for (int i = 0; i < _ballHitBoxes.Count; i++) _ballHitBoxes[i].enabled = false;
        for (int i = 0; i < _activeBallCount; i++)
        {
            ref var c = ref _flyingBalls[i];
            if (c.released) moveBackBalls.addBall(c.tr);
            else c.tr.sceneObject.setActive(false);
        }
        _flight.clearLive();
        _allShot = true;
        indicatorObj.setActive(false);
        _turns.moveTo(LevelStages.TurnEndPending);
        _showRunningGroup(false);
    }

    // A flight that has struck no brick for long is recalled as the recall control would do it.
    // Per frame of flight, on game time: a pause stops the count and the speed-up hurries it.
    private void _watchForStall()
    {
        _stall.advance(clock.deltaTime);
        if (_stall.recallDue)
        {
            host?.log.info("no brick struck for {0} s: the balls are recalled", _stall.limitSeconds);
            recallAll();
            return;
        }
        _setRecallPulse(_stall.hintDue);
    }

    private void _setRecallPulse(bool on) => _view.recallPulse = on;
}
