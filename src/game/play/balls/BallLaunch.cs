using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The launch of a turn's stream: the balls are laid out along the launch line behind the launch point and
/// released by distance, one spacing apart, by the flight. It also owns the launch point of the next turn,
/// which the first ball back fixes (kept within the launch area), and moves the launcher there.
/// </summary>
internal sealed class BallLaunch
{
    /// <summary>The play area's pieces the launch places and reads.</summary>
    public readonly record struct Parts(CentralConfig settings, Transform anchorTr, Transform avatarTr, Transform reclaimTr,
        SceneObject indicatorObj, MoveBackBalls moveBackBalls);

    private readonly Parts _parts;
    private readonly BallFlight _flight;
    private readonly Component _owner;
    private readonly ILaunchLevel _level;
    private int _releasedCount;
    private bool _allShot;
    private bool _firstReclaim;
    private Vector3 _restartPos;
    private Vector3 _shotStartPos;
    private Sequence? _sequence;

    /// <param name="owner">The component the launch's sequence runs on.</param>
    public BallLaunch(Parts parts, BallFlight flight, Component owner, ILaunchLevel level)
    {
        _parts = parts;
        _flight = flight;
        _owner = owner;
        _level = level;
    }

    /// <summary>Balls of this turn's stream released so far.</summary>
    public int releasedCount => _releasedCount;
    /// <summary>The stream's last ball has left the launch point (or the stream was recalled).</summary>
    public bool allShot => _allShot;
    /// <summary>Where the next turn is shot from.</summary>
    public Vector3 restartPos => _restartPos;

    /// <summary>
    /// Starts a stream of <paramref name="amount"/> balls along the unit <paramref name="direction"/>, the
    /// balls <paramref name="spacing"/> apart at <paramref name="speed"/>; a stream still being shot is stopped first.
    /// </summary>
    public void start(Vector3 direction, int amount, float ballRadius, float speed, float spacing)
    {
        stop();
        _sequence = _owner.startSequence(_shoot(direction, amount, ballRadius, speed, spacing));
    }

    /// <summary>The stream stops being shot where it is (a recall, a retry, a continue).</summary>
    public void stop()
    {
        if (_sequence == null) return;
        _owner.host?.sequences.stop(_sequence);
        _sequence = null;
    }

    private IEnumerator<Wait> _shoot(Vector3 direction, int amount, float ballRadius, float speed, float spacing)
    {
        _level.onStreamStarting();
        _allShot = false;
        var start = _parts.anchorTr.position;
        awaitFirstBall();
        _restartPos = _shotStartPos = start;
        _clampRestartPos();

        var balls = _flight.spawnedBalls;
        var hitBoxes = _flight.hitBoxes;
        var slots = _flight.slots;
        for (int i = 0; i < amount; i++)
        {
            var p = start + direction * ballRadius - i * spacing * direction;
            var tr = balls[i];
            tr.position = p;
            slots[i] = new FlyingComponent
            {
                position = p,
                direction = direction,
                speed = speed,
                tr = tr,
                hitBox = hitBoxes[i],
            };
        }
        _level.onStreamFlying();
        _flight.launch(amount);
        _releasedCount = 0;

        while (_releasedCount < amount)
        {
            _level.showBallsToShoot(amount - _releasedCount);
            yield return Wait.frame;
        }
        _level.hideBallsToShoot();
        _allShot = true;
        _level.onStreamShot();
        if (!_firstReclaim) _moveLauncherTo(_restartPos);
        else _parts.indicatorObj.setActive(false);
        _sequence = null;
    }

    /// <summary>A ball of the stream crossed the launch line; true for the first of the stream.</summary>
    public bool onBallReleased() => _releasedCount++ == 0;

    /// <summary>The next ball to reach the reclaim line is the first back, which fixes the next launch point.</summary>
    public void awaitFirstBall() => _firstReclaim = true;

    /// <summary>
    /// A ball has left play at the bottom: it rests on the launcher's line, and the first of the turn fixes the
    /// next launch point, to which the others glide. True for that first ball.
    /// </summary>
    public bool onBallReachedReclaimLine(Transform ballTr)
    {
        var p = ballTr.position;
        ballTr.position = new Vector3(p.X, _parts.avatarTr.position.Y, p.Z);
        if (!_firstReclaim)
        {
            _parts.moveBackBalls.addBall(ballTr);
            return false;
        }
        _firstReclaim = false;
        _restartPos = ballTr.position;
        _clampRestartPos();
        _parts.moveBackBalls.setNewTarget(_restartPos);
        if (_allShot) _moveLauncherTo(_restartPos);
        return true;
    }

    /// <summary>
    /// The stream is recalled: it stops being shot and counts as shot. True when no ball was back yet, so the
    /// balls glide home to this turn's launch point.
    /// </summary>
    public bool recall()
    {
        stop();
        bool noneBack = _firstReclaim;
        if (noneBack)
        {
            _firstReclaim = false;
            _parts.moveBackBalls.setNewTarget(_restartPos);
        }
        _allShot = true;
        _parts.indicatorObj.setActive(false);
        return noneBack;
    }

    /// <summary>A retried shot is shot again from where it was shot.</summary>
    public void backToShotStart()
    {
        _restartPos = _shotStartPos;
        placeLauncher();
    }

    /// <summary>The launcher stands at the next launch point, shown.</summary>
    public void placeLauncher() => _moveLauncherTo(_restartPos);

    private void _moveLauncherTo(Vector3 position)
    {
        _parts.anchorTr.position = position;
        _parts.avatarTr.position = position;
        _parts.indicatorObj.setActive(true);
    }

    // The next launch point stays within the launch area across the reclaim line.
    private void _clampRestartPos()
    {
        float limit = _parts.settings.restartAreaWidthLimit;
        var line = _parts.reclaimTr.position;
        float dx = _restartPos.X - line.X;
        if (MathF.Abs(dx) > limit) _restartPos.X = line.X + (dx > 0f ? limit : -limit);
    }
}
