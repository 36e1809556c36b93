using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Shakes the object it sits on, a child of the camera rig that carries the camera, so whatever moves
/// the rig keeps working and the renderer sees the shake through the camera's transform. Each shake
/// rises over its fade-in to its magnitude and dies away over its fade-out; roughness is how fast it
/// jitters. Shakes running together add up. Game time, so a paused game holds the view still.
/// </summary>
public sealed class CameraShake : Component, ICameraShake
{
    public CameraShakeStyle style = CameraShakeStyle.Default;

    private struct Shake
    {
        public float magnitude, roughness, fadeIn, fadeOut, age, tick;
        public Vector3 phase;
        public bool active;
    }

    private Shake[] _shakes = [];
    private int _running;

    /// <summary>Shakes still running.</summary>
    public int runningCount => _running;

    protected override void awake() => _shakes = new Shake[Math.Max(1, style.capacity)];

    public void shakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (magnitude <= 0f) return;
        int slot = _freeOrWeakestSlot();
        if (!_shakes[slot].active) _running++;
        var random = host?.cosmeticRandom;
        _shakes[slot] = new Shake
        {
            magnitude = magnitude,
            roughness = Math.Max(0f, roughness),
            fadeIn = Math.Max(0f, fadeInTime),
            fadeOut = Math.Max(0f, fadeOutTime),
            // Random starting points on the jitter curves, so two shakes never move alike.
            phase = random == null ? Vector3.Zero : new Vector3(random.range(0f, 100f), random.range(0f, 100f), random.range(0f, 100f)),
            active = true,
        };
    }

    protected override void lateUpdate()
    {
        if (_running == 0) return;
        float dt = clock.deltaTime;
        var offset = Vector3.Zero;
        var turn = Vector3.Zero;
        for (int i = 0; i < _shakes.Length; i++)
        {
            ref var s = ref _shakes[i];
            if (!s.active) continue;
            s.age += dt;
            s.tick += dt * s.roughness;
            float amount = s.magnitude * _envelope(s);
            if (s.age >= s.fadeIn + s.fadeOut)
            {
                s.active = false;
                _running--;
                continue;
            }
            var n = new Vector3(_jitter(s.tick + s.phase.X), _jitter(s.tick + s.phase.Y), _jitter(s.tick + s.phase.Z)) * amount;
            offset += n * style.positionInfluence;
            turn += n * style.rotationInfluence;
        }
        transform.localPosition = offset;
        const float toRadians = MathF.PI / 180f;
        transform.localRotation = Quaternion.CreateFromYawPitchRoll(turn.Y * toRadians, turn.X * toRadians, turn.Z * toRadians);
    }

    /// <summary>0 to 1 over the fade-in, then back to 0 over the fade-out.</summary>
    private static float _envelope(in Shake s)
    {
        if (s.age < s.fadeIn) return s.age / s.fadeIn;
        if (s.fadeOut <= 0f) return 0f;
        return Math.Clamp(1f - (s.age - s.fadeIn) / s.fadeOut, 0f, 1f);
    }

    // A smooth wobble in -1..1: two sines of unrelated frequencies never line up into a visible period.
    private static float _jitter(float t) => 0.6f * MathF.Sin(t * 6.1f) + 0.4f * MathF.Sin(t * 13.7f + 1.3f);

    private int _freeOrWeakestSlot()
    {
        int weakest = 0;
        for (int i = 0; i < _shakes.Length; i++)
        {
            if (!_shakes[i].active) return i;
            if (_shakes[i].magnitude * _envelope(_shakes[i]) < _shakes[weakest].magnitude * _envelope(_shakes[weakest])) weakest = i;
        }
        return weakest;
    }
}
