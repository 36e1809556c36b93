using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One graphic of the interface as collected for a frame, in draw order: where it is drawn, the tint its
/// groups and disabled buttons give it, and the clip rectangle of the masks above it.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(UiGraphic graphic, Rect layoutRect, UiAffine affine, float rotation, Vector2 pivot,
        Color tint, bool clipped, Rect clip, int canvas, bool hittable)
    {
        this.graphic = graphic;
        this.layoutRect = layoutRect;
        this.affine = affine;
        rect = affine.apply(layoutRect);
        this.rotation = rotation;
        this.pivot = affine.apply(pivot);
        this.tint = tint;
        this.clipped = clipped;
        this.clip = clip;
        this.canvas = canvas;
        this.hittable = hittable;
    }

    public readonly UiGraphic graphic;
    /// <summary>Drawn rectangle in screen units (visual scale applied).</summary>
    public readonly Rect rect;
    /// <summary>Layout rectangle before visual scale; label lines are placed in it and mapped by <see cref="affine"/>.</summary>
    public readonly Rect layoutRect;
    public readonly UiAffine affine;
    /// <summary>The element's own rotation in degrees, clockwise on screen, about <see cref="pivot"/>.</summary>
    public readonly float rotation;
    /// <summary>The element's pivot on screen.</summary>
    public readonly Vector2 pivot;
    /// <summary>Multiplies every colour of the graphic (group alpha, disabled tint).</summary>
    public readonly Color tint;
    /// <summary>When set, only the part inside <see cref="clip"/> is drawn and hit.</summary>
    public readonly bool clipped;
    public readonly Rect clip;
    /// <summary>Index of the canvas in draw order.</summary>
    public readonly int canvas;
    /// <summary>Catches the pointer.</summary>
    public readonly bool hittable;

    public bool containsPoint(Vector2 point) => rect.contains(point) && (!clipped || clip.contains(point));
}
