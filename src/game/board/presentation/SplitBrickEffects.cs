using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Grows bricks made by magma splitting out of their host: each moves from the host's position to
/// its own and scales up from nothing, on game time. Its number shows once the body has grown in, so no
/// number stands over a brick still too small to see. The turn controller waits while <see cref="RunningEffect"/> holds.
/// </summary>
public sealed class SplitBrickEffects : Component, ISplitEffect
{
    public int expandAmount = 8;
    public float expandTime = 0.5f;
    /// <summary>Progress of the move and of the growth over 0..1; null is linear.</summary>
    public ResponseCurve? moveCurve;
    public ResponseCurve? scaleCurve;

    private float _rate;
    private SwapBackList<SplitComponent> _effects = new();

    public bool RunningEffect => _effects.Count > 0;
    public int activeEffectCount => _effects.Count;

    protected override void awake()
    {
        _rate = ProgressRate.of(expandTime);
        _effects = new SwapBackList<SplitComponent>(0, Math.Max(1, expandAmount));
    }

    public void addPair(Transform hostTr, Transform splitTr)
    {
        var numbers = splitTr.sceneObject.getComponent<HealthNumbers>();
        bool shown = numbers?.groupTr?.sceneObject.activeSelf ?? false;
        numbers?.setVisible(false);
        _effects.add(new SplitComponent { t = 0f, targetTr = splitTr, fromPos = hostTr.position, toPos = splitTr.position, numbers = numbers, numberShown = shown });
        splitTr.localScale = Vector3.Zero;
    }

    protected override void update()
    {
        float dt = clock.frameDeltaTime;
        int i = 0;
        while (i < _effects.Count)
        {
            ref SplitComponent s = ref _effects[i];
            s.t += dt * _rate;
            bool gone = s.targetTr.sceneObject.isDestroyed;
            if (!gone)
            {
                float u = Math.Clamp(s.t, 0f, 1f);
                s.targetTr.position = Vector3.Lerp(s.fromPos, s.toPos, moveCurve?.evaluate(u) ?? u);
                s.targetTr.localScale = Vector3.One * (scaleCurve?.evaluate(u) ?? u);
            }
            if (!gone && s.t < 1f) { i++; continue; }
            if (!gone && s.numberShown) s.numbers?.setVisible(true);
            _effects.removeAt(i);
        }
    }
}
