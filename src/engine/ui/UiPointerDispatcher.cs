using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Routes the pointer to interface handlers. A press goes to the nearest object, from the topmost element
/// under the pointer up through its ancestors, that handles pointer down (or, failing that, click); the
/// release goes back to that same object, and a click follows when the release is over an element whose
/// click handler is that object. Held movement beyond the drag threshold starts a drag on the nearest drag
/// handler, which takes the press away from a different object (so a button inside a scroll view does not click).
/// The frame's events are handled in the order they happened, so a press and a release within one frame are a click.
/// </summary>
internal sealed class UiPointerDispatcher
{
    private readonly UiSystem _ui;
    private readonly InputState _input;
    private readonly UiPointerEvent _event = new();
    private SceneObject? _pressed;      // receives the release; null when the press was taken
    private SceneObject? _pressHit;     // element hit at the press
    private SceneObject? _dragging;
    private bool _dragChecked;
    private bool _held;
    private Vector2 _lastPosition;
    private UiButton? _hoveredButton;

    public UiPointerDispatcher(UiSystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
    }

    public SceneObject? hovered { get; private set; }
    public bool pressStartedOverInterface { get; private set; }
    /// <summary>The pointer is over a button that would take a click.</summary>
    public bool hoveringClickable { get; private set; }

    /// <summary>Routes the frame's pointer events in the order they happened, then the wheel.</summary>
    public void process()
    {
        _event.scrollDelta = 0f;
        for (int i = 0; i < _input.eventCount; i++)
        {
            var e = _input.eventAt(i);
            if (!e.isPointer) continue;
            _pointAt(e.position);
            switch (e.kind)
            {
                case InputEventKind.PointerDown: _press(e.position); break;
                case InputEventKind.PointerUp: if (_held) _release(); break;
                default: if (_held) _hold(e.position); break;
            }
            _lastPosition = e.position;
        }
        // the layout may have moved under a still pointer
        _pointAt(_input.pointerPosition);
        if (_input.wheel != 0f && hovered != null) _scroll();
        _lastPosition = _input.pointerPosition;
        _updateHover();
    }

    private void _pointAt(Vector2 pos)
    {
        hovered = _input.pointerPresent ? _ui.raycast(pos) : null;
        _event.position = pos;
        _event.delta = pos - _lastPosition;
        _event.currentTarget = hovered;
    }

    // The hovered button is told so it can light up; a held press keeps the light on the pressed one only.
    private void _updateHover()
    {
        var target = hovered == null ? null : _findHandler<IUiPointerClickHandler>(hovered);
        var button = target?.getComponent<UiButton>();
        if (button != null && _held && _pressed != target) button = null;
        if (button != _hoveredButton)
        {
            if (_hoveredButton != null) _hoveredButton.isHovered = false;
            _hoveredButton = button;
        }
        if (button != null) button.isHovered = true;
        hoveringClickable = button != null && button.isInteractable;
    }

    private void _press(Vector2 pos)
    {
        if (_held) _abandonPress(); // a release the window never reported (focus lost)
        _held = true;
        _dragChecked = false;
        _dragging = null;
        _pressHit = hovered;
        pressStartedOverInterface = hovered != null;
        _event.pressPosition = pos;
        _event.pressTarget = hovered;
        _event.delta = Vector2.Zero;
        _pressed = null;
        if (hovered == null) return;
        _pressed = _findHandler<IUiPointerDownHandler>(hovered) ?? _findHandler<IUiPointerClickHandler>(hovered);
        if (_pressed != null) _send<IUiPointerDownHandler>(_pressed, EventKind.Down);
    }

    private void _hold(Vector2 pos)
    {
        if (_dragging != null)
        {
            if (_event.delta != Vector2.Zero) _send<IUiDragHandler>(_dragging, EventKind.Drag);
            return;
        }
        if (_dragChecked || _pressHit == null) return;
        if (Vector2.Distance(pos, _event.pressPosition) < _ui.dragThreshold) return;
        _dragChecked = true;
        _dragging = _findHandler<IUiDragHandler>(_pressHit);
        if (_dragging == null) return;
        if (_pressed != null && _pressed != _dragging)
        {
            _send<IUiPointerUpHandler>(_pressed, EventKind.Up);
            _pressed = null;
        }
        _send<IUiDragHandler>(_dragging, EventKind.BeginDrag);
        _send<IUiDragHandler>(_dragging, EventKind.Drag);
    }

    private void _release()
    {
        _held = false;
        var pressed = _pressed;
        var dragging = _dragging;
        _pressed = null;
        _dragging = null;
        if (pressed != null && !pressed.isDestroyed)
        {
            _send<IUiPointerUpHandler>(pressed, EventKind.Up);
            if (hovered != null && pressed.activeInHierarchy && _findHandler<IUiPointerClickHandler>(hovered) == pressed)
                _send<IUiPointerClickHandler>(pressed, EventKind.Click);
        }
        if (dragging != null && !dragging.isDestroyed) _send<IUiDragHandler>(dragging, EventKind.EndDrag);
        _pressHit = null;
    }

    /// <summary>Ends a press without a click.</summary>
    private void _abandonPress()
    {
        if (_pressed != null && !_pressed.isDestroyed) _send<IUiPointerUpHandler>(_pressed, EventKind.Up);
        if (_dragging != null && !_dragging.isDestroyed) _send<IUiDragHandler>(_dragging, EventKind.EndDrag);
        _pressed = null;
        _dragging = null;
        _held = false;
    }

    private void _scroll()
    {
        var target = _findHandler<IUiScrollHandler>(hovered!);
        if (target == null) return;
        _event.scrollDelta = _input.wheel;
        _send<IUiScrollHandler>(target, EventKind.Scroll);
    }

    /// <summary>The object, from <paramref name="start"/> upwards, with a live component handling <typeparamref name="T"/>.</summary>
    private static SceneObject? _findHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.parent)
        {
            var comps = o.componentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return o;
        }
        return null;
    }

    private enum EventKind { Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

    private void _send<T>(SceneObject target, EventKind kind) where T : class
    {
        var comps = target.componentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T || !c.isActiveAndEnabled) continue;
            switch (kind)
            {
                case EventKind.Down: ((IUiPointerDownHandler)c).onPointerDown(_event); break;
                case EventKind.Up: ((IUiPointerUpHandler)c).onPointerUp(_event); break;
                case EventKind.Click: ((IUiPointerClickHandler)c).onPointerClick(_event); break;
                case EventKind.BeginDrag: ((IUiDragHandler)c).onBeginDrag(_event); break;
                case EventKind.Drag: ((IUiDragHandler)c).onDrag(_event); break;
                case EventKind.EndDrag: ((IUiDragHandler)c).onEndDrag(_event); break;
                case EventKind.Scroll: ((IUiScrollHandler)c).onScroll(_event); break;
            }
        }
    }
}
