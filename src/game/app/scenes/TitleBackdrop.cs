using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Decor;

namespace Orvane.Drenna.App;

/// <summary>
/// The title's own moving scene, behind its controls: a field of twinkling stars that drifts with the pointer,
/// bricks in the five worlds' colours turning slowly as they float round the edges, and a large faint gear.
/// </summary>
internal static class TitleBackdrop
{
    private const int StarCount = 30;
    private const float StarSize = 60f;
    /// <summary>How far the star field may drift from its resting place, in interface units each way.</summary>
    public const float DriftReach = 36f;

    public static readonly Color[] WorldColors =
    [
        Color.fromBytes(0xE8, 0x4A, 0x2E), Color.fromBytes(0x5C, 0xC8, 0xF0), Color.fromBytes(0x9B, 0x6C, 0xF0),
        Color.fromBytes(0xF0, 0xC0, 0x5A), Color.fromBytes(0x8C, 0xA0, 0xB0),
    ];

    // (x, y from the top as shares of the screen, size, degrees a second): placed clear of the name and the controls
    private static readonly (float x, float y, float size, float speed)[] _floaters =
    [
        (0.10f, 0.08f, 46f, 24f), (0.88f, 0.14f, 38f, -32f), (0.07f, 0.46f, 34f, 40f),
        (0.93f, 0.50f, 50f, -20f), (0.12f, 0.92f, 42f, -28f), (0.90f, 0.95f, 36f, 36f),
    ];

    /// <summary>Adds the backdrop as the first children of <paramref name="canvas"/>, so everything else is drawn over it.</summary>
    public static void build(SceneObject canvas)
    {
        _gear(canvas);
        _stars(canvas);
        _floatingBricks(canvas);
    }

    private static void _stars(SceneObject canvas)
    {
        var field = canvas.createChild("StarField");
        var fieldRect = field.addComponent<UiRect>();
        fieldRect.stretch();
        // a fixed pattern: the same sky every run, and the twinkle itself draws from the host's cosmetic source
        var place = new SeededRandom(1307);
        var stars = new Transform[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var star = field.createChild("Star" + i);
            star.addComponent<UiRect>().place(_starPlace(place), Vector2.Zero, new Vector2(StarSize, StarSize));
            var image = star.addComponent<UiImage>();
            image.shape = UiShape.Star;
            image.color = Color.lerp(Color.White, Color.fromBytes(0xFF, 0xE2, 0x8A), place.value) with { a = 0.85f };
            image.raycastTarget = false;
            stars[i] = star.transform;
        }
        field.addComponent(new FakeBlinkEffects { targetList = stars, interval = 1.3f });

        // the drift moves a placement in the ground plane; the field's rectangle follows its x and z
        var drifter = field.createChild("Drift");
        var corners = (a: field.createChild("DriftCornerA").transform, b: field.createChild("DriftCornerB").transform);
        corners.a.localPosition = new Vector3(-DriftReach, 0f, -DriftReach);
        corners.b.localPosition = new Vector3(DriftReach, 0f, DriftReach);
        field.addComponent(new MovingBackground { targetTr = drifter.transform, moveSpeed = 30f, limitTrA = corners.a, limitTrB = corners.b });
        field.addComponent(new GroundPlaneAnchor { source = drifter.transform, target = fieldRect });
    }

    // In the sky above the bricks, or in the margins beside the name and the controls, never over their text.
    private static Vector2 _starPlace(SeededRandom place)
    {
        while (true)
        {
            var at = new Vector2(place.range(0.03f, 0.97f), place.range(0.03f, 0.97f)); // y up, as anchors are
            bool overControls = at.X is > 0.1f and < 0.9f && at.Y is > 0.08f and < 0.76f;
            if (!overControls) return at;
        }
    }

    private static void _floatingBricks(SceneObject canvas)
    {
        var spinning = new List<Transform>(_floaters.Length);
        for (int i = 0; i < _floaters.Length; i++)
        {
            var (x, y, size, speed) = _floaters[i];
            var brick = canvas.createChild("Floater" + i);
            brick.addComponent<UiRect>().place(new Vector2(x, 1f - y), Vector2.Zero, new Vector2(size, size));
            var color = WorldColors[i % WorldColors.Length];
            var image = brick.addComponent<UiImage>();
            image.color = color with { a = 0.55f };
            image.useGradient = true;
            image.gradientColor = Color.lerp(color, Color.Black, 0.4f) with { a = 0.55f };
            image.cornerRadius = size * 0.2f;
            image.raycastTarget = false;
            brick.addComponent(new RotateAxisComponent { axis = Vector3.UnitZ, angleSpeed = speed });
            brick.addComponent(new RandomTriangleRotation { rotateTr = brick.transform });
            spinning.Add(brick.transform);
        }
        canvas.addComponent(new RotateAxisSystem { existingTargets = spinning });
    }

    private static void _gear(SceneObject canvas)
    {
        var gear = canvas.createChild("Gear");
        gear.addComponent<UiRect>().place(new Vector2(1f, 0f), new Vector2(-20f, 60f), new Vector2(420f, 420f), new Vector2(0.5f, 0.5f));
        var image = gear.addComponent<UiImage>();
        image.shape = UiShape.Gear;
        image.color = new Color(1f, 1f, 1f, 0.04f);
        image.raycastTarget = false;
        gear.addComponent(new SimpleRotation { rotateTr = gear.transform, speed = 9f });
    }
}
