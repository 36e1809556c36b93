using System.Numerics;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The room a health number takes on its brick's top face, in world units round the number's anchor:
/// the renderer sizes every number to fit it (a highlighted one fills it), and markings keep out of it.
/// </summary>
public static class NumberBox
{
    /// <summary>Font size of a highlighted number: the line height, which holds every glyph.</summary>
    public const float Height = 0.95f;
    /// <summary>Widest a highlighted number may be; three digits are drawn smaller to fit.</summary>
    public const float Width = 1.5f;
    /// <summary>A number grows by this while highlighted after a hit.</summary>
    public const float HighlightScale = 1.12f;
    /// <summary>Offset of the rim strokes as a share of the font size.</summary>
    public const float RimShare = 0.045f;
    /// <summary>Drop of the shadow below the number, in rim offsets.</summary>
    public const float ShadowDrop = 1.6f;

    /// <summary>Half the size of the face area a number with its rim and shadow may cover, world units.</summary>
    public static Vector2 clearHalfExtents => new(Width * 0.5f + Height * RimShare, Height * 0.5f + Height * RimShare * ShadowDrop);

    /// <summary>Font size, in pixels, of a number whose anchor has <paramref name="unitY"/> pixels per world unit up the screen.</summary>
    public static float lineHeight(float unitY, bool highlighted) => Height * unitY * (highlighted ? 1f : 1f / HighlightScale);

    /// <summary>
    /// The font size of <paramref name="size"/>, made smaller when the text, <paramref name="widthAtSize"/> pixels
    /// wide at that size, is wider than the box at <paramref name="unitX"/> pixels per world unit across.
    /// </summary>
    public static float fitWidth(float size, float widthAtSize, float unitX, bool highlighted)
    {
        float room = Width * unitX * (highlighted ? 1f : 1f / HighlightScale);
        return MathF.Floor(widthAtSize > room ? size * room / widthAtSize : size);
    }
}
