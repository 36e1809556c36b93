using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// A drawable part of a brick or tile. The renderer draws it with <see cref="color"/> on
/// <see cref="drawLayer"/>; health tinting writes one named colour property.
/// </summary>
public abstract class DrawPart : Component
{
    public Color color = Color.White;
    public int drawLayer;
    /// <summary>Name of the last colour property written (for example "_EmissionColor").</summary>
    public string? colorProperty;
    public Color propertyColor = Color.Clear;

    public void setColor(string property, Color value)
    {
        colorProperty = property;
        propertyColor = value;
    }
}

/// <summary>A flat image part (sprites, digit plates, cloud faces).</summary>
public sealed class ImagePart : DrawPart
{
    public string? image;
}

/// <summary>A solid body part drawn with depth.</summary>
internal sealed class MeshPart : DrawPart
{
    public string? mesh;
}
