using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>
/// Holds a ball that struck an ice brick where it struck for a moment, on game time, while its ice overlay
/// grows, then gives it to the falling-ball mover; the overlay stays on until the ball is back at the line.
/// </summary>
public sealed class FreezeBallEffects : Component
{
    public int expandAmount = 25;
    public float frozenDuration = 0.5f;
    /// <summary>Number of ice images the overlay picks from.</summary>
    public int iceImageCount = 3;
    /// <summary>Scale of the overlay over the hold, 0 to 1.</summary>
    public ResponseCurve freezeSizeCurve = ResponseCurve.linear;
    public FallingBalls fallingBalls = null!;

    internal int _activeCount;
    internal FrozenBall[] _frozenBalls = [];
    private float _rate = 2f;

    public int activeCount => _activeCount;

    protected override void awake()
    {
        _rate = frozenDuration > 0f ? 1f / frozenDuration : float.PositiveInfinity;
        _frozenBalls = new FrozenBall[Math.Max(1, expandAmount)];
    }

    public void addBall(Transform ballTr)
    {
        if (_activeCount == _frozenBalls.Length) Array.Resize(ref _frozenBalls, _frozenBalls.Length + Math.Max(1, expandAmount));
        var look = ballTr.sceneObject.getComponent<BallTextureComponent>();
        if (look == null) return;
        var random = host!.cosmeticRandom;
        look.frozenImage = random.range(0, Math.Max(1, iceImageCount));
        var mask = look.frozenSprite;
        mask.setActive(true);
        mask.transform.localScale = Vector3.Zero;
        mask.transform.rotation = Rotations.axisAngle(transform.up, random.range(0, 360));
        _frozenBalls[_activeCount++] = new FrozenBall { t = 0f, maskTr = mask.transform, ballTr = ballTr };
    }

    public void end()
    {
        for (int i = 0; i < _activeCount; i++) _frozenBalls[i].maskTr.sceneObject.setActive(false);
        _activeCount = 0;
    }

    protected override void update()
    {
        float d = clock.frameDeltaTime;
        for (int i = 0; i < _activeCount; i++)
        {
            ref var f = ref _frozenBalls[i];
            f.t += d * _rate;
            float s = freezeSizeCurve.evaluate(Math.Clamp(f.t, 0f, 1f));
            f.maskTr.localScale = new Vector3(s, s, s);
        }
        for (int i = 0; i < _activeCount;)
        {
            if (_frozenBalls[i].t < 1f)
            {
                i++;
                continue;
            }
            var ball = _frozenBalls[i].ballTr;
            _frozenBalls[i] = _frozenBalls[--_activeCount];
            fallingBalls.addBall(ball);
        }
    }
}
