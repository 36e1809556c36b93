using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

// The fixed-step flight: every live ball advances by circle casts, contact by contact, with the time left
// to it in the step; contacts are bounced off summed normals and struck bricks are reported to the spawner.
public sealed partial class ShootBalls
{
    /// <summary>Sub-steps of the last fixed step (a measure for benchmarks).</summary>
    public int lastSubSteps { get; private set; }

    protected override void fixedUpdate()
    {
        if (levelStage != LevelStages.Simulation) return;
        flyOneStep(clock.fixedDeltaTime);
    }

    /// <summary>One fixed step of flight of length <paramref name="h"/>.</summary>
    public void flyOneStep(float h)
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
        bool freezeSound = false;
        int subSteps = 0;
        int limit = 4 * ballCount;
        var physics = host!.physics2D;
        var reclaimPos = reclaimTr.position;
        var reclaimForward = reclaimTr.forward;

        while (_collisionQueue.Count > 0)
        {
            var c = _collisionQueue.Dequeue();
            if (c.frozen)
            {
                c.hitBox.enabled = false;
                freezeBallEffects.addBall(c.tr);
                _removePendingList.Add(c);
                freezeSound = true;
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
                summary = _summaryHits(_hitInfoBuffer, n, p, d);
                float t = MathF.Min(_hitInfoBuffer[0].distance, s);
                c.position = new Vector3(p + d * t, 0f);
                _passThrough(ref c, _hitInfoBuffer[0].collider);
                c.dt *= 1f - t / s;
                contact = true;
            }
            else
            {
                summary = _summaryHits(_hitInfoBuffer, n, p, d);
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
                onBallReachedReclaimLine(c.tr);
            }
            else if (contact) _collisionQueue.Enqueue(c);
            else _pushBackPendingList.Add(c);
            subSteps = _countSubStep(subSteps, limit);
        }
        lastSubSteps = subSteps;

        spawner.clearTriggeredCounters();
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
            _removeBall(i);
        }
        if (freezeSound) audio?.playOnceUnique(freezeBallSfxKey, PlaySounds.FreezeBallRepeatThreshold, 1f);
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
        if (_releasedCount == 0) _showRunningGroup(true);
        _releasedCount++;
    }

    // An item's trigger is passed through; an up-shoot item turns the ball to one of the configured directions.
    private void _passThrough(ref FlyingComponent c, Collider2D trigger)
    {
        var owner = trigger.attachedBody?.sceneObject;
        var type = owner?.getComponent<BrickTypeComponent>();
        if (type == null || type.shape != BrickShapes.Item || type.type != BrickTypes.UpShoot) return;
        var ballTrigger = owner!.getComponent<BallTriggerComponent>();
        if (ballTrigger != null) ballTrigger.removePending = true;
        var dirs = settings.upShootDirections;
        if (dirs.Length == 0) return;
        var pick = dirs[host!.random.range(0, dirs.Length)];
        var flat = new Vector3(pick.X, pick.Y, 0f);
        if (flat.LengthSquared() > 0f) c.direction = Vector3.Normalize(flat);
    }

    private void _strikeBricks(ref FlyingComponent c, in HitInfoSummary summary)
    {
        for (int m = summary.startPtr; m < summary.infoCount; m++)
        {
            ref var hit = ref _hitInfoBuffer[m];
            var obj = hit.collider.attachedBody?.sceneObject;
            if (obj == null || obj.tag != Constants.BrickTag) continue;
            var type = obj.getComponent<BrickTypeComponent>();
            if (type == null || type.shape == BrickShapes.Item) continue;
            spawner.handleBrickHit(obj, type, out bool killShot, 1);
            _stall.restart();
            if (killShot)
            {
                if (type.type == BrickTypes.Ice) audio?.playOnceUnique(breakIceSfxKey, PlaySounds.IceBreakRepeatThreshold, 1f);
                else audio?.playOnceUnique(breakSfxKey, PlaySounds.BreakRepeatThreshold, 1f);
            }
            if (type.type == BrickTypes.Cloud) spawner.addCloudCounter(obj, new Vector3(hit.point, 0f));
            else if (type.type == BrickTypes.Ice)
            {
                c.frozen = true;
                c.speed = 0f;
            }
        }
    }

    /// <summary>The contact of a cast: the nearest hit with every hit within the same-point threshold of it.</summary>
#pragma warning disable IDE1006 // a private step of the flight, open to the tests
    internal HitInfoSummary _summaryHits(CastHit2D[] buffer, int count, Vector2 ballPos, Vector2 forward)
#pragma warning restore IDE1006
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
#pragma warning disable IDE1006 // a private step of the flight, open to the tests
    internal void _removeBall(int idx)
#pragma warning restore IDE1006
    {
        if (idx >= _activeBallCount || idx < 0) return;
        _flyingBalls[idx] = _flyingBalls[--_activeBallCount];
    }
}
