using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// Raises the game's time scale in steps while balls fly, so long turns play faster. Counts and ramps on
/// real time; while the game is paused it neither counts nor ramps, and picks up where it was on resume.
/// </summary>
public sealed class SpeedUpTimeScale : Component
{
    public float speedUpInterval = 5f;
    public float speedUpFactor = 2f;
    public float maxTimeScale = 10f;
    public float scaleUpTime = 0.5f;
#pragma warning disable IDE1006 // ramp signals, named like the other scene signals
    public Action? OnScaleUpBegin;
    public Action? OnScaleUpEnd;
#pragma warning restore IDE1006
    /// <summary>The level's interface model, whose prompt shows the factor the time scale rises to.</summary>
    public LevelInterfaceModel? view;

    private float _speedUpTimer;
    private bool _scalingUp;
    private float _scaleUpTicks;
    private float _scaleUpRate = 2f;
    private float _fromScale = 1f;
    private float _toScale = 1f;

    private PauseState? _pause;

    public bool scalingUp => _scalingUp;

    protected override void awake()
    {
        _pause = DrennaRoot.require(host).pause;
        _scaleUpRate = scaleUpTime > 0f ? 1f / scaleUpTime : float.PositiveInfinity;
        enabled = false;
    }

    public void startTracking()
    {
        _speedUpTimer = 0f;
        enabled = true;
    }

    public void stopTracking()
    {
        enabled = false;
        if (host != null) clock.timeScale = 1f;
        if (_scalingUp) _endRamp();
    }

    protected override void update()
    {
        // The pause owns the time scale; a ramp written now would let the balls fly on behind the pause.
        if (_pause!.isPaused) return;
        float d = clock.unscaledDeltaTime;
        _speedUpTimer += d;
        if (_speedUpTimer >= speedUpInterval)
        {
            _speedUpTimer -= speedUpInterval;
            float current = clock.timeScale;
            if (current < maxTimeScale)
            {
                _fromScale = current;
                _toScale = MathF.Min(current * speedUpFactor, maxTimeScale);
                _scaleUpTicks = 0f;
                _scalingUp = true;
                if (view != null)
                {
                    view.speedUpShown = true;
                    view.speedUpFactor = (int)MathF.Round(_toScale);
                }
                OnScaleUpBegin?.Invoke();
            }
        }
        if (!_scalingUp) return;
        _scaleUpTicks += d * _scaleUpRate;
        clock.timeScale = _fromScale + (_toScale - _fromScale) * Math.Clamp(_scaleUpTicks, 0f, 1f);
        if (_scaleUpTicks >= 1f) _endRamp();
    }

    private void _endRamp()
    {
        _scalingUp = false;
        if (view != null) view.speedUpShown = false;
        OnScaleUpEnd?.Invoke();
    }
}
