namespace Orvane.Drenna.Map;

/// <summary>
/// The short sideways shake of a locked level that was asked for: one target at a time, a decaying wave
/// of unit height that the view scales to its own units.
/// </summary>
internal struct LockShake
{
    public const float Seconds = 0.4f;
    private const float Cycles = 4f;

    private int _target;
    private float _left;

    public LockShake() => _target = -1;

    public void start(int target)
    {
        _target = target;
        _left = Seconds;
    }

    public readonly bool isShaking(int target) => _target == target && _left > 0f;
    public readonly bool running => _left > 0f;

    public void step(float dt)
    {
        if (_left > 0f) _left = MathF.Max(0f, _left - dt);
    }

    /// <summary>The target's offset now, in [-1, 1]; 0 for any other target and once the shake is over.</summary>
    public readonly float offset(int target)
    {
        if (!isShaking(target)) return 0f;
        float t = 1f - _left / Seconds;
        return (1f - t) * MathF.Sin(t * Cycles * 2f * MathF.PI);
    }
}
