using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The earthquake's decay: takes a share of every destructible brick's health away over a short
/// time, redrawing the numbers as they fall. It only lowers health and never breaks a brick, so a
/// brick of health 1 is left alone. Runs on game time.
/// </summary>
public sealed class ReduceHealthOvertime : Component
{
    /// <summary>Release step and interval of the floating numbers while a decay shows its burst of them.</summary>
    public const int DecayScoreStep = 32;
    public const float DecayScoreInterval = 0.05f;

    public IHealthNumberDisplay? showHealth;
    /// <summary>Optional floating numbers showing each brick's loss.</summary>
    public IFloatingScores? floatingScores;
    /// <summary>Raised when the decay is over; connected to the turn controller's end of the earthquake.</summary>
#pragma warning disable IDE1006 // a completion signal, named like the other scene signals
    public Action? OnCompletion;
#pragma warning restore IDE1006

    private readonly List<ReduceComponent> _components = new(64);
    private bool _running;
    private float _t;
    private float _rate;

    public bool running => _running;
    public int reducingCount => _components.Count;

    /// <summary>
    /// Starts taking <paramref name="percent"/> of the health of the first <paramref name="count"/>
    /// bricks away over <paramref name="duration"/> seconds.
    /// </summary>
    public void start(SceneObject?[] bricks, BrickTypeComponent?[] types, int count, float percent, float duration)
    {
        _components.Clear();
        floatingScores?.overrideParameters(DecayScoreStep, DecayScoreInterval);
        int n = Math.Min(count, Math.Min(bricks.Length, types.Length));
        for (int i = 0; i < n; i++)
        {
            var brick = bricks[i];
            var type = types[i];
            if (brick == null || type == null || type.isItem || !type.destructible) continue;
            var health = brick.getComponent<HealthComponent>();
            if (health == null) continue;
            int v = health.value;
            if (v < 2) continue;
            int c = reduction(v, percent);
            floatingScores?.enqueueScore(-c, brick.transform.position, 0);
            _components.Add(new ReduceComponent { health = health, fromValue = v, toValue = v - c, healthNumbers = brick.getComponent<HealthNumbers>() });
        }
        _t = 0f;
        _rate = ProgressRate.of(duration);
        _running = _components.Count > 0;
        if (!_running) _finish();
    }

    /// <summary>Health taken from a brick of health <paramref name="value"/>: floor(value × percent), at least 1.</summary>
    public static int reduction(int value, float percent)
    {
        int c = (int)MathF.Floor(value * percent);
        return c <= 0 ? 1 : c;
    }

    protected override void update()
    {
        if (!_running) return;
        _t += clock.frameDeltaTime * _rate;
        float p = Math.Clamp(_t, 0f, 1f);
        for (int i = 0; i < _components.Count; i++)
        {
            var r = _components[i];
            r.health.value = (int)MathF.Round(r.fromValue + (r.toValue - r.fromValue) * p, MidpointRounding.ToEven);
        }
        if (showHealth != null)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var r = _components[i];
                if (r.healthNumbers != null) showHealth.showHealth(r.healthNumbers, r.health.value);
            }
        }
        if (_t >= 1f)
        {
            _running = false;
            _finish();
        }
    }

    private void _finish()
    {
        floatingScores?.restoreParameters();
        OnCompletion?.Invoke();
    }
}
