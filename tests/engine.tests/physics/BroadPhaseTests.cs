/*
 * Checks that the grid used by the physics world to narrow its queries never changes their
 * answers. Random worlds are queried once with a grid laid over the shapes and once with the grid
 * moved far away, and both result lists must be equal, including their order. Smaller tests with
 * hand-placed shapes cover touching edges, triggers, full result buffers, re-gridding and
 * colliders moved by their parent. Query results go into buffers that the caller owns and reuses,
 * so the tests copy them before the next query.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>Random shapes, some reaching past the grid, some spanning many cells.</summary>
    private static PhysicsScene _randomWorld(Random rng, int count)
    {
        var s = new PhysicsScene();
        // The grid covers -10 to 10 on both axes while centres are drawn from -13 to 13, so some
        // shapes lie partly or wholly outside it.
        s.world.configureGrid(new Vector2(-10f), new Vector2(20f), 0.75f);
        float range(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < count; i++)
        {
            Vector2 at = new(range(-13f, 13f), range(-13f, 13f));
            switch (rng.Next(4))
            {
                case 0: s.box(at, new Vector2(range(0.1f, 2f), range(0.1f, 2f)), range(0f, 360f), layer: rng.Next(3)); break;
                case 1: s.circle(at, range(0.05f, 1.5f), layer: rng.Next(3)); break;
                case 2: s.regular(at, rng.Next(3, 9), range(0.2f, 1.5f), range(0f, 360f), layer: rng.Next(3)); break;
                // Bars of 5 to 12 units over cells of 0.75 cross many cells, so a query that meets
                // one in several cells must still report it once.
                default: s.box(at, new Vector2(range(5f, 12f), range(0.2f, 0.6f)), range(0f, 180f), layer: rng.Next(3)); break;
            }
        }
        return s;
    }

    /// <summary>
    /// Puts a grid of one unit at (100000, 100000), far from every shape these tests place. No cell
    /// can then narrow a query, which gives the brute-force answer to compare with.
    /// </summary>
    private static void _allOverflow(PhysicsWorld2D world) => world.configureGrid(new Vector2(1e5f), new Vector2(1f), 1f);

    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    public void grid_casts_find_exactly_what_testing_every_collider_finds(int seed)
    {
        // A fixed seed repeats the same world and queries, so a failing case can be run again.
        var rng = new Random(seed);
        var s = _randomWorld(rng, 160);
        const int casts = 400;
        // Drawn in advance, so both runs get identical casts.
        var queries = new (Vector2 origin, float radius, Vector2 dir, float distance, int mask)[casts];
        for (int i = 0; i < casts; i++)
        {
            double a = rng.NextDouble() * Math.PI * 2;
            // About one cast in five has radius zero and so acts as a ray, one in six has no
            // distance limit, and one in four uses mask 0b101, which accepts layers 0 and 2 but
            // not 1.
            queries[i] = (new Vector2((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 30f - 15f),
                rng.Next(5) == 0 ? 0f : (float)rng.NextDouble(),
                new Vector2((float)Math.Cos(a), (float)Math.Sin(a)),
                rng.Next(6) == 0 ? float.PositiveInfinity : (float)rng.NextDouble() * 25f,
                rng.Next(4) == 0 ? 0b101 : PhysicsWorld2D.AllLayers);
        }

        var grid = _run(s.world, queries);
        _allOverflow(s.world);
        var brute = _run(s.world, queries);

        int withHits = 0;
        for (int i = 0; i < casts; i++)
        {
            // Compares colliders, exact distances and order; a hit that is missing, doubled or
            // swapped fails the test.
            Assert.Equal(brute[i], grid[i]);
            if (brute[i].Length > 0) withHits++;
        }
        // Two empty answers are equal too, so more than 133 of the 400 casts must hit something
        // for the comparison to mean anything.
        Assert.True(withHits > casts / 3, $"only {withHits} casts hit anything; the scene does not exercise the grid");
    }

    private static (Collider2D, float)[][] _run(PhysicsWorld2D world, (Vector2 origin, float radius, Vector2 dir, float distance, int mask)[] queries)
    {
        // Holds only six hits, so on crowded casts both runs must also agree on which hits are
        // kept.
        var hits = new CastHit2D[6];
        var results = new (Collider2D, float)[queries.Length][];
        for (int i = 0; i < queries.Length; i++)
        {
            var q = queries[i];
            int n = world.circleCast(q.origin, q.radius, q.dir, q.distance, hits, q.mask);
            // ToArray copies the hits now; a lazy query would read the shared buffer after later
            // casts had overwritten it.
            results[i] = hits.Take(n).Select(h => (h.collider, h.distance)).ToArray();
        }
        return results;
    }

    [Fact]
    public void a_regridded_world_still_finds_and_forgets_every_collider()
    {
        var rng = new Random(5);
        var s = _randomWorld(rng, 60);
        var colliders = s.scene.roots.Select(o => o.getComponent<Collider2D>()!).ToArray();
        var buffer = new Collider2D[64];
        // Centres lie at most 13 * sqrt(2), about 18.4, from the origin, so radius 30 reaches all
        // 60 shapes, and the buffer of 64 has room for them.
        int everything() => s.world.overlapCircle(Vector2.Zero, 30f, buffer);
        var before = buffer.Take(everything()).ToArray();

        // Moves every collider out of the cells and back in, which would reveal entries lost or
        // duplicated by a rebuild.
        _allOverflow(s.world);
        s.world.configureGrid(new Vector2(-10f), new Vector2(20f), 0.75f);
        Assert.Equal(before, buffer.Take(everything()));

        // Disabled colliders must leave the world entirely, and enabling them in the same order
        // must restore the first result.
        foreach (var c in colliders) c.enabled = false;
        Assert.Equal(0, s.world.colliderCount);
        Assert.Equal(0, everything());
        foreach (var c in colliders) c.enabled = true;
        Assert.Equal(before, buffer.Take(everything()));
    }

    [Fact]
    public void grid_overlaps_find_exactly_what_testing_every_collider_finds()
    {
        var rng = new Random(7);
        var s = _randomWorld(rng, 160);
        var circles = Enumerable.Range(0, 300)
            .Select(_ => (new Vector2((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 30f - 15f), (float)rng.NextDouble() * 2f))
            .ToArray();
        var buffer = new Collider2D[64];
        // The overlap call runs first, as the argument of Take, and fills the buffer that ToArray
        // then copies.
        Collider2D[][] _run() => circles.Select(c => buffer.Take(s.world.overlapCircle(c.Item1, c.Item2, buffer)).ToArray()).ToArray();

        var grid = _run();
        _allOverflow(s.world);
        var brute = _run();

        for (int i = 0; i < circles.Length; i++) Assert.Equal(brute[i], grid[i]);
        // At least one circle must find several colliders, or order and duplicates would go
        // untested.
        Assert.Contains(grid, r => r.Length > 1);
    }

    [Fact]
    public void overlap_circle_reports_touching_and_overlapping_shapes_only()
    {
        var s = new PhysicsScene();
        // Centred at 1.5 with width 2, its left edge lies at x = 0.5, exactly on the rim of the
        // query circle, and still counts.
        var touching = s.box(new(1.5f, 0f), new(2f, 2f));
        var inside = s.circle(new(0f, 0f), 0.1f);
        // Its nearest point is 2.6 from the origin, well outside the radius of 0.5, so it must not
        // appear.
        s.circle(new(0f, 3f), 0.4f);
        var item = s.circle(new(-0.6f, 0f), 0.2f);
        // It reaches to x = -0.4 and so overlaps, but a trigger is reported only when the query
        // asks for triggers.
        item.isTrigger = true;
        var results = new Collider2D[4];

        Assert.Equal(new Collider2D[] { touching, inside }, results.Take(s.world.overlapCircle(Vector2.Zero, 0.5f, results)));
        Assert.Equal(new Collider2D[] { touching, inside, item }, results.Take(s.world.overlapCircle(Vector2.Zero, 0.5f, results, includeTriggers: true)));
        // Two shapes match, but the returned count is limited to the length of the buffer.
        Assert.Equal(1, s.world.overlapCircle(Vector2.Zero, 0.5f, results.AsSpan(0, 1)));
    }

    [Fact]
    public void the_first_collider_stored_is_found_when_it_sits_inside_one_cell()
    {
        var s = new PhysicsScene();
        // shaped before it enters the world, so its first placement is one cell: (0, 0), and grid entry 0
        var obj = new SceneObject("first");
        // Kept inactive until the radius is set, so the collider enters the world only once, in
        // its final shape.
        obj.setActive(false);
        obj.transform.localPosition = new Vector3(0.5f, 0.5f, 0f);
        s.scene.add(obj);
        var first = obj.addComponent<CircleCollider2D>();
        first.radius = 0.2f;
        obj.setActive(true);
        var results = new Collider2D[4];
        var hits = new CastHit2D[4];

        Assert.Equal(new Collider2D[] { first }, results.Take(s.world.overlapCircle(new Vector2(0.5f, 0.5f), 0.05f, results)));
        Assert.Equal(1, s.world.raycast(new Vector2(-3f, 0.5f), Vector2.UnitX, 10f, hits));
        Assert.Same(first, hits[0].collider);
    }

    [Fact]
    public void a_collider_moved_by_its_parent_is_found_at_its_new_place_and_the_rest_stay()
    {
        var s = new PhysicsScene();
        var carrier = s.place(Vector2.Zero, name: "carrier");
        var carried = carrier.createChild("carried").addComponent<CircleCollider2D>();
        carried.radius = 0.3f;
        var still = s.circle(new Vector2(5f, 5f), 0.3f);
        var results = new Collider2D[4];
        Assert.Equal(1, s.world.overlapCircle(Vector2.Zero, 0.1f, results));

        // Only the parent moves; the collider's own local position stays the same, so its new
        // place must come from the hierarchy.
        carrier.transform.localPosition = new Vector3(-6f, 2f, 0f);
        // The world is queried again after a step, by which time the collider must have left its
        // old place.
        s.host.step(GameClock.FixedStep);

        Assert.Equal(0, s.world.overlapCircle(Vector2.Zero, 0.1f, results));
        Assert.Equal(new Collider2D[] { carried }, results.Take(s.world.overlapCircle(new Vector2(-6f, 2f), 0.1f, results)));
        Assert.Equal(new Collider2D[] { still }, results.Take(s.world.overlapCircle(new Vector2(5f, 5f), 0.1f, results)));
    }
}
