using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The earthquake's particle effect: dust puffs out from the foot of every brick and sparks fly up off their
/// tops while the quake wears them down. The particles live in a fixed pool made at creation (a full pool drops
/// new ones), move on game time and are drawn by the window's renderer from <see cref="particles"/>. Draws come
/// from the cosmetic random source, so the effect never shifts the game's own draws.
/// </summary>
public sealed class QuakeNukeEffect : Component
{
    public const int Capacity = 512;
    /// <summary>Bricks the emission is spread over; a bigger board emits from the first ones only.</summary>
    public const int MaxSources = 192;

    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float life;
        /// <summary>Radius of a dust puff, length of a spark, in world units.</summary>
        public float size;
        public bool spark;
        /// <summary>0..1, for the renderer's shade of this particle.</summary>
        public float tone;

        /// <summary>0 at birth, 1 at death.</summary>
        public readonly float progress => life > 0f ? Math.Clamp(age / life, 0f, 1f) : 1f;
    }

    /// <summary>Seconds the emission lasts after <see cref="play"/>; the quake's own length.</summary>
    public float emitDuration = ShootBalls.QuakeDuration;
    /// <summary>Dust puffs each brick throws at the start, and sparks and puffs per brick per second after.</summary>
    public int burstPerSource = 3;
    public float sparksPerSourcePerSecond = 9f;
    public float dustPerSourcePerSecond = 4f;
    /// <summary>World units of a board cell (the sizes below are shares of it).</summary>
    public float cellSize = BoardFootprint.TileSize;
    /// <summary>World height of a brick's top face above the board.</summary>
    public float brickHeight = 1f;
    /// <summary>World direction out of the board, towards the camera.</summary>
    public Vector3 up = -Vector3.UnitZ;
    public float gravity = 14f;

    private readonly Particle[] _particles = new Particle[Capacity];
    private readonly Vector3[] _sources = new Vector3[MaxSources];
    private int _count;
    private int _sourceCount;
    private bool _emitting;
    private float _emitTime;
    private float _sparkDebt, _dustDebt;

    /// <summary>A hidden effect under <paramref name="parent"/>, the board's root.</summary>
    public static QuakeNukeEffect create(SceneObject parent)
    {
        var obj = parent.createChild("QuakeNukeEffect");
        var effect = obj.addComponent<QuakeNukeEffect>();
        obj.setActive(false);
        return effect;
    }

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);
    public int count => _count;
    /// <summary>New particles are still being thrown.</summary>
    public bool isPlaying => _emitting;

    /// <summary>
    /// Shows the effect and starts throwing particles from the first <paramref name="brickCount"/> slots of
    /// <paramref name="bricks"/> that hold a brick on the board.
    /// </summary>
    public void play(SceneObject?[] bricks, int brickCount)
    {
        sceneObject.setActive(true);
        _count = 0;
        _sourceCount = 0;
        int n = Math.Min(brickCount, bricks.Length);
        for (int i = 0; i < n && _sourceCount < MaxSources; i++)
        {
            var b = bricks[i];
            if (b == null || b.isDestroyed || !b.activeInHierarchy || (b.getComponent<BrickTypeComponent>()?.isItem ?? false)) continue;
            _sources[_sourceCount++] = b.transform.position;
        }
        _emitting = true;
        _emitTime = 0f;
        _sparkDebt = _dustDebt = 0f;
        for (int s = 0; s < _sourceCount; s++)
            for (int k = 0; k < burstPerSource; k++) _emitDust(s);
    }

    /// <summary>Stops the effect and hides it: no particle is left over.</summary>
    public void stop()
    {
        _emitting = false;
        _count = 0;
        sceneObject.setActive(false);
    }

    protected override void update()
    {
        float dt = clock.deltaTime;
        if (dt <= 0f) return;
        if (_emitting && _sourceCount > 0)
        {
            _emitTime += dt;
            if (_emitTime >= emitDuration) _emitting = false;
            _sparkDebt += sparksPerSourcePerSecond * _sourceCount * dt;
            _dustDebt += dustPerSourcePerSecond * _sourceCount * dt;
            var random = host!.cosmeticRandom;
            for (; _sparkDebt >= 1f; _sparkDebt -= 1f) _emitSpark(random.range(0, _sourceCount));
            for (; _dustDebt >= 1f; _dustDebt -= 1f) _emitDust(random.range(0, _sourceCount));
        }
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                // the last live particle fills the gap
                p = _particles[--_count];
                continue;
            }
            if (p.spark) p.velocity -= up * (gravity * dt);
            // dust spreads and slows in the air
            else p.velocity *= MathF.Max(0f, 1f - 3.5f * dt);
            p.position += p.velocity * dt;
            i++;
        }
    }

    // A puff at the foot of the brick, pushed out sideways and a little up.
    private void _emitDust(int source)
    {
        if (_count == Capacity) return;
        var random = host!.cosmeticRandom;
        float cell = cellSize;
        float a = random.range(0f, MathF.Tau);
        var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        ref var p = ref _particles[_count++];
        p.position = _sources[source] + side * (0.45f * cell) + up * (0.1f * cell * random.value);
        p.velocity = side * (random.range(0.4f, 1.2f) * cell) + up * (random.range(0.6f, 1.6f) * cell);
        p.age = 0f;
        p.life = random.range(0.4f, 0.65f);
        p.size = random.range(0.22f, 0.36f) * cell;
        p.spark = false;
        p.tone = random.value;
    }

    // A hot chip off the brick's top, flung up and falling back.
    private void _emitSpark(int source)
    {
        if (_count == Capacity) return;
        var random = host!.cosmeticRandom;
        float cell = cellSize;
        var off = new Vector3(random.range(-0.45f, 0.45f), random.range(-0.45f, 0.45f), 0f) * cell;
        ref var p = ref _particles[_count++];
        p.position = _sources[source] + off + up * brickHeight;
        p.velocity = new Vector3(off.X, off.Y, 0f) * random.range(1.5f, 3.5f) + up * (random.range(3f, 6f) * cell);
        p.age = 0f;
        p.life = random.range(0.22f, 0.42f);
        p.size = random.range(0.2f, 0.34f) * cell;
        p.spark = true;
        p.tone = random.value;
    }
}
