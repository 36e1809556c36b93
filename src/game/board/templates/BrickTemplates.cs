using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Builds the object tree of every brick and floor tile kind from its template data. A brick is:
/// <code>
/// Brick (records, Body2D; tag "Brick", items "Item")
///   Scale            BrickSizeComponent.scaleTr (big bricks scale it)
///     Rotate         BrickSizeComponent.rotateTr (rolling bricks turn it)
///       Visual_0..8  the looks the spawner switches between (one BrickVisual each; look 8 adds two gates)
///     Highlight      HealthNumbers.highlightObj, hidden until a hit
///   Number           HealthNumbers.groupTr, above the body: Three / Two / One digit groups
///   HitBox           BrickSizeComponent.hitBoxTr: the collider on <see cref="BoardLayers.Brick"/>
/// </code>
/// Local axes: x along the row, y towards the far edge of the board, z the board's up; the brick
/// container turns them onto the world's board plane.
/// The collider follows the outline (<see cref="BrickOutline"/>): a box for squares, a convex polygon
/// for triangles, pentagons and octagons, a circle for circles. Items have a single round look, no
/// digits and a trigger instead of a solid hit box. Shapes other than squares keep their template's
/// type, so they show that type's look from the start; squares are switched by the spawner's setup.
/// </summary>
internal sealed class BrickTemplates : IBrickFactory
{
    /// <summary>Edge of a board cell in world units (the board's tileSize).</summary>
    public float cellSize = 2f;
    /// <summary>Share of the cell a brick's outline spans, leaving a gap between neighbours.</summary>
    public float fill = 0.9f;
    public float brickDepth = 1f;
    public float itemDepth = 0.25f;
    /// <summary>Item trigger radius as a share of half a cell.</summary>
    public float itemFill = 0.6f;
    public float digitScale = 0.6f;
    public BrickPalette palette = new();
    public int brickLayer = BoardLayers.Brick;

    /// <summary>How far each toggle gate bar stands outwards of its moved point, along the brick's local y.</summary>
    public const float GateOutset = 0.28f;

    private static readonly string[] _lookNames = { "Visual_0", "Visual_1", "Visual_2", "Visual_3", "Visual_4", "Visual_5", "Visual_6", "Visual_7", "Visual_8" };

    private static readonly BrickPattern[] _lookPatterns =
    {
        BrickPattern.None, BrickPattern.Fuse, BrickPattern.Rivets, BrickPattern.Anchor, BrickPattern.Crown,
        BrickPattern.Embers, BrickPattern.Frost, BrickPattern.Halves, BrickPattern.None,
    };

    /// <summary>The look a brick of <paramref name="type"/> shows before (or without) the spawner's setup.</summary>
    public static int initialLook(BrickTypes type) => type switch
    {
        BrickTypes.Dynamite => SpawnRandomBricks.VisualDynamite,
        BrickTypes.Solid => SpawnRandomBricks.VisualSolid,
        BrickTypes.Stable => SpawnRandomBricks.VisualStable,
        BrickTypes.Magma => SpawnRandomBricks.VisualMagma,
        BrickTypes.Ice => SpawnRandomBricks.VisualIce,
        BrickTypes.Binary => SpawnRandomBricks.VisualBinary,
        BrickTypes.Toggle => SpawnRandomBricks.VisualToggle,
        _ => SpawnRandomBricks.VisualRegular,
    };

    public SceneObject createBrick(BrickTemplate template, Transform parent, Vector3 position)
    {
        bool isItem = template.shape == BrickShapes.Item;
        var root = new SceneObject(template.name) { tag = isItem ? Constants.ItemTag : Constants.BrickTag };
        root.addComponent<CoordinateComponent>();
        var type = root.addComponent<BrickTypeComponent>();
        type.shape = template.shape;
        type.type = template.type;
        root.addComponent<HealthComponent>();
        var numbers = root.addComponent<HealthNumbers>();
        var size = root.addComponent<BrickSizeComponent>();
        var visuals = root.addComponent<SwitchBrickVisualComponent>();
        var rendering = root.addComponent<RenderingComponent>();
        root.addComponent<Body2D>();

        var scaleObj = root.createChild("Scale");
        var rotateObj = scaleObj.createChild("Rotate");
        size.scaleTr = scaleObj.transform;
        size.rotateTr = rotateObj.transform;
        size.baseWidth = cellSize * fill;

        int shown;
        if (isItem)
        {
            visuals.candidates = new[] { _itemLook(rotateObj, template.type) };
            shown = 0;
        }
        else
        {
            visuals.candidates = _brickLooks(root, rotateObj, template.shape);
            _digits(root, numbers);
            _highlight(scaleObj, numbers, template.shape);
            shown = initialLook(template.type);
        }
        _show(visuals, rendering, shown);
        _hitBox(root, size, template.shape, _planeOf(parent));

        _attach(root, parent, position);
        return root;
    }

    public SceneObject createTile(TileTemplate template, Transform parent, Vector3 position)
    {
        var root = new SceneObject(template.name);
        root.addComponent<CoordinateComponent>();
        var kind = root.addComponent<TileTypeComponent>();
        kind.type = template.type;
        var visual = root.addComponent<TileVisual>();
        visual.type = template.type;
        visual.size = cellSize;
        visual.color = template.type == TileTypes.Regular ? palette.regularTile : palette.quicksandTile;
        _attach(root, parent, position);
        return root;
    }

    private BrickVisualCandidate[] _brickLooks(SceneObject root, SceneObject rotateObj, BrickShapes shape)
    {
        float radius = BrickOutline.cornerRadius(shape, cellSize, fill);
        var looks = new BrickVisualCandidate[BrickPalette.LookCount];
        for (int k = 0; k < looks.Length; k++)
        {
            var obj = rotateObj.createChild(_lookNames[k]);
            var body = _solid(obj, shape, radius, brickDepth, palette.lookColor(k), _lookPatterns[k], palette.lookPattern(k));
            var renderers = k == SpawnRandomBricks.VisualToggle ? _gates(root, obj, radius, body) : new DrawPart[] { body };
            looks[k] = new BrickVisualCandidate { renderers = renderers, parts = new[] { obj.transform } };
        }
        return looks;
    }

    // Two bars on the toggle look; ToggleGateSystem moves them apart (open) and together (closed). Each
    // bar stands outwards of the point the system moves, so an open gate leaves the health number clear.
    private DrawPart[] _gates(SceneObject root, SceneObject lookObj, float radius, BrickVisual body)
    {
        var gates = root.addComponent<ToggleGates>();
        var up = lookObj.createChild("GateUp");
        var down = lookObj.createChild("GateDown");
        float barRadius = cellSize * 0.5f * fill * 0.8f * MathF.Sqrt(2f);
        var bars = new DrawPart[2];
        for (int i = 0; i < 2; i++)
        {
            var bar = (i == 0 ? up : down).createChild("Bar");
            bar.transform.localPosition = new Vector3(0f, (i == 0 ? -1f : 1f) * GateOutset, 0f);
            bar.transform.localScale = new Vector3(1f, 0.15f, 1f);
            var solid = _solid(bar, BrickShapes.Square, barRadius, brickDepth * 0.2f, palette.gate, BrickPattern.Gate, palette.lookPattern(SpawnRandomBricks.VisualToggle));
            solid.elevation = brickDepth;
            bars[i] = solid;
        }
        gates.upTr = up.transform;
        gates.downTr = down.transform;
        return new DrawPart[] { body, bars[0], bars[1] };
    }

    private BrickVisualCandidate _itemLook(SceneObject rotateObj, BrickTypes type)
    {
        var obj = rotateObj.createChild(_lookNames[0]);
        var pattern = type switch
        {
            BrickTypes.HorizontalLaser => BrickPattern.LaserHorizontal,
            BrickTypes.VerticalLaser => BrickPattern.LaserVertical,
            BrickTypes.AddBall => BrickPattern.AddBall,
            BrickTypes.UpShoot => BrickPattern.UpShoot,
            _ => BrickPattern.None,
        };
        var body = _solid(obj, BrickShapes.Circle, _itemRadius(), itemDepth, palette.itemColor(type), pattern, Color.White);
        return new BrickVisualCandidate { renderers = new DrawPart[] { body }, parts = new[] { obj.transform } };
    }

    private float _itemRadius() => cellSize * 0.5f * itemFill;

    private static BrickVisual _solid(SceneObject obj, BrickShapes shape, float radius, float depth, Color color, BrickPattern pattern, Color patternColor)
    {
        var v = obj.addComponent<BrickVisual>();
        v.shape = shape;
        v.radius = radius;
        v.depth = depth;
        v.color = color;
        v.pattern = pattern;
        v.patternColor = patternColor;
        v.drawLayer = DrawLayers.BlockHigh;
        return v;
    }

    // Digits are drawn as glyphs one local unit tall, centred on their object and facing +z.
    private void _digits(SceneObject root, HealthNumbers numbers)
    {
        var group = root.createChild("Number");
        group.transform.localPosition = new Vector3(0f, 0f, brickDepth + 0.02f);
        group.transform.localScale = new Vector3(digitScale);
        float w = 0.62f;
        var three = group.createChild("Three");
        var hundred = _digit(three, "Hundreds", -w);
        var tens3 = _digit(three, "Tens", 0f);
        var ones3 = _digit(three, "Ones", w);
        var two = group.createChild("Two");
        var tens2 = _digit(two, "Tens", -w * 0.5f);
        var ones2 = _digit(two, "Ones", w * 0.5f);
        var one = group.createChild("One");
        var ones1 = _digit(one, "Ones", 0f);
        numbers.hundredImage = hundred;
        numbers.tensImages = new[] { tens3, tens2 };
        numbers.onesImages = new[] { ones3, ones2, ones1 };
        numbers.threeDigitGroup = three;
        numbers.twoDigitGroup = two;
        numbers.oneDigitGroup = one;
        numbers.groupTr = group.transform;
        two.setActive(false);
        three.setActive(false);
    }

    private static DigitImage _digit(SceneObject group, string name, float x)
    {
        var obj = group.createChild(name);
        obj.transform.localPosition = new Vector3(x, 0f, 0f);
        return obj.addComponent<DigitImage>();
    }

    // Under the scaled part, so a big brick's highlight covers all of it.
    private void _highlight(SceneObject scaleObj, HealthNumbers numbers, BrickShapes shape)
    {
        var obj = scaleObj.createChild("Highlight");
        var ring = _solid(obj, shape, BrickOutline.cornerRadius(shape, cellSize, fill) * 1.04f, 0.01f, palette.highlight, BrickPattern.Highlight, palette.highlight);
        ring.elevation = brickDepth;
        obj.setActive(false);
        numbers.highlightObj = obj;
    }

    private void _hitBox(SceneObject root, BrickSizeComponent size, BrickShapes shape, PhysicsPlane plane)
    {
        var obj = root.createChild("HitBox");
        obj.layer = brickLayer;
        // A collider's 2D frame is its local x and y on an x-y physics plane, but its local x and z on
        // an x-z plane: there the hit box is turned so its local z runs along the brick's local y.
        if (plane == PhysicsPlane.XZ)
            obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        size.hitBoxTr = obj.transform;
        if (shape == BrickShapes.Item)
        {
            var trigger = obj.addComponent<CircleCollider2D>();
            trigger.radius = _itemRadius();
            trigger.isTrigger = true;
            var ballTrigger = root.addComponent<BallTriggerComponent>();
            ballTrigger.trigger = trigger;
            obj.addComponent<BallTriggerRelay>().target = ballTrigger;
            size.hitBox = trigger;
            return;
        }
        float radius = BrickOutline.cornerRadius(shape, cellSize, fill);
        int corners = BrickOutline.cornerCount(shape);
        if (shape == BrickShapes.Square)
        {
            float edge = cellSize * fill;
            obj.addComponent<BoxCollider2D>().size = new Vector2(edge, edge);
            size.hitBox = obj.getComponent<BoxCollider2D>();
        }
        else if (corners == 0)
        {
            var circle = obj.addComponent<CircleCollider2D>();
            circle.radius = radius;
            size.hitBox = circle;
        }
        else
        {
            var polygon = obj.addComponent<PolygonCollider2D>();
            polygon.setRegular(corners, radius, BrickOutline.firstCornerDegrees(shape));
            size.hitBox = polygon;
        }
    }

    // Placed before it joins the parent's scene, so colliders enter the physics world where they stand.
    private static void _attach(SceneObject root, Transform parent, Vector3 position)
    {
        root.transform.localPosition = parent.inverseTransformPoint(position);
        root.transform.setParent(parent);
    }

    // The plane of the physics world the brick is made for: that of the scene holding its parent.
    private static PhysicsPlane _planeOf(Transform parent) =>
        parent.sceneObject.scene?.host?.physics2D.plane ?? PhysicsPlane.XY;

    private static void _show(SwitchBrickVisualComponent visuals, RenderingComponent rendering, int look)
    {
        var candidates = visuals.candidates;
        for (int i = 0; i < candidates.Length; i++) candidates[i].setVisible(i == look);
        rendering.renderers.Clear();
        rendering.renderers.AddRange(candidates[look].renderers);
    }
}
