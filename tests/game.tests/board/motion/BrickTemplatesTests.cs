/*
 * Checks the real brick and tile templates at three levels. The first class builds single objects
 * and inspects their components, looks and collider types. The second puts bricks on a hosted
 * board and asks the physics world what their outlines cover, which look the spawner shows and how
 * a ball trips an item. The third repeats the outline check with the physics plane turned to x-z,
 * where a wrong orientation of the hit box would show.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class BrickTemplatesTests
{
    private readonly BrickTemplates _templates = new();

    /// <summary>
    /// Pairs each shape with each type straight from the enums, so a new member is covered without
    /// a change here, including pairs that no level may use.
    /// </summary>
    public static TheoryData<BrickShapes, BrickTypes> allKinds()
    {
        var data = new TheoryData<BrickShapes, BrickTypes>();
        foreach (var shape in Enum.GetValues<BrickShapes>())
            foreach (var type in Enum.GetValues<BrickTypes>())
                data.Add(shape, type);
        return data;
    }

    /// <summary>
    /// Returns the index of the one look that is switched on. A second active look fails the assert
    /// inside the loop, and -1 means that none is on. It reads activeSelf, as these bricks are not
    /// in a scene.
    /// </summary>
    private static int _shownLook(SceneObject brick)
    {
        var candidates = brick.getComponent<SwitchBrickVisualComponent>()!.candidates;
        int shown = -1;
        for (int i = 0; i < candidates.Length; i++)
        {
            if (!candidates[i].parts[0].sceneObject.activeSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    [Theory]
    [MemberData(nameof(allKinds))]
    public void every_shape_and_type_builds_a_complete_brick(BrickShapes shape, BrickTypes type)
    {
        var parent = new SceneObject("Container");
        var pos = new Vector3(3f, 5f, 0f);
        var brick = _templates.createBrick(new BrickTemplate("t", shape, type), parent.transform, pos);

        Assert.Same(parent.transform, brick.transform.parent);
        Assert.Equal(pos, brick.transform.position);
        var kind = brick.getComponent<BrickTypeComponent>()!;
        Assert.Equal(shape, kind.shape);
        Assert.Equal(type, kind.type);
        Assert.NotNull(brick.getComponent<CoordinateComponent>());
        Assert.NotNull(brick.getComponent<HealthComponent>());
        Assert.NotNull(brick.getComponent<Body2D>());
        var numbers = brick.getComponent<HealthNumbers>()!;
        var size = brick.getComponent<BrickSizeComponent>()!;
        Assert.NotNull(size.scaleTr);
        Assert.NotNull(size.rotateTr);
        // The transform kept for the hit box must be that of the object carrying the collider, or
        // moving or scaling it would leave the collider behind.
        Assert.Same(size.hitBox!.sceneObject.transform, size.hitBoxTr);
        Assert.Equal(BoardLayers.Brick, size.hitBox.sceneObject.layer);
        var rendering = brick.getComponent<RenderingComponent>()!;
        var candidates = brick.getComponent<SwitchBrickVisualComponent>()!.candidates;
        int shown = _shownLook(brick);
        // Compares the arrays element by element: the renderers used for drawing effects have to
        // be those of the look that is on.
        Assert.Equal(candidates[shown].renderers, rendering.renderers);

        // Items differ in kind: a single look, a circle trigger that lets balls through, and no
        // number group. The checks after this block would fail for them, hence the early return.
        if (shape == BrickShapes.Item)
        {
            Assert.Equal(Constants.ItemTag, brick.tag);
            Assert.Single(candidates);
            var trigger = Assert.IsType<CircleCollider2D>(size.hitBox);
            Assert.True(trigger.isTrigger);
            var ballTrigger = brick.getComponent<BallTriggerComponent>()!;
            Assert.Same(trigger, ballTrigger.trigger);
            Assert.Null(numbers.groupTr);
            return;
        }

        Assert.Equal(Constants.BrickTag, brick.tag);
        Assert.Null(brick.getComponent<BallTriggerComponent>());
        Assert.Equal(9, candidates.Length);
        // For the other shapes the first look depends on the type alone, whatever the shape.
        Assert.Equal(BrickTemplates.initialLook(type), shown);
        Assert.False(((Collider2D)size.hitBox).isTrigger);
        Assert.NotNull(numbers.hundredImage);
        // Two tens and three ones images, with one for the hundreds, match separate groups for
        // numbers of one, two and three digits; the one-digit group is on at first.
        Assert.Equal(2, numbers.tensImages.Length);
        Assert.Equal(3, numbers.onesImages.Length);
        Assert.True(numbers.oneDigitGroup!.activeSelf);
        Assert.False(numbers.highlightObj!.activeSelf);
        Assert.NotNull(brick.getComponent<ToggleGates>()?.upTr);
        // Each look has to be drawn in the brick's own shape, hidden ones included, since the
        // spawner may switch to them later. Gate parts are exempt, and renderers that are not a
        // BrickVisual are passed over.
        foreach (var look in candidates)
            foreach (var part in look.renderers)
                if (part is BrickVisual body && body.pattern != BrickPattern.Gate) Assert.Equal(shape, body.shape);
    }

    [Theory]
    [InlineData(BrickShapes.Square, typeof(BoxCollider2D), 0)]
    [InlineData(BrickShapes.Triangle, typeof(PolygonCollider2D), 3)]
    [InlineData(BrickShapes.Pantagon, typeof(PolygonCollider2D), 5)]
    [InlineData(BrickShapes.Octagon, typeof(PolygonCollider2D), 8)]
    [InlineData(BrickShapes.Circle, typeof(CircleCollider2D), 0)]
    public void the_hit_box_kind_follows_the_shape(BrickShapes shape, Type collider, int corners)
    {
        var brick = _templates.createBrick(new BrickTemplate("t", shape, BrickTypes.Regular), new SceneObject().transform, Vector3.Zero);
        var hitBox = brick.getComponent<BrickSizeComponent>()!.hitBox!;
        Assert.IsType(collider, hitBox);
        // Corners are counted for polygons only; the 0 given for boxes and circles is never
        // compared.
        if (hitBox is PolygonCollider2D polygon) Assert.Equal(corners, polygon.points.Length);
    }

    [Fact]
    public void a_tile_carries_its_kind_and_coordinate()
    {
        var tile = _templates.createTile(new TileTemplate("sand", TileTypes.QuicksandRight), new SceneObject().transform, new Vector3(1f, 2f, 0f));
        Assert.Equal(TileTypes.QuicksandRight, tile.getComponent<TileTypeComponent>()!.type);
        Assert.NotNull(tile.getComponent<CoordinateComponent>());
        Assert.Equal(TileTypes.QuicksandRight, tile.getComponent<TileVisual>()!.type);
        Assert.Equal(new Vector3(1f, 2f, 0f), tile.transform.position);
    }
}

public class BrickTemplatesOnBoardTests
{
    private readonly BoardFixture _f = new();
    private readonly Collider2D[] _hits = new Collider2D[4];

    /// <summary>
    /// Tests a circle of radius 0.001, in effect a point, against the brick layer alone. The hits
    /// go into the shared buffer, but only their number is used.
    /// </summary>
    private bool _solidAt(Vector3 world)
    {
        int n = _f.host.physics2D.overlapCircle(new Vector2(world.X, world.Y), 0.001f, _hits, 1 << BoardLayers.Brick);
        return n > 0;
    }

    // Local points of a brick on a 2-unit cell: what its outline covers tells the shapes apart.
    [Theory]
    [InlineData(BrickShapes.Square, 0.8f, -0.8f, true)]
    [InlineData(BrickShapes.Triangle, 0.8f, -0.8f, false)]
    [InlineData(BrickShapes.Pantagon, 0.8f, -0.8f, false)]
    [InlineData(BrickShapes.Octagon, 0.8f, -0.8f, false)]
    [InlineData(BrickShapes.Circle, 0.8f, -0.8f, false)]
    [InlineData(BrickShapes.Triangle, 0f, 0.8f, true)]
    [InlineData(BrickShapes.Triangle, 0.5f, 0.5f, false)]
    [InlineData(BrickShapes.Square, 0.5f, 0.5f, true)]
    [InlineData(BrickShapes.Circle, 0.6f, 0.6f, true)]
    [InlineData(BrickShapes.Octagon, 0.6f, 0.6f, false)]
    [InlineData(BrickShapes.Octagon, 0f, -0.8f, true)]
    [InlineData(BrickShapes.Pantagon, 0f, -0.8f, false)]
    [InlineData(BrickShapes.Pantagon, 0f, 0.85f, true)]
    public void the_hit_box_covers_the_outline_of_its_shape(BrickShapes shape, float x, float y, bool inside)
    {
        // The points are chosen where outlines part. (0.6, 0.6) is about 0.85 from the centre,
        // inside the circle but beyond the octagon's slanted side, while (0.8, -0.8) at about 1.13
        // is covered by the square alone.
        var brick = _f.place(BrickTypes.Regular, 5, 5, shape: shape);
        Assert.Equal(inside, _solidAt(brick.transform.position + new Vector3(x, y, 0f)));
    }

    [Theory]
    [InlineData(BrickTypes.Regular, SpawnRandomBricks.VisualRegular)]
    [InlineData(BrickTypes.Dynamite, SpawnRandomBricks.VisualDynamite)]
    [InlineData(BrickTypes.Solid, SpawnRandomBricks.VisualSolid)]
    [InlineData(BrickTypes.Stable, SpawnRandomBricks.VisualStable)]
    [InlineData(BrickTypes.Magma, SpawnRandomBricks.VisualMagma)]
    [InlineData(BrickTypes.Ice, SpawnRandomBricks.VisualIce)]
    [InlineData(BrickTypes.Binary, SpawnRandomBricks.VisualBinary)]
    [InlineData(BrickTypes.Toggle, SpawnRandomBricks.VisualToggle)]
    public void the_spawner_shows_the_look_of_a_square_bricks_kind(BrickTypes type, int look)
    {
        // the template itself is a plain regular square; the kind decides the look
        var kind = new BlockDef(new BrickTemplate("square", BrickShapes.Square, BrickTypes.Regular), type);
        // Calls makeBrick and setupBrick directly because place would build a template of the same
        // type, and the test needs a regular template with a different kind. makeBrick comes
        // first, as it returns the slot that setupBrick fills in.
        int slot = _f.spawner.makeBrick(kind.baseTemplate, _f.board[3, 3]);
        _f.spawner.setupBrick(slot, kind, 4);
        var brick = _f.spawner.SpawnedBricks[slot]!;
        var candidates = brick.getComponent<SwitchBrickVisualComponent>()!.candidates;
        // Reads activeInHierarchy, so the look must be visible with its parents, and every other
        // look must be off.
        for (int i = 0; i < candidates.Length; i++) Assert.Equal(i == look, candidates[i].parts[0].sceneObject.activeInHierarchy);
        Assert.Equal(candidates[look].renderers, brick.getComponent<RenderingComponent>()!.renderers);
    }

    [Fact]
    public void a_ball_passing_an_item_trips_its_trigger_but_casts_pass_through()
    {
        var item = _f.place(BrickTypes.AddBall, 5, 5, shape: BrickShapes.Item);
        var ball = new SceneObject("Ball") { tag = "Ball" };
        ball.addComponent<Body2D>();
        ball.addComponent<CircleCollider2D>().radius = 0.5f;
        // Three cells to the left, clear of the item, so that the ball does not touch it yet.
        ball.transform.localPosition = item.transform.position + new Vector3(-6f, 0f, 0f);
        _f.scene.add(ball);
        var hits = new CastHit2D[4];
        var from = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        // The 12-unit sweep starts 6 units before the item and ends 6 beyond it. It finds nothing
        // until triggers are asked for, so an aiming cast is not stopped by items.
        Assert.Equal(0, _f.host.physics2D.circleCast(from, 0.5f, Vector2.UnitX, 12f, hits, 1 << BoardLayers.Brick));
        Assert.Equal(1, _f.host.physics2D.circleCast(from, 0.5f, Vector2.UnitX, 12f, hits, 1 << BoardLayers.Brick, includeTriggers: true));

        // One step with the ball still away, so that moving it onto the item afterwards counts as
        // a fresh contact.
        _f.host.step(BoardFixture.Frame);
        ball.transform.position = item.transform.position;
        _f.host.stepFrames(3);

        var trigger = item.getComponent<BallTriggerComponent>()!;
        Assert.True(trigger.removePending);
        // Still 1 after three frames of overlap: the trigger counts entries and not frames.
        Assert.Equal(1, trigger.triggeredCounter);
        Assert.Same(ball, trigger.triggeringObj);
    }
}

public class BrickTemplatesOnFloorPlaneTests
{
    // A board lying in world x-z: bricks stand along +y with their far edge towards +z.
    [Theory]
    [InlineData(BrickShapes.Square, 0f, -0.7f, true)]
    [InlineData(BrickShapes.Triangle, 0f, -0.7f, false)]
    [InlineData(BrickShapes.Triangle, 0f, 0.8f, true)]
    [InlineData(BrickShapes.Octagon, 0.6f, 0.6f, false)]
    [InlineData(BrickShapes.Circle, 0.6f, 0.6f, true)]
    public void hit_boxes_lie_in_an_x_z_physics_plane_too(BrickShapes shape, float x, float z, bool inside)
    {
        var host = new GameHost();
        // Physics now reads world x and z as its two axes, and y is the height above the floor.
        host.physics2D.plane = PhysicsPlane.XZ;
        var scene = host.scenes.createScene("floor");
        var container = scene.createObject("Bricks");
        // The first rotation is applied first: -90 degrees about x takes local +y to -z, and the
        // half turn about y takes that to +z. Local z ends up along +y and local x along -x, a
        // mirroring that does not matter for the symmetric points tested here.
        container.transform.localRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var pos = new Vector3(4f, 0f, 6f);
        new BrickTemplates().createBrick(new BrickTemplate("t", shape, BrickTypes.Regular), container.transform, pos);

        var hits = new Collider2D[2];
        // The z offset goes in as the second plane coordinate. The two triangle cases fix the
        // direction: its tip covers z + 0.8 and its base stops short of z - 0.7, so a brick turned
        // the wrong way would fail.
        int n = host.physics2D.overlapCircle(new Vector2(pos.X + x, pos.Z + z), 0.001f, hits, 1 << BoardLayers.Brick);
        Assert.Equal(inside, n > 0);
    }
}
