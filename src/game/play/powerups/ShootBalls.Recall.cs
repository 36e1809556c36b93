using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// Recall (BallRecall): how the level brings every ball of the turn home.
public sealed partial class ShootBalls
{
    public string recallBallSfxKey = PlaySounds.Recall;

    private BallRecall _recall = null!;

    public void recallAll() => _recall.recall();

    void IRecallLevel.setRecallPulse(bool on) => _view.recallPulse = on;

    void IRecallLevel.sendBallsHome()
    {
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
        _showRunningGroup(false);
    }
}
