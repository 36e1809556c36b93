using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Rectangle layout of an interface element, anchored to its parent element (the nearest ancestor with a
/// <see cref="UiRect"/>) or, at the top, to the screen (<see cref="InputState.screenSize"/>), so the interface
/// re-anchors whenever the screen size changes.
/// <para>
/// The layout fields follow the usual anchored-rectangle convention with y pointing up: anchor and pivot
/// (0, 0) are the bottom-left of the parent and of this rectangle, (1, 1) the top-right, and a positive
/// <see cref="anchoredPosition"/>.y moves the element up. The computed rectangles (<see cref="rect"/>,
/// <see cref="screenRect"/>) are in screen units with the origin top-left and y pointing down, like the pointer.
/// </para>
/// The object's <see cref="Transform.localScale"/> (x, y) scales the element and its children about its pivot
/// when drawn and hit-tested, without changing their layout; its rotation about z turns the element's own
/// drawing only.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that <see cref="anchoredPosition"/> places and scaling keeps fixed.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point (y up).</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the span between the anchors; the full size when both anchors coincide.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Extra scale a pressed button applies while it is held.</summary>
    internal float pressScale = 1f;

    /// <summary>The layout rectangle in screen units, before visual scaling: what children lay out in.</summary>
    public Rect rect
    {
        get
        {
            compute(out var layout, out _);
            return layout;
        }
    }

    public float width => rect.width;
    public float height => rect.height;

    /// <summary>The rectangle as drawn and hit-tested, with the visual scale of this element and its ancestors.</summary>
    public Rect screenRect
    {
        get
        {
            compute(out var layout, out var affine);
            return affine.apply(layout);
        }
    }

    /// <summary>True when the drawn rectangle holds the screen point (logical units, y down).</summary>
    public bool containsScreenPoint(Vector2 point) => screenRect.contains(point);

    /// <summary>Anchors both corners at once.</summary>
    public void setAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent, leaving the given insets (screen units) on each side.</summary>
    public void stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (top + bottom) * pivot.Y);
    }

    /// <summary>
    /// Places a fixed-size element: anchors at <paramref name="anchor"/>, pivot at <paramref name="pivotAt"/>
    /// (the anchor when omitted), offset <paramref name="position"/> (y up) and size <paramref name="size"/>.
    /// </summary>
    public void place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>The nearest ancestor element; null when this element lays out against the screen.</summary>
    public UiRect? parentRect
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var r = t.sceneObject.getComponent<UiRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The screen rectangle top-level elements lay out in.</summary>
    internal Rect screenArea
    {
        get
        {
            var size = host?.input.screenSize ?? UiSystem.DefaultScreenSize;
            return new Rect(0f, 0f, size.X, size.Y);
        }
    }

    internal void compute(out Rect layout, out UiAffine affine)
    {
        var parent = parentRect;
        Rect parentLayout;
        UiAffine parentAffine;
        if (parent != null) parent.compute(out parentLayout, out parentAffine);
        else
        {
            parentLayout = screenArea;
            parentAffine = UiAffine.Identity;
        }
        layout = layoutIn(parentLayout);
        affine = childAffine(layout, parentAffine);
    }

    /// <summary>This element's rectangle inside a parent rectangle (both in screen orientation).</summary>
    internal Rect layoutIn(Rect parent)
    {
        // the float test first: on screens of the reference height no canvas lookup happens
        if (parent.height > UiCanvas.ReferenceHeight && anchorMin.Y == anchorMax.Y && UiCanvas.spreads(transform.parent))
            return UiCanvas.spreadOverHeight(_placeIn(new Rect(parent.x, parent.y, parent.width, UiCanvas.ReferenceHeight)), pivot.Y, parent);
        return _placeIn(parent);
    }

    private Rect _placeIn(Rect parent)
    {
        float left0 = parent.x + anchorMin.X * parent.width;
        float left1 = parent.x + anchorMax.X * parent.width;
        // y-up anchors: 0 is the parent's bottom edge
        float bottom0 = parent.yMax - anchorMin.Y * parent.height;
        float top1 = parent.yMax - anchorMax.Y * parent.height;
        float w = MathF.Max(0f, left1 - left0 + sizeDelta.X);
        float h = MathF.Max(0f, bottom0 - top1 + sizeDelta.Y);
        float pivotX = left0 + (left1 - left0) * pivot.X + anchoredPosition.X;
        float pivotY = bottom0 - (bottom0 - top1) * pivot.Y - anchoredPosition.Y;
        return new Rect(pivotX - w * pivot.X, pivotY - h * (1f - pivot.Y), w, h);
    }

    /// <summary>The pivot of a layout rectangle of this element, in screen orientation.</summary>
    internal Vector2 pivotPoint(Rect layout) => new(layout.x + layout.width * pivot.X, layout.y + layout.height * (1f - pivot.Y));

    /// <summary>The mapping for this element and its children: the parent's mapping with this element's visual scale.</summary>
    internal UiAffine childAffine(Rect layout, UiAffine parentAffine)
    {
        var s = transform.localScale;
        var scale = new Vector2(s.X, s.Y) * pressScale;
        if (scale == Vector2.One) return parentAffine;
        return parentAffine.scaledAbout(pivotPoint(layout), scale);
    }

    /// <summary>The element's own rotation about z in degrees, clockwise on screen.</summary>
    internal float screenRotationDegrees
    {
        get
        {
            var q = transform.localRotation;
            if (q.Z == 0f) return 0f;
            // a positive turn about z is counter-clockwise with y up, hence clockwise-negative on a y-down screen
            return -2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
    }
}
