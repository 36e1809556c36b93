using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The lights that burst from the dying boss: each shown light scales up quickly, then scales down
/// and fades out slowly. The lists are fixed at one entry per light, so nothing allocates; a light
/// shown again while its lists are full just appears. Game time.
/// </summary>
internal sealed class CrackingLights : Component
{
    public const string TintColor = "_TintColor";

    public struct ScaleComponent
    {
        public float t;
        public Transform tr;
        public Vector3 scale;
    }

    public struct FadeComponent
    {
        public float t;
        public DrawPart? renderer;
    }

    /// <summary>The lights; each is drawn through the first drawable part on it.</summary>
    public SceneObject[] lightObjects = Array.Empty<SceneObject>();
    /// <summary>Final scale of each light.</summary>
    public float[] scales = Array.Empty<float>();
    public float scaleUpTime = 0.1f;
    public float scaleDownTime = 0.9f;
    public Color mainColor = Color.White;
    public ResponseCurve? scaleUpCurve;
    public ResponseCurve? fadeCurve;

    private int _lightCount;
    private float _inRate;
    private float _outRate;
    // One entry per light at most in each list: a full list drops what does not fit.
    private SwapBackList<ScaleComponent> _scaleUps = new();
    private SwapBackList<ScaleComponent> _scaleDowns = new();
    private SwapBackList<FadeComponent> _fades = new();
    private Color _clearColor;

    public int runningCount => _scaleUps.Count + _scaleDowns.Count + _fades.Count;

    protected override void awake()
    {
        _lightCount = lightObjects.Length;
        _inRate = ProgressRate.of(scaleUpTime);
        _outRate = ProgressRate.of(scaleDownTime);
        _scaleUps = new SwapBackList<ScaleComponent>(_lightCount);
        _scaleDowns = new SwapBackList<ScaleComponent>(_lightCount);
        _fades = new SwapBackList<FadeComponent>(_lightCount);
        _clearColor = mainColor.withAlpha(0f);
    }

    /// <summary>Shows light <paramref name="idx"/> from nothing and starts its burst.</summary>
    public void show(int idx)
    {
        if ((uint)idx >= (uint)_lightCount) return;
        var light = lightObjects[idx];
        light.setActive(true);
        light.transform.localScale = Vector3.Zero;
        _rendererOf(light)?.setColor(TintColor, mainColor);
        if (_scaleUps.Count >= _lightCount) return;
        float s = idx < scales.Length ? scales[idx] : 1f;
        _scaleUps.add(new ScaleComponent { t = 0f, tr = light.transform, scale = Vector3.One * s });
    }

    private static DrawPart? _rendererOf(SceneObject light) => light.getComponentInChildren<DrawPart>();

    protected override void update()
    {
        float dt = clock.frameDeltaTime;
        _advanceScaleUps(dt);
        _advanceScaleDowns(dt);
        _advanceFades(dt);
    }

    private void _advanceScaleUps(float dt)
    {
        int i = 0;
        while (i < _scaleUps.Count)
        {
            ref ScaleComponent s = ref _scaleUps[i];
            s.t += dt * _inRate;
            float u = Math.Clamp(s.t, 0f, 1f);
            s.tr.localScale = s.scale * (scaleUpCurve?.evaluate(u) ?? u);
            if (s.t < 1f) { i++; continue; }
            var done = s;
            _scaleUps.removeAt(i);
            if (_scaleDowns.Count < _lightCount) _scaleDowns.add(new ScaleComponent { t = 0f, tr = done.tr, scale = done.scale });
            if (_fades.Count < _lightCount) _fades.add(new FadeComponent { t = 0f, renderer = _rendererOf(done.tr.sceneObject) });
        }
    }

    private void _advanceScaleDowns(float dt)
    {
        int i = 0;
        while (i < _scaleDowns.Count)
        {
            ref ScaleComponent s = ref _scaleDowns[i];
            s.t += dt * _outRate;
            float u = Math.Clamp(s.t, 0f, 1f);
            s.tr.localScale = s.scale * (1f - u);
            if (s.t < 1f) { i++; continue; }
            s.tr.sceneObject.setActive(false);
            _scaleDowns.removeAt(i);
        }
    }

    private void _advanceFades(float dt)
    {
        int i = 0;
        while (i < _fades.Count)
        {
            ref FadeComponent f = ref _fades[i];
            f.t += dt * _outRate;
            float u = Math.Clamp(f.t, 0f, 1f);
            f.renderer?.setColor(TintColor, Color.lerp(mainColor, _clearColor, fadeCurve?.evaluate(u) ?? u));
            if (f.t < 1f) { i++; continue; }
            _fades.removeAt(i);
        }
    }
}
