namespace Orvane.Engine;

/// <summary>
/// The root of an interface tree. Only elements below a canvas are drawn and receive the pointer. Canvases
/// draw in <see cref="sortOrder"/> order (higher above), then in the order their scenes were loaded, then in
/// the order they were first enabled; inside a canvas, hierarchy order (depth first) is draw order.
/// A canvas nested inside another draws as part of its parent's tree.
/// </summary>
public sealed class UiCanvas : Component
{
    internal int registration = -1;

    /// <summary>Height of the screen the interface is laid out for, in logical units (the window keeps the width at 540 or more).</summary>
    public const float ReferenceHeight = 960f;

    private int _sortOrder;

    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            host?.ui.markLayoutStale(); // the draw order, and so what is on top, changes
        }
    }

    /// <summary>
    /// On a screen taller than <see cref="ReferenceHeight"/>, the canvas's fixed-height elements keep their size
    /// but move apart in proportion to the height, as the screen was laid out for 960 units: what sat at the top
    /// stays at the top, what sat at the bottom stays at the bottom, and what sat below the middle stays clear of
    /// a board centred on the screen. Elements stretched over the height fill the whole of it.
    /// </summary>
    public bool spreadOnTallScreens = true;

    /// <summary>True when <paramref name="parent"/> holds a canvas that spreads its elements on tall screens.</summary>
    internal static bool spreads(Transform? parent)
    {
        var canvas = parent?.sceneObject.getComponent<UiCanvas>();
        return canvas != null && canvas.spreadOnTallScreens;
    }

    /// <summary>
    /// Moves a rectangle laid out on a screen of the reference height so that its pivot keeps its share of the
    /// height of <paramref name="screen"/>.
    /// </summary>
    internal static Rect spreadOverHeight(Rect placed, float pivotY, Rect screen)
    {
        float toPivot = placed.height * (1f - pivotY); // from the rectangle's top down to its pivot
        float pivotAt = placed.y + toPivot - screen.y;
        float y = screen.y + pivotAt * (screen.height / ReferenceHeight) - toPivot;
        return new Rect(placed.x, y, placed.width, placed.height);
    }

    protected internal override void awake()
    {
        // a canvas covers the screen unless its own rectangle says otherwise
        if (getComponent<UiRect>() == null) sceneObject.addComponent<UiRect>().stretch();
    }

    protected internal override void onEnable() => host?.ui.registerCanvas(this);

    protected internal override void onDisable() => host?.ui.unregisterCanvas(this);
}
