using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The balls of a level and their flight: one object, one hit-box and one flight slot per ball the player
/// owns, and the fixed step that advances every live slot by circle casts, contact by contact, with the time
/// left to it in the step. Contacts are bounced off summed normals; struck bricks are reported to the spawner
/// and to the level (<see cref="IFlightListener"/>). The first <see cref="activeCount"/> slots are live.
/// </summary>
internal sealed class BallFlight
{
    /// <summary>The board pieces the flight reads.</summary>
    public readonly record struct Parts(CentralConfig settings, SpawnRandomBricks spawner, FreezeBallEffects freezeBallEffects, Transform reclaimTr);

    private readonly Parts _parts;
    private readonly IFlightListener _listener;
    private readonly List<Transform> _spawnedBalls = new();
    private readonly List<Collider2D> _ballHitBoxes = new();
    private FlyingComponent[] _flyingBalls = [];
    private int _activeBallCount;
    private Queue<FlyingComponent> _collisionQueue = new();
    private List<FlyingComponent> _pushBackPendingList = new();
    private List<FlyingComponent> _removePendingList = new();
    // Slots leaving this step, so removals run from the highest slot down without sorting.
    private bool[] _removeMarks = [];
    private readonly CastHit2D[] _hitInfoBuffer = new CastHit2D[Constants.MaxHitInfo];
    private readonly float _samePtThreshold;
    private readonly float _radExtra;

    public BallFlight(Parts parts, IFlightListener listener)
    {
        _parts = parts;
        _listener = listener;
        var settings = parts.settings;
        _samePtThreshold = settings.ballRadius * MathF.PI / 180f * settings.samePtThresholdCoeff;
        _radExtra = settings.radExtra;
    }

    public List<Transform> spawnedBalls => _spawnedBalls;
    public List<Collider2D> hitBoxes => _ballHitBoxes;
    /// <summary>Every slot; the first <see cref="activeCount"/> are live. Tools and tests lay records out in them.</summary>
    public FlyingComponent[] slots => _flyingBalls;
    public int activeCount => _activeBallCount;
    /// <summary>Sub-steps of the last fixed step (a measure for benchmarks).</summary>
    public int lastSubSteps { get; private set; }

    /// <summary>Room for <paramref name="ballCount"/> balls, made before the first step so no step allocates.</summary>
    public void reserve(int ballCount)
    {
        _flyingBalls = new FlyingComponent[ballCount];
        _removeMarks = new bool[ballCount];
        _collisionQueue = new Queue<FlyingComponent>(ballCount);
        _pushBackPendingList = new List<FlyingComponent>(ballCount);
        _removePendingList = new List<FlyingComponent>(ballCount);
    }

    /// <summary>One more ball of <paramref name="template"/> under <paramref name="container"/>.</summary>
    public SceneObject makeBall(BallTemplate template, Transform container, Vector3 position)
    {
        var obj = template.build(container, "Ball_" + _spawnedBalls.Count, position);
        _spawnedBalls.Add(obj.transform);
        _ballHitBoxes.Add(obj.getComponent<BallColliderComponent>()!.hitBox);
        if (_spawnedBalls.Count > _flyingBalls.Length)
        {
            // grows with an add-ball item only, never in flight otherwise
            int size = Math.Max(_spawnedBalls.Count, _flyingBalls.Length + 16);
            Array.Resize(ref _flyingBalls, size);
            Array.Resize(ref _removeMarks, size);
        }
        return obj;
    }

    /// <summary>Balls <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 are destroyed and leave the pool.</summary>
    public void destroyBalls(GameHost host, int first, int count)
    {
        for (int i = first; i < first + count; i++) host.destroy(_spawnedBalls[i].sceneObject);
        _spawnedBalls.RemoveRange(first, count);
        _ballHitBoxes.RemoveRange(first, count);
    }

    /// <summary>A stream of <paramref name="amount"/> balls is laid out in the first slots and goes live.</summary>
    public void launch(int amount) => _activeBallCount = amount;

    /// <summary>The first <paramref name="count"/> slots, as they stand, are live (a benchmark replays a step so).</summary>
    public void setLive(int count) => _activeBallCount = Math.Clamp(count, 0, _flyingBalls.Length);

    /// <summary>No slot is live: the flight is over (a recall, a retry, a continue or the end of turn).</summary>
    public void clearLive() => _activeBallCount = 0;

    /// <summary>One fixed step of flight of length <paramref name="h"/>.</summary>
    public void flyOneStep(float h, GameHost host, float ballRadius, int ballCount, int hitLayers)
    {
        _collisionQueue.Clear();
        for (int i = 0; i < _activeBallCount; i++)
        {
            var c = _flyingBalls[i];
            c.ptr = i;
            c.dt = h;
            _collisionQueue.Enqueue(c);
        }
        _pushBackPendingList.Clear();
        _removePendingList.Clear();
        bool froze = false;
        int subSteps = 0;
        int limit = 4 * ballCount;
        var settings = _parts.settings;
        var physics = host.physics2D;
        var reclaimPos = _parts.reclaimTr.position;
        var reclaimForward = _parts.reclaimTr.forward;

        while (_collisionQueue.Count > 0)
        {
            var c = _collisionQueue.Dequeue();
            if (c.frozen)
            {
                c.hitBox.enabled = false;
                _parts.freezeBallEffects.addBall(c.tr);
                _removePendingList.Add(c);
                froze = true;
                continue;
            }
            if (c.dt <= 0f)
            {
                _pushBackPendingList.Add(c);
                continue;
            }
            float s = c.speed * c.dt;
            var p = new Vector2(c.position.X, c.position.Y);
            var d = new Vector2(c.direction.X, c.direction.Y);
            bool contact = false;

            if (!c.released)
            {
                c.position += c.direction * s;
                c.tr.position = c.position;
                if (c.position.Y >= reclaimPos.Y) _release(ref c);
                _pushBackPendingList.Add(c);
                subSteps = _countSubStep(subSteps, limit);
                continue;
            }

            int n = physics.circleCast(p - d * _radExtra, ballRadius + _radExtra, d, s + _radExtra, _hitInfoBuffer,
                hitLayers, includeTriggers: true, minDepth: -10f, maxDepth: 10f);
            HitInfoSummary summary = default;
            bool solid = false;
            if (n == 0)
            {
                c.position += c.direction * s;
            }
            else if (_hitInfoBuffer[0].collider.isTrigger)
            {
                summary = summaryHits(_hitInfoBuffer, n, p, d);
                float t = MathF.Min(_hitInfoBuffer[0].distance, s);
                c.position = new Vector3(p + d * t, 0f);
                _passThrough(ref c, _hitInfoBuffer[0].collider, host);
                c.dt *= 1f - t / s;
                contact = true;
            }
            else
            {
                summary = summaryHits(_hitInfoBuffer, n, p, d);
                float t = MathF.Max(summary.distance, 0f);
                c.position = new Vector3(p + d * t, 0f);
                var outgoing = BallBounce.outgoing(d, new Vector2(summary.normal.X, summary.normal.Y), settings.quantizeBuckets, settings.minReflectAngle);
                c.direction = new Vector3(outgoing, 0f);
                c.dt *= 1f - t / s;
                contact = true;
                solid = true;
            }
            c.tr.position = c.position;
            if (solid) _strikeBricks(ref c, summary);

            if (Vector3.Dot(c.position - reclaimPos, reclaimForward) > 0f
                || c.position.X >= settings.rightLimit || c.position.X <= settings.leftLimit || c.position.Y >= settings.upLimit)
            {
                c.hitBox.enabled = false;
                _removePendingList.Add(c);
                _listener.onBallReachedReclaimLine(c.tr);
            }
            else if (contact) _collisionQueue.Enqueue(c);
            else _pushBackPendingList.Add(c);
            subSteps = _countSubStep(subSteps, limit);
        }
        lastSubSteps = subSteps;

        _parts.spawner.clearTriggeredCounters();
        for (int i = 0; i < _pushBackPendingList.Count; i++)
        {
            var c = _pushBackPendingList[i];
            _flyingBalls[c.ptr] = c;
        }
        for (int i = 0; i < _removePendingList.Count; i++) _removeMarks[_removePendingList[i].ptr] = true;
        for (int i = _activeBallCount - 1; i >= 0 && _removePendingList.Count > 0; i--)
        {
            if (!_removeMarks[i]) continue;
            _removeMarks[i] = false;
            removeSlot(i);
        }
        if (froze) _listener.onBallsFroze();
    }

    // Past the runaway limit every further sub-step also takes one queued ball out of the turn.
    private int _countSubStep(int subSteps, int limit)
    {
        subSteps++;
        if (subSteps > limit && _collisionQueue.Count > 0)
        {
            var dropped = _collisionQueue.Dequeue();
            dropped.hitBox.enabled = false;
            dropped.tr.sceneObject.setActive(false);
            _removePendingList.Add(dropped);
        }
        return subSteps;
    }

    private void _release(ref FlyingComponent c)
    {
        c.released = true;
        c.tr.sceneObject.setActive(true);
        c.hitBox.enabled = true;
        _listener.onBallReleased();
    }

    // An item's trigger is passed through; an up-shoot item turns the ball to one of the configured directions.
    private void _passThrough(ref FlyingComponent c, Collider2D trigger, GameHost host)
    {
        var owner = trigger.attachedBody?.sceneObject;
        var type = owner?.getComponent<BrickTypeComponent>();
        if (type == null || type.shape != BrickShapes.Item || type.type != BrickTypes.UpShoot) return;
        var ballTrigger = owner!.getComponent<BallTriggerComponent>();
        if (ballTrigger != null) ballTrigger.removePending = true;
        var dirs = _parts.settings.upShootDirections;
        if (dirs.Length == 0) return;
        var pick = dirs[host.random.range(0, dirs.Length)];
        var flat = new Vector3(pick.X, pick.Y, 0f);
        if (flat.LengthSquared() > 0f) c.direction = Vector3.Normalize(flat);
    }

    private void _strikeBricks(ref FlyingComponent c, in HitInfoSummary summary)
    {
        var spawner = _parts.spawner;
        for (int m = summary.startPtr; m < summary.infoCount; m++)
        {
            ref var hit = ref _hitInfoBuffer[m];
            var obj = hit.collider.attachedBody?.sceneObject;
            if (obj == null || obj.tag != Constants.BrickTag) continue;
            var type = obj.getComponent<BrickTypeComponent>();
            if (type == null || type.shape == BrickShapes.Item) continue;
            spawner.handleBrickHit(obj, type, out bool killShot, 1);
            _listener.onBrickStruck(type, killShot);
            if (type.type == BrickTypes.Cloud) spawner.addCloudCounter(obj, new Vector3(hit.point, 0f));
            else if (type.type == BrickTypes.Ice)
            {
                c.frozen = true;
                c.speed = 0f;
            }
        }
    }

    /// <summary>The contact of a cast: the nearest hit with every hit within the same-point threshold of it.</summary>
    public HitInfoSummary summaryHits(CastHit2D[] buffer, int count, Vector2 ballPos, Vector2 forward)
    {
        ref var nearest = ref buffer[0];
        var normal = nearest.normal;
        int infoCount = 1;
        for (int i = 1; i < count; i++)
        {
            if (MathF.Abs(buffer[i].distance - nearest.distance) > _samePtThreshold) continue;
            normal += buffer[i].normal;
            infoCount++;
        }
        return new HitInfoSummary
        {
            startPtr = 0,
            infoCount = infoCount,
            point = new Vector3(nearest.point, 0f),
            normal = new Vector3(normal, 0f),
            distance = nearest.distance - _radExtra,
        };
    }

    /// <summary>Takes live slot <paramref name="idx"/> out: the last live slot moves into it.</summary>
    public void removeSlot(int idx)
    {
        if (idx >= _activeBallCount || idx < 0) return;
        _flyingBalls[idx] = _flyingBalls[--_activeBallCount];
    }
}
