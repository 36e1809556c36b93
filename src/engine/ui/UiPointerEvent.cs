using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The pointer event handed to handlers; one instance is reused, so read it during the call only.
/// Positions are in screen units (y down).
/// </summary>
public sealed class UiPointerEvent
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Wheel notches this frame (scroll events).</summary>
    public float scrollDelta { get; internal set; }
    /// <summary>The element hit when the pointer went down.</summary>
    public SceneObject? pressTarget { get; internal set; }
    /// <summary>The element under the pointer now.</summary>
    public SceneObject? currentTarget { get; internal set; }
}

/// <summary>Told when the pointer goes down on the element (or on one of its descendants that does not handle it).</summary>
public interface IUiPointerDownHandler
{
    void onPointerDown(UiPointerEvent e);
}

/// <summary>Told when the pointer that went down on this element goes up, wherever it is.</summary>
public interface IUiPointerUpHandler
{
    void onPointerUp(UiPointerEvent e);
}

/// <summary>Told when the pointer went down and up on this same element.</summary>
public interface IUiPointerClickHandler
{
    void onPointerClick(UiPointerEvent e);
}

/// <summary>
/// Told when the pointer moves beyond <see cref="UiSystem.dragThreshold"/> while held after going down on the
/// element; a drag that starts takes the press from a button below it, so that button does not click.
/// </summary>
public interface IUiDragHandler
{
    void onBeginDrag(UiPointerEvent e);
    void onDrag(UiPointerEvent e);
    void onEndDrag(UiPointerEvent e);
}

/// <summary>Told about wheel movement while the pointer is over the element.</summary>
public interface IUiScrollHandler
{
    void onScroll(UiPointerEvent e);
}

/// <summary>Asked, for every pointer test on its element, whether the point counts as a hit.</summary>
public interface IUiRaycastFilter
{
    bool isRaycastLocationValid(Vector2 screenPoint);
}
