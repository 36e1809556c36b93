using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Sweeps highlight stripes across buttons, one group of buttons at a time: every <see cref="playInterval"/>
/// seconds of real time a group not already sweeping is picked at random and its stripes cross from their
/// resting place to past the far edge of the widest button in <see cref="moveTime"/> seconds. With every group
/// sweeping, no new sweep starts.
/// </summary>
internal sealed class MoveHighlightStripes : Component
{
    /// <summary>A sweep ends this many stripe widths past the widest button, so the stripe has left it wholly.</summary>
    public const float ExitStripeWidths = 1.2f;

    public float moveTime = 0.5f;
    public float playInterval = 5f;
    public EffectGroupDef[] definedEffectGroups = [];

    private float _startTicks;
    private int _effectGroupCount;
    private EffectGroup[] _runtimeEffectGroups = [];
    private int _idleCount;
    private int _runningCount;
    private EffectGroup[] _runningGroups = [];
    private long _setUpFrame = -1;
    private bool _setUp;

    /// <summary>A group of buttons named by a tag whose highlights sweep together.</summary>
    public sealed class EffectGroupDef
    {
        public string tag = "";
        public PushButtonHighlightEffect[] effects = [];
    }

    /// <summary>A group's sweep: its stripes, where they run from and to, and how far along they are.</summary>
    public sealed class EffectGroup
    {
        public float t;
        public float rate;
        public UiRect[] stripeTrs = [];
        public Vector2 fromPoint;
        public Vector2 toPoint;
    }

    public int idleCount => _idleCount;
    public int runningCount => _runningCount;
    public EffectGroup runningGroup(int index) => _runningGroups[index];
    public EffectGroup idleGroup(int index) => _runtimeEffectGroups[index];

    // the buttons' rectangles are laid out by the end of the first frame; their widths are read in the next
    protected override void start() => _setUpFrame = clock.frameCount + 1;

    protected override void update()
    {
        if (!_setUp)
        {
            if (_setUpFrame < 0 || clock.frameCount < _setUpFrame) return;
            _setUpGroups();
        }
        float dt = clock.unscaledDeltaTime;
        _startTicks += dt;
        if (_startTicks >= playInterval)
        {
            _startTicks -= playInterval;
            _startOne();
        }
        for (int i = 0; i < _runningCount; i++)
        {
            var g = _runningGroups[i];
            var at = Vector2.Lerp(g.fromPoint, g.toPoint, g.t);
            for (int s = 0; s < g.stripeTrs.Length; s++) g.stripeTrs[s].anchoredPosition = at;
            g.t += dt * g.rate;
        }
        for (int i = 0; i < _runningCount;)
        {
            var g = _runningGroups[i];
            if (g.t < 1f) { i++; continue; }
            _runtimeEffectGroups[_idleCount++] = g;
            _runningGroups[i] = _runningGroups[--_runningCount];
            _runningGroups[_runningCount] = null!;
        }
    }

    private void _setUpGroups()
    {
        _setUp = true;
        _effectGroupCount = definedEffectGroups.Length;
        _runtimeEffectGroups = new EffectGroup[_effectGroupCount];
        _runningGroups = new EffectGroup[_effectGroupCount];
        for (int i = 0; i < _effectGroupCount; i++)
        {
            var effects = definedEffectGroups[i].effects;
            var group = new EffectGroup { stripeTrs = new UiRect[effects.Length] };
            float w1 = 0f, w2 = 0f;
            float a = float.MaxValue, y = 0f;
            for (int e = 0; e < effects.Length; e++)
            {
                var stripe = effects[e].stripeTr;
                group.stripeTrs[e] = stripe;
                w1 = MathF.Max(w1, effects[e].effectTr.width);
                w2 = MathF.Max(w2, stripe.width);
                if (stripe.anchoredPosition.X < a)
                {
                    a = stripe.anchoredPosition.X;
                    y = stripe.anchoredPosition.Y;
                }
            }
            if (effects.Length == 0) a = 0f;
            group.fromPoint = new Vector2(a, y);
            group.toPoint = new Vector2(w1 + ExitStripeWidths * w2 + a, y);
            _runtimeEffectGroups[i] = group;
        }
        _idleCount = _effectGroupCount;
        _runningCount = 0;
    }

    private void _startOne()
    {
        if (_idleCount == 0) return;
        int pick = host!.cosmeticRandom.range(0, _idleCount);
        var g = _runtimeEffectGroups[pick];
        _runtimeEffectGroups[pick] = _runtimeEffectGroups[--_idleCount];
        _runtimeEffectGroups[_idleCount] = null!;
        g.t = 0f;
        g.rate = ProgressRate.of(moveTime);
        _runningGroups[_runningCount++] = g;
    }
}
