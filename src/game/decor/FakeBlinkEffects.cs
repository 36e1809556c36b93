using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Makes lights twinkle: each target's scale swells from its own small size to at most twice it and back, one
/// <see cref="interval"/> each way on real time, the neighbours starting out of phase.
/// </summary>
internal sealed class FakeBlinkEffects : Component
{
    /// <summary>Upper bound of a light's smallest size: the sizes are drawn between <see cref="minScale"/> and this.</summary>
    public const float SmallestSizeCeiling = 0.2f;

    public Transform[] targetList = [];
    public float interval = 1f;
    public float minScale = 0.1f;
    public float maxScale = 2f;

    private int _effectCount;
    private BlinkingComponent[] _effectList = [];
    private float _rate;

    /// <summary>One light's phase and its two sizes.</summary>
    public struct BlinkingComponent
    {
        public float t;
        public Transform tr;
        public float min;
        public float max;
    }

    public int effectCount => _effectCount;
    public BlinkingComponent effect(int index) => _effectList[index];

    protected override void start()
    {
        var random = host!.cosmeticRandom;
        _effectCount = targetList.Length;
        _effectList = new BlinkingComponent[_effectCount];
        int a = random.range(0, 10);
        for (int i = 0; i < _effectCount; i++)
        {
            int b = random.range(1, 5);
            float min = random.range(minScale, SmallestSizeCeiling);
            float max = MathF.Min(maxScale, 2f * min);
            targetList[i].localScale = Vector3.One * float.Lerp(min, max, a * 0.1f);
            _effectList[i] = new BlinkingComponent { t = a * 0.1f, tr = targetList[i], min = min, max = max };
            a = (a + b) % 10;
        }
        _rate = ProgressRate.of(interval);
    }

    protected override void update()
    {
        float step = clock.unscaledDeltaTime * _rate;
        for (int i = 0; i < _effectCount; i++)
        {
            ref var e = ref _effectList[i];
            // one whole rise and fall later the pose repeats: kept small, t keeps its precision for ever
            e.t += step;
            if (e.t >= 2f) e.t -= 2f;
            e.tr.localScale = Vector3.One * float.Lerp(e.min, e.max, ProgressRate.pingPong(e.t));
        }
    }
}
