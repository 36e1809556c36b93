using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

// The launch of a turn's stream: laid out along the launch line behind the launch point, released by distance.
public sealed partial class ShootBalls
{
    internal int _releasedCount;
    internal bool _allShot;
    internal bool _firstReclaim;
    internal Vector3 _restartPos;
    internal Vector3 _originalStartPos;
    private Sequence? _launch;

    public bool allShot => _allShot;
    public int releasedCount => _releasedCount;
    public Vector3 restartPos => _restartPos;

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
        _stopLaunch();
        var d = new Vector3(d2 / len, 0f);
        _launch = startSequence(_waitAndShoot(d, ballCount));
    }

    private void _stopLaunch()
    {
        if (_launch == null) return;
        host?.sequences.stop(_launch);
        _launch = null;
    }

    private IEnumerator<Wait> _waitAndShoot(Vector3 direction, int amount)
    {
        playerInput.enabled = false;
        _allShot = false;
        warningObj?.setActive(false);
        _stopLooping(warningKey);
        _setPowerUpPulse(false);

        var start = anchorTr.position;
        _firstReclaim = true;
        _restartPos = _originalStartPos = start;
        _clampRestartPos();
        _playOnce(shootSfxKey);

        float spacing = shootInterval * initialSpeed;
        for (int i = 0; i < amount; i++)
        {
            var p = start + direction * ballRadius - i * spacing * direction;
            var tr = _spawnedBalls[i];
            tr.position = p;
            _flyingBalls[i] = new FlyingComponent
            {
                position = p,
                direction = direction,
                speed = initialSpeed,
                tr = tr,
                hitBox = _ballHitBoxes[i],
            };
        }
        _turns.moveTo(LevelStages.Simulation);
        _recall.onLaunch();
        _flight.launch(amount);
        _releasedCount = 0;

        while (_releasedCount < amount)
        {
            _showCurrentBalls(amount - _releasedCount);
            yield return Wait.frame;
        }
        _hideCurrentBalls();
        _allShot = true;
        _recall.restartCount();
        if (!_firstReclaim) _moveLauncherTo(_restartPos);
        else indicatorObj.setActive(false);
        speedUpTimeScale.startTracking();
        _launch = null;
    }

    private void _moveLauncherTo(Vector3 position)
    {
        anchorTr.position = position;
        avatarTr.position = position;
        indicatorObj.setActive(true);
    }

    /// <summary>Keeps the next launch point within the launch area across the reclaim line.</summary>
#pragma warning disable IDE1006 // a private step of the flight, open to the tests
    internal void _clampRestartPos()
#pragma warning restore IDE1006
    {
        float limit = settings.restartAreaWidthLimit;
        float dx = _restartPos.X - reclaimTr.position.X;
        if (MathF.Abs(dx) > limit) _restartPos.X = reclaimTr.position.X + (dx > 0f ? limit : -limit);
    }

    /// <summary>A ball has left play at the bottom; the first of the turn fixes the next launch point.</summary>
    public void onBallReachedReclaimLine(Transform ballTr)
    {
        var p = ballTr.position;
        ballTr.position = new Vector3(p.X, avatarTr.position.Y, p.Z);
        if (!_firstReclaim)
        {
            moveBackBalls.addBall(ballTr);
            return;
        }
        _firstReclaim = false;
        _restartPos = ballTr.position;
        _clampRestartPos();
        moveBackBalls.setNewTarget(_restartPos);
        _hideCurrentBalls();
        if (_allShot) _moveLauncherTo(_restartPos);
    }
}
