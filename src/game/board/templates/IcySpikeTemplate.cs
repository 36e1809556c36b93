using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The plain ice spike: an image part (its <see cref="ImagePart.image"/> is set per throw from the
/// spike system's image list) pointing along the object's local +z, which the system turns along
/// the flight, and a thin shard solid for renderers that draw solids only.
/// </summary>
internal static class IcySpikeTemplate
{
    public const string DefaultImage = "icySpike";

    public static SceneObject build() => build(new BrickPalette().spike);

    public static SceneObject build(Color color)
    {
        var root = new SceneObject("IcySpike");
        var rendering = root.addComponent<RenderingComponent>();
        var image = root.addComponent<ImagePart>();
        image.image = DefaultImage;
        image.color = color;
        rendering.renderers.Add(image);
        var shard = root.createChild("Shard");
        shard.transform.localScale = new Vector3(0.25f, 0.25f, 1f);
        var solid = shard.addComponent<BrickVisual>();
        solid.shape = BrickShapes.Triangle;
        solid.radius = 0.5f;
        solid.depth = 1.2f;
        solid.elevation = -0.6f;
        solid.color = color;
        solid.pattern = BrickPattern.Spike;
        return root;
    }
}
