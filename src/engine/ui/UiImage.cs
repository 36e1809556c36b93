namespace Orvane.Engine;

/// <summary>
/// A solid image: a (rounded) rectangle with an optional vertical gradient and border, or one of the icon
/// shapes of <see cref="UiShape"/>. <see cref="fillAmount"/> below 1 draws only part of a rectangle (fill bars).
/// Images catch the pointer by default.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public UiImage() { raycastTarget = true; }

    public UiShape shape = UiShape.Rectangle;
    /// <summary>Corner radius in screen units (rectangles only); clamped to half the shorter side when drawn.</summary>
    public float cornerRadius;
    /// <summary>When set, the colour runs from <see cref="UiGraphic.color"/> at the top to <see cref="gradientColor"/> at the bottom.</summary>
    public bool useGradient;
    public Color gradientColor = Color.White;
    /// <summary>Width of an outline drawn inside the edge (rectangles and circles); 0 for none.</summary>
    public float borderWidth;
    public Color borderColor = Color.Black;
    /// <summary>Part of the image shown, 0 to 1, growing from the edge <see cref="fillDirection"/> names.</summary>
    public float fillAmount = 1f;
    public UiFillDirection fillDirection = UiFillDirection.LeftToRight;

    /// <summary>The part of <paramref name="full"/> that a partial fill shows.</summary>
    public Rect filledPart(Rect full)
    {
        float f = Math.Clamp(fillAmount, 0f, 1f);
        if (f >= 1f) return full;
        return fillDirection switch
        {
            UiFillDirection.LeftToRight => full with { width = full.width * f },
            UiFillDirection.RightToLeft => new Rect(full.xMax - full.width * f, full.y, full.width * f, full.height),
            UiFillDirection.BottomToTop => new Rect(full.x, full.yMax - full.height * f, full.width, full.height * f),
            _ => full with { height = full.height * f },
        };
    }
}
