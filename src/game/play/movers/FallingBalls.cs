/*
 * Live balls fill the first _activeBallCount slots of a growing array, in no fixed order. A ball
 * is appended at rest; each update moves them all, then hands those at or below the line's height
 * to control. The line's axis and height are read once, in awake, so moving it later has no effect
 * here.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>
/// Drops frozen balls and newly collected balls along the reclaim line's forward axis, accelerating on game
/// time, and hands each over once it is down at the line.
/// </summary>
public sealed class FallingBalls : Component
{
    public int expandAmount = 8;
    public float fallAcceleration = 20f;
    public Transform reclaimLineTr = null!;
    public IReclaimTarget control = null!;

    private Vector3 _fallDirect = -Vector3.UnitY;
    /// <summary>
    /// Holds the line's Y, the height balls are tested against.
    /// </summary>
    private float _reclaimZ;
    internal int _activeBallCount;
    internal FallingComponent[] _fallingBalls = [];

    public int activeBallCount => _activeBallCount;

    protected override void awake()
    {
        _fallDirect = reclaimLineTr.forward;
        _reclaimZ = reclaimLineTr.position.Y;
        _fallingBalls = new FallingComponent[Math.Max(1, expandAmount)];
    }

    public void addBall(Transform ballTr)
    {
        if (_activeBallCount == _fallingBalls.Length) Array.Resize(ref _fallingBalls, _fallingBalls.Length + Math.Max(1, expandAmount));
        _fallingBalls[_activeBallCount++] = new FallingComponent { speed = 0f, tr = ballTr };
    }

    /// <summary>
    /// Forgets the balls where they are, without handing them to control.
    /// </summary>
    public void end() => _activeBallCount = 0;

    protected override void update()
    {
        float d = clock.frameDeltaTime;
        for (int i = 0; i < _activeBallCount; i++)
        {
            ref var f = ref _fallingBalls[i];
            // Speed grows before the move: at 20 and 0.1 s frames, the first moves are 0.2, then
            // 0.4.
            f.speed += d * fallAcceleration;
            f.tr.position += _fallDirect * (f.speed * d);
        }
        for (int i = 0; i < _activeBallCount;)
        {
            var ball = _fallingBalls[i].tr;
            if (ball.position.Y > _reclaimZ)
            {
                i++;
                continue;
            }
            // The last live ball takes this slot, so i stays to test it; removing before the
            // handover keeps the list consistent if control adds balls or calls end.
            _fallingBalls[i] = _fallingBalls[--_activeBallCount];
            ball.sceneObject.getComponent<BallTextureComponent>()?.frozenSprite.setActive(false);
            control.onBallReachedReclaimLine(ball);
        }
    }
}
