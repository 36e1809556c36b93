using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Poses its tilt components from the device's tilt after every frame's updates. For its first
/// <see cref="initialTime"/> seconds of game time it only learns the rest reading; from then on the deviation from
/// it, averaged with the two before and clamped to <see cref="valueLimit"/>, gives each component its place t in
/// that range. Disabled, it puts every component back in its t = 0 pose.
/// </summary>
internal sealed class TiltTransformSystem : Component
{
    private const float RadiansToDegrees = 57.29578f;

    public float sensitivity = 0.5f;
    public float initialTime = 1f;
    /// <summary>The range of the smoothed tilt (min, max).</summary>
    public Vector2 valueLimit = new(-10f, 10f);
    public ITiltTransformComponent[] components = [];
    /// <summary>Where the tilt is read; the host's pointer stand-in when none is set.</summary>
    public IAccelerometer? accelerometer;

    private bool _ready;
    private float _baseValueSampledSum;
    private int _baseValueSampledCount;
    private float _initialTime;
    private float _baseValue;
    private float _sampleMinus2;
    private float _sampleMinus1;

    /// <summary>The current tilt position, 0 to 1.</summary>
    public float t { get; private set; }

    /// <summary>The calibration is over and the components follow the tilt.</summary>
    public bool ready => _ready;

    protected override void onEnable() => _clear();

    protected override void start()
    {
        accelerometer ??= PointerAccelerometer.of(host!);
        _clear();
    }

    protected override void onDisable()
    {
        for (int i = 0; i < components.Length; i++) components[i].update(0f);
    }

    protected override void lateUpdate()
    {
        if (accelerometer == null) return;
        float r = accelerometer.acceleration(host!).Y * sensitivity * RadiansToDegrees;
        if (!_ready)
        {
            _baseValueSampledSum += r;
            _baseValueSampledCount++;
            _initialTime += clock.deltaTime;
            if (_initialTime >= initialTime)
            {
                _baseValue = _baseValueSampledSum / _baseValueSampledCount;
                _ready = true;
            }
            return;
        }
        float d = r - _baseValue;
        // max before min: a range set the wrong way round gives its lower end rather than an exception
        float smoothed = MathF.Max(MathF.Min((d + _sampleMinus2 + _sampleMinus1) / 3f, valueLimit.Y), valueLimit.X);
        _sampleMinus2 = _sampleMinus1;
        _sampleMinus1 = d;
        float span = valueLimit.Y - valueLimit.X;
        // an empty range would divide by zero: the components then hold their t = 0 pose
        t = span > 0f ? (smoothed - valueLimit.X) / span : 0f;
        for (int i = 0; i < components.Length; i++) components[i].update(t);
    }

    private void _clear()
    {
        _sampleMinus2 = _sampleMinus1 = 0f;
        _ready = false;
        _baseValueSampledSum = 0f;
        _baseValueSampledCount = 0;
        _initialTime = 0f;
        _baseValue = 0f;
    }
}
