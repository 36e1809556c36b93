using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Maps an interface element's layout space onto the screen: a per-axis scale and an offset.
/// It carries the visual scale of the element and its ancestors (tweened pops, pressed buttons).
/// </summary>
public readonly record struct UiAffine(Vector2 scale, Vector2 offset)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 apply(Vector2 point) => offset + scale * point;

    public Rect apply(Rect rect)
    {
        var a = apply(rect.position);
        var size = rect.size * scale;
        // a negative scale mirrors; the rectangle keeps a positive size
        float x = size.X < 0f ? a.X + size.X : a.X, y = size.Y < 0f ? a.Y + size.Y : a.Y;
        return new Rect(x, y, MathF.Abs(size.X), MathF.Abs(size.Y));
    }

    /// <summary>Applies <paramref name="scaleBy"/> about <paramref name="center"/> (a point of the layout space) before this mapping.</summary>
    public UiAffine scaledAbout(Vector2 center, Vector2 scaleBy) =>
        new(scale * scaleBy, offset + scale * (center - scaleBy * center));
}
