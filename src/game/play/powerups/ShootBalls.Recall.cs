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
        _playOnce(recallBallSfxKey);
        // no ball back yet: they glide to this turn's launch point, and no count is shown beside it
        if (_ballLaunch.recall())
        {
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
        _showRunningGroup(false);
    }
}
