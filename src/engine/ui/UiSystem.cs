using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The host's interface service (<see cref="GameHost.ui"/>). It lays out every canvas once per frame, at the
/// end of the frame, into the draw list the renderer reads; the next frame routes the pointer, before the
/// updates, through that same layout (what the player saw), laying out again first only when the layout went
/// stale in between (a canvas came or went, the screen or the text measurer changed, or
/// <see cref="markLayoutStale"/>). Nothing is allocated per frame: the lists keep their capacity.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 DefaultScreenSize = ReferenceScreen.Size;

    private readonly GameHost _host;
    private readonly List<UiCanvas> _registered = new(8);
    private readonly List<UiCanvas> _sorted = new(8);
    private readonly List<UiDrawItem> _items = new(256);
    private readonly UiPointerDispatcher _pointer;
    private int _nextRegistration;
    private bool _stale = true;
    private Vector2 _laidOutScreen;
    private ITextMeasurer _textMeasurer = EstimatedTextMeasurer.Instance;

    /// <summary>Layouts made since the start, for tests and diagnostics.</summary>
    internal int layoutCount { get; private set; }
    private int _focusedItem = -1;

    internal UiSystem(GameHost host)
    {
        _host = host;
        _pointer = new UiPointerDispatcher(this, host.input);
        focus = new UiFocus(this, host.input);
    }

    /// <summary>Keyboard focus: Tab order, Enter to click, Esc to back out, and the focus ring.</summary>
    public UiFocus focus { get; }

    /// <summary>Character widths used by label layout; the window host installs the real font's.</summary>
    public ITextMeasurer textMeasurer
    {
        get => _textMeasurer;
        set
        {
            if (_textMeasurer == value) return;
            _textMeasurer = value;
            _stale = true;
        }
    }

    /// <summary>Pointer travel (screen units) after which a held press becomes a drag.</summary>
    public float dragThreshold = 8f;

    /// <summary>Graphics of the last <see cref="refresh"/>, in draw order (back to front).</summary>
    public int itemCount => _items.Count;
    public UiDrawItem item(int index) => _items[index];

    /// <summary>Canvases drawn by the last <see cref="refresh"/>, in draw order.</summary>
    public int canvasCount => _sorted.Count;
    public UiCanvas canvas(int index) => _sorted[index];

    /// <summary>The pointer is over a control that catches it (this frame).</summary>
    public bool pointerOverInterface => _pointer.hovered != null;

    /// <summary>The current (or last) press went down on a control, so the game world should ignore it.</summary>
    public bool pressStartedOverInterface => _pointer.pressStartedOverInterface;

    /// <summary>The pointer is over a button that would take a click (the window shows a hand).</summary>
    public bool pointerOverClickable => _pointer.hoveringClickable;

    /// <summary>The element under the pointer this frame, or null.</summary>
    public SceneObject? hoveredObject => _pointer.hovered;

    internal void registerCanvas(UiCanvas c)
    {
        if (c.registration < 0) c.registration = _nextRegistration++;
        if (!_registered.Contains(c)) _registered.Add(c);
        _stale = true;
    }

    internal void unregisterCanvas(UiCanvas c)
    {
        _registered.Remove(c);
        _stale = true;
    }

    /// <summary>True when something changed that the current draw list does not show yet.</summary>
    public bool layoutStale => _stale || _host.input.screenSize != _laidOutScreen;

    /// <summary>Asks for a new layout before the next pointer routing or <see cref="ensureLayout"/>.</summary>
    public void markLayoutStale() => _stale = true;

    /// <summary>Lays out only when the layout is stale; what a renderer calls before reading the draw list.</summary>
    public void ensureLayout()
    {
        if (layoutStale) refresh();
    }

    /// <summary>Lays out every canvas now and rebuilds the draw list.</summary>
    public void refresh()
    {
        _stale = false;
        layoutCount++;
        _laidOutScreen = _host.input.screenSize;
        _sortCanvases();
        _items.Clear();
        _focusedItem = -1;
        var screen = new Rect(0f, 0f, _host.input.screenSize.X, _host.input.screenSize.Y);
        for (int i = 0; i < _sorted.Count; i++)
            _walk(_sorted[i].sceneObject, screen, UiAffine.Identity, Color.White, true, true, false, default, i);
        if (_focusedItem >= 0 && focus.ringVisible) _items.Add(focus.ringItem(_items[_focusedItem]));
    }

    /// <summary>The topmost element catching the pointer at <paramref name="point"/> in the last refresh, or null.</summary>
    public SceneObject? raycast(Vector2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (!it.hittable || !it.containsPoint(point)) continue;
            var obj = it.graphic.sceneObject;
            if (obj.isDestroyed || !_filtersAccept(obj, point)) continue;
            return obj;
        }
        return null;
    }

    /// <summary>Runs the frame's pointer routing; the host calls this before the updates.</summary>
    internal void processFrame()
    {
        ensureLayout();
        _pointer.process();
        focus.process();
    }

    /// <summary>The frame's one layout, on the frame's final state; the host calls this last in the frame.</summary>
    internal void layoutFrame() => refresh();

    /// <summary>False when a <see cref="UiGroup"/> at or above the object is not interactable.</summary>
    public static bool groupsAllowInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            var g = o.getComponent<UiGroup>();
            if (g != null && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    private static bool _filtersAccept(SceneObject obj, Vector2 point)
    {
        var list = obj.componentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IUiRaycastFilter f && list[i].isActiveAndEnabled && !f.isRaycastLocationValid(point)) return false;
        return true;
    }

    private void _sortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (!c.isActiveAndEnabled || _hasCanvasAbove(c)) continue;
            // insertion sort: a handful of canvases, and no comparer allocation
            int at = _sorted.Count;
            while (at > 0 && _drawsAfter(_sorted[at - 1], c)) at--;
            _sorted.Insert(at, c);
        }
    }

    private bool _drawsAfter(UiCanvas a, UiCanvas b)
    {
        if (a.sortOrder != b.sortOrder) return a.sortOrder > b.sortOrder;
        int sa = _sceneOrder(a), sb = _sceneOrder(b);
        if (sa != sb) return sa > sb;
        return a.registration > b.registration;
    }

    private int _sceneOrder(UiCanvas c)
    {
        var loaded = _host.scenes.loadedScenes;
        for (int i = 0; i < loaded.Count; i++) if (loaded[i] == c.sceneObject.scene) return i;
        return int.MaxValue;
    }

    private static bool _hasCanvasAbove(UiCanvas c)
    {
        for (var o = c.sceneObject.parent; o != null; o = o.parent)
        {
            var above = o.getComponent<UiCanvas>();
            if (above != null && above.isActiveAndEnabled) return true;
        }
        return false;
    }

    private void _walk(SceneObject obj, Rect parentLayout, UiAffine parentAffine, Color tint, bool interactable,
        bool blocks, bool clipped, Rect clip, int canvasIndex)
    {
        if (!obj.activeInHierarchy || obj.isDestroyed) return;

        UiRect? rect = null;
        UiGraphic? graphic = null;
        UiGroup? group = null;
        UiButton? button = null;
        bool masks = false;
        var comps = obj.componentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case UiGraphic g: if (graphic == null && g.enabled) graphic = g; break;
                case UiGroup gr: if (group == null && gr.enabled) group = gr; break;
                case UiButton b: button ??= b; break;
                case UiMask m: masks |= m.enabled; break;
            }
        }

        var layout = parentLayout;
        var affine = parentAffine;
        if (rect != null)
        {
            layout = rect.layoutIn(parentLayout);
            affine = rect.childAffine(layout, parentAffine);
        }
        if (group != null)
        {
            tint = tint.withAlpha(tint.a * Math.Clamp(group.alpha, 0f, 1f));
            interactable &= group.interactable;
            blocks &= group.blocksInput;
        }
        if (button != null) tint *= button.stateTint(interactable);
        if (tint.a <= 0f) return; // an invisible group is neither drawn nor hit

        if (graphic != null && rect != null)
        {
            if (graphic is UiLabel label) label.layout(layout.size, textMeasurer);
            _items.Add(new UiDrawItem(graphic, layout, affine, rect.screenRotationDegrees, rect.pivotPoint(layout),
                tint, clipped, clip, canvasIndex, blocks && graphic.raycastTarget));
            if (button != null && button == focus.focused) _focusedItem = _items.Count - 1;
        }
        if (masks && rect != null)
        {
            var area = affine.apply(layout);
            clip = clipped ? clip.intersect(area) : area;
            clipped = true;
        }

        var children = obj.transform.childList;
        for (int i = 0; i < children.Count; i++)
            _walk(children[i].sceneObject, layout, affine, tint, interactable, blocks, clipped, clip, canvasIndex);
    }
}
