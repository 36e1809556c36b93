using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// Makes ball objects of one skin: tagged "Ball", a body so item triggers can tell a ball entered, a
/// circle hit-box (off until the ball is released), an interpolated pose and an ice overlay.
/// </summary>
public sealed class BallTemplate
{
    public const string Tag = "Ball";

    public float radius = 0.3f;
    public Color color = Color.White;

    /// <summary>Colours of the skins, by the order of the tuning's skin list.</summary>
    public static readonly Color[] SkinColors =
    [
        new(0.96f, 0.97f, 1f), new(1f, 0.48f, 0.22f), new(0.55f, 0.86f, 1f),
        new(1f, 0.9f, 0.35f), new(0.35f, 1f, 0.75f), new(1f, 0.8f, 0.2f),
        new(0.78f, 0.45f, 1f), new(0.5f, 1f, 0.4f), new(1f, 0.45f, 0.7f),
    ];

    public static BallTemplate forSkin(BallVisualDef def, int skinIdx) => new()
    {
        radius = def.radius,
        color = SkinColors[Math.Clamp(skinIdx, 0, SkinColors.Length - 1)],
    };

    /// <summary>The marker of the launch point between turns: a ball of the skin, drawn but never flown.</summary>
    public SceneObject buildIndicator(SceneObject parent)
    {
        var obj = parent.createChild("BallIndicator");
        var pose = obj.addComponent<InterpolatedPose>();
        var frozen = obj.createChild("Frozen");
        frozen.setActive(false);
        obj.addComponent(new BallTextureComponent { radius = radius, color = color, frozenSprite = frozen, pose = pose });
        return obj;
    }

    /// <summary>An inactive ball under <paramref name="container"/>, at <paramref name="position"/>.</summary>
    public SceneObject build(Transform container, string name, System.Numerics.Vector3 position)
    {
        var obj = new SceneObject(name) { tag = Tag, layer = BoardLayers.Ball };
        obj.addComponent<Body2D>();
        var hitBox = obj.addComponent<CircleCollider2D>();
        hitBox.radius = radius;
        hitBox.enabled = false;
        obj.addComponent<BallColliderComponent>().hitBox = hitBox;
        var pose = obj.addComponent<InterpolatedPose>();
        var frozen = obj.createChild("Frozen");
        frozen.setActive(false);
        obj.addComponent(new BallTextureComponent { radius = radius, color = color, frozenSprite = frozen, pose = pose });
        obj.setActive(false);
        obj.transform.localPosition = container.inverseTransformPoint(position);
        obj.transform.setParent(container);
        return obj;
    }
}
