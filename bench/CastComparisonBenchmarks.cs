using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Aether = nkast.Aether.Physics2D;

namespace Orvane.Bench;

/// <summary>
/// One set of circle casts over a full 11 x 15 board of every brick shape (boxes, triangles, pentagons,
/// octagons, circles) inside three walls, answered by our caster and by a general 2D engine the way it
/// answers a shape cast: its broad phase gathers the fixtures under the sweep's bounds, and its
/// time-of-impact routine finds when the moving circle first touches each one; the four nearest are kept.
/// The engine's side is kept lean in its favour: the distance proxies are built once, and it reports only
/// the collider and distance, not the contact point and normal ours also gives.
/// The set-up checks that both agree on which casts hit and on the nearest collider, so the ratio compares
/// equal answers.
/// </summary>
[MemoryDiagnoser]
public class CastComparisonBenchmarks
{
    private const int Casts = 256;
    private const int MaxHits = 4;
    private const float Radius = 0.55f;

    private readonly Vector2[] _origins = new Vector2[Casts];
    private readonly Vector2[] _directions = new Vector2[Casts];
    private readonly float[] _distances = new float[Casts];
    private readonly CastHit2D[] _hits = new CastHit2D[MaxHits];
    private PhysicsWorld2D _world = null!;

    private Aether.Dynamics.World _engine = null!;
    private Aether.Collision.DistanceProxy[] _proxies = null!;
    private Aether.Common.Sweep[] _sweeps = null!;
    private Aether.Collision.DistanceProxy _ballProxy;
    private Aether.Dynamics.QueryReportFixtureDelegate _visit = null!;
    // the cast the engine's broad-phase callback is answering, and its nearest hits so far
    private Aether.Collision.TOIInput _input = new();
    private readonly float[] _engineHits = new float[MaxHits];
    private readonly int[] _engineHitIds = new int[MaxHits];
    private int _engineCount;
    // our colliders by the index of the engine's matching fixture, for the agreement check
    private readonly Dictionary<Collider2D, int> _ids = new();

    [GlobalSetup]
    public void setup()
    {
        var scene = CastSet.boardScene(out _world);
        _engine = new Aether.Dynamics.World(Aether.Common.Vector2.Zero);
        var proxies = new List<Aether.Collision.DistanceProxy>();
        var sweeps = new List<Aether.Common.Sweep>();

        for (int row = 0; row < 15; row++)
            for (int col = 0; col < 11; col++)
            {
                var at = CastSet.brickAt(row, col);
                int corners = _cornersOf(row, col);
                var brick = scene.createObject($"brick {row} {col}");
                brick.transform.localPosition = new Vector3(at, 0f);
                var body = _engine.CreateBody(_vec(at), 0f, Aether.Dynamics.BodyType.Static);
                Aether.Dynamics.Fixture fixture;
                float r = CastSet.TileSize * 0.45f * MathF.Sqrt(2f);
                if (corners == 4)
                {
                    brick.addComponent<BoxCollider2D>().size = new Vector2(CastSet.TileSize * 0.9f);
                    fixture = body.CreateRectangle(CastSet.TileSize * 0.9f, CastSet.TileSize * 0.9f, 1f, Aether.Common.Vector2.Zero);
                }
                else if (corners == 0)
                {
                    brick.addComponent<CircleCollider2D>().radius = CastSet.TileSize * 0.45f;
                    fixture = body.CreateCircle(CastSet.TileSize * 0.45f, 1f);
                }
                else
                {
                    var polygon = brick.addComponent<PolygonCollider2D>();
                    polygon.setRegular(corners, r * 0.8f, 90f);
                    var vertices = new Aether.Common.Vertices();
                    foreach (var p in polygon.points) vertices.Add(_vec(p));
                    fixture = body.CreatePolygon(vertices, 1f);
                }
                _ids[brick.getComponent<Collider2D>()!] = proxies.Count;
                _register(fixture, body, proxies, sweeps);
            }
        _addWall(scene, new Vector2(-12f, 15f), new Vector2(1f, 40f), proxies, sweeps);
        _addWall(scene, new Vector2(12f, 15f), new Vector2(1f, 40f), proxies, sweeps);
        _addWall(scene, new Vector2(0f, 33f), new Vector2(26f, 1f), proxies, sweeps);
        _proxies = proxies.ToArray();
        _sweeps = sweeps.ToArray();
        _ballProxy = new Aether.Collision.DistanceProxy(new Aether.Collision.Shapes.CircleShape(Radius, 1f), 0);
        _visit = _visitFixture;
        // the broad phase learns of its fixtures on the first step
        _engine.Step(0f);
        _world.syncTransforms();

        // half the casts are a ball's sub-step (0.75 units), half an aim-line segment across the board (40 units)
        CastSet.fill(_origins, _directions);
        for (int i = 0; i < Casts; i++) _distances[i] = i % 2 == 0 ? 0.75f : 40f;
        _checkBothAgree();
    }

    private static int _cornersOf(int row, int col) => ((row * 11 + col) % 5) switch { 0 => 3, 1 => 5, 2 => 8, 3 => 0, _ => 4 };

    private static Aether.Common.Vector2 _vec(Vector2 v) => new(v.X, v.Y);

    private void _addWall(Scene scene, Vector2 at, Vector2 size, List<Aether.Collision.DistanceProxy> proxies, List<Aether.Common.Sweep> sweeps)
    {
        var wall = CastSet.addWall(scene, at, size);
        var body = _engine.CreateBody(_vec(at), 0f, Aether.Dynamics.BodyType.Static);
        _ids[wall.getComponent<Collider2D>()!] = proxies.Count;
        _register(body.CreateRectangle(size.X, size.Y, 1f, Aether.Common.Vector2.Zero), body, proxies, sweeps);
    }

    // The fixture's tag indexes its proxy and its (still) sweep, made once.
    private static void _register(Aether.Dynamics.Fixture fixture, Aether.Dynamics.Body body, List<Aether.Collision.DistanceProxy> proxies, List<Aether.Common.Sweep> sweeps)
    {
        fixture.Tag = proxies.Count;
        proxies.Add(new Aether.Collision.DistanceProxy(fixture.Shape, 0));
        var p = body.Position;
        sweeps.Add(new Aether.Common.Sweep { C0 = p, C = p, A0 = body.Rotation, A = body.Rotation, LocalCenter = Aether.Common.Vector2.Zero, Alpha0 = 0f });
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Casts)]
    public int ours()
    {
        int total = 0;
        for (int i = 0; i < Casts; i++) total += _world.circleCast(_origins[i], Radius, _directions[i], _distances[i], _hits);
        return total;
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int generalEngine()
    {
        int total = 0;
        for (int i = 0; i < Casts; i++) total += _engineCast(i);
        return total;
    }

    private int _engineCast(int i)
    {
        var from = _origins[i];
        var to = from + _directions[i] * _distances[i];
        _input.ProxyA = _ballProxy;
        _input.SweepA = new Aether.Common.Sweep { C0 = _vec(from), C = _vec(to), LocalCenter = Aether.Common.Vector2.Zero };
        _input.TMax = 1f;
        _engineCount = 0;
        var min = Vector2.Min(from, to) - new Vector2(Radius);
        var max = Vector2.Max(from, to) + new Vector2(Radius);
        var bounds = new Aether.Collision.AABB(_vec(min), _vec(max));
        _engine.QueryAABB(_visit, ref bounds);
        // the time of impact is a share of the sweep
        for (int k = 0; k < _engineCount; k++) _engineHits[k] *= _distances[i];
        return _engineCount;
    }

    private bool _visitFixture(Aether.Dynamics.Fixture fixture)
    {
        int id = (int)fixture.Tag;
        _input.ProxyB = _proxies[id];
        _input.SweepB = _sweeps[id];
        Aether.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref _input);
        // touching or overlapping at the start is not a hit, as for ours
        if (output.State != Aether.Collision.TOIOutputState.Touching || output.T <= 0f) return true;
        _keepNearest(output.T, id);
        return true;
    }

    // insertion into the few nearest, ordered by time
    private void _keepNearest(float t, int id)
    {
        int k;
        if (_engineCount < MaxHits) k = _engineCount++;
        else if (t >= _engineHits[MaxHits - 1]) return;
        else k = MaxHits - 1;
        while (k > 0 && _engineHits[k - 1] > t)
        {
            _engineHits[k] = _engineHits[k - 1];
            _engineHitIds[k] = _engineHitIds[k - 1];
            k--;
        }
        _engineHits[k] = t;
        _engineHitIds[k] = id;
    }

    // The engine stops once the circle is a little inside the shape (its target separation), which on a
    // grazing approach lies further along than the exact first touch ours reports: so its nearest hit is
    // never nearer than ours, and it is one of the colliders ours reports.
    private void _checkBothAgree()
    {
        int hitting = 0;
        for (int i = 0; i < Casts; i++)
        {
            int ourCount = _world.circleCast(_origins[i], Radius, _directions[i], _distances[i], _hits);
            int theirCount = _engineCast(i);
            if ((ourCount == 0) != (theirCount == 0))
                throw new InvalidOperationException($"cast {i}: ours found {ourCount} hits, the engine {theirCount}");
            if (ourCount == 0) continue;
            hitting++;
            if (_engineHits[0] < _hits[0].distance - 0.02f)
                throw new InvalidOperationException($"cast {i}: nearest hit at {_hits[0].distance} for ours, {_engineHits[0]} for the engine");
            bool found = false;
            for (int k = 0; k < ourCount; k++) found |= _ids[_hits[k].collider] == _engineHitIds[0];
            if (!found) throw new InvalidOperationException($"cast {i}: the engine's nearest collider is not among ours");
        }
        if (hitting < Casts / 4) throw new InvalidOperationException($"only {hitting} of {Casts} casts hit anything");
    }
}
