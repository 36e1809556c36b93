using System.Numerics;

namespace Orvane.Engine;

public enum InputEventKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp }

/// <summary>
/// One change of the pointer or a key, as it arrived. A frame's events are kept in order, so a press and a
/// release that both land between two frames are still two events.
/// </summary>
/// <param name="position">Where the pointer was (pointer events), in logical screen units.</param>
/// <param name="key">The key (key events); <see cref="Key.None"/> otherwise.</param>
public readonly record struct InputEvent(InputEventKind kind, Vector2 position, Key key)
{
    public bool isPointer => kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp;
}
