using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

// The shot: the stream's launch is BallLaunch; the level checks the direction and answers what the launch asks.
public sealed partial class ShootBalls
{
    private BallLaunch _ballLaunch = null!;

    /// <summary>The stream's launch and the next launch point.</summary>
    internal BallLaunch ballLaunch => _ballLaunch;
    public bool allShot => _ballLaunch.allShot;
    public int releasedCount => _ballLaunch.releasedCount;
    public Vector3 restartPos => _ballLaunch.restartPos;

    /// <summary>
    /// The player released a shot along <paramref name="direction"/>, a direction in the board plane pointing
    /// into the board. Anything else (zero, not finite, level or downwards) is refused with a warning, since
    /// such a stream would never come back, and the aim is given back.
    /// </summary>
    public void shootAll(Vector3 direction)
    {
        if (levelStage != LevelStages.PreShoot && levelStage != LevelStages.Tutorial)
        {
            host!.log.warning("shot ignored in stage {0}", levelStage);
            return;
        }
        var d2 = new Vector2(direction.X, direction.Y);
        float len = d2.Length();
        if (!float.IsFinite(len) || len < 1e-6f || !(d2.Y / len > 1e-3f))
        {
            host!.log.warning("shot ignored: direction {0} does not point into the board", direction);
            // the aim switched itself off to shoot: give it back, or the turn could never be shot
            playerInput.enabled = true;
            return;
        }
        _showPowerUpBar(false);
        if (playerInput.aimMode == AimModes.Slider)
        {
            playerInput.toggleAimMode();
            _showSlider(false, 0f);
        }
        spawner.takeTurnSnapshot();
        _retry.onShot();
        _ballLaunch.start(new Vector3(d2 / len, 0f), ballCount, ballRadius, initialSpeed, shootInterval * initialSpeed);
    }

    /// <summary>A ball has left play at the bottom; the first of the turn fixes the next launch point.</summary>
    public void onBallReachedReclaimLine(Transform ballTr)
    {
        if (_ballLaunch.onBallReachedReclaimLine(ballTr)) _hideCurrentBalls();
    }

    void ILaunchLevel.onStreamStarting()
    {
        playerInput.enabled = false;
        warningObj?.setActive(false);
        _stopLooping(warningKey);
        _setPowerUpPulse(false);
        _playOnce(shootSfxKey);
    }

    void ILaunchLevel.onStreamFlying()
    {
        _turns.moveTo(LevelStages.Simulation);
        _recall.onLaunch();
    }

    void ILaunchLevel.showBallsToShoot(int count) => _showCurrentBalls(count);
    void ILaunchLevel.hideBallsToShoot() => _hideCurrentBalls();

    void ILaunchLevel.onStreamShot()
    {
        _recall.restartCount();
        speedUpTimeScale.startTracking();
    }
}
