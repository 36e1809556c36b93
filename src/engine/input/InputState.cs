using System.Numerics;

namespace Orvane.Engine;

/// <summary>Keys the game reacts to; the window host maps its own key codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down, F1, F2, F3, F11,
    M, S, P, R, Plus, Minus,
    /// <summary>Either shift key (Shift+Tab moves the focus backwards).</summary>
    Shift,
    N,
    G,
    PageUp, PageDown, Home, End,
    H,
    F,
}

/// <summary>
/// Pointer and keyboard input of the current frame, in logical screen units (origin top-left, y down).
/// The window host (or a test) calls <see cref="beginFrame"/> and then reports every change in the order it
/// happened, before each <see cref="GameHost.step"/>; the game only reads it. Besides the state at the end
/// of the frame it keeps the frame's <see cref="eventAt">events</see> in order, so a press and a release
/// between two frames are both seen. The event list has a fixed capacity; moves in a row are merged.
/// </summary>
public sealed class InputState
{
    /// <summary>Events kept per frame; beyond it further events only change the state.</summary>
    public const int EventCapacity = 128;

    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly InputEvent[] _events = new InputEvent[EventCapacity];
    private int _eventCount;

    /// <summary>Logical size of the screen the interface lays out in.</summary>
    public Vector2 screenSize = ReferenceScreen.Size;
    public Vector2 pointerPosition { get; private set; }
    public bool pointerDown { get; private set; }
    /// <summary>The pointer went down at least once this frame.</summary>
    public bool pointerPressed { get; private set; }
    /// <summary>The pointer went up at least once this frame.</summary>
    public bool pointerReleased { get; private set; }
    /// <summary>False while the pointer is outside the window.</summary>
    public bool pointerPresent = true;
    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float wheel;

    /// <summary>The frame's events, in the order they happened.</summary>
    public int eventCount => _eventCount;
    public InputEvent eventAt(int index) => (uint)index < (uint)_eventCount
        ? _events[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"the frame has {_eventCount} input events");

    /// <summary>Clears the frame's events and edges; call once before feeding a frame's input.</summary>
    public void beginFrame() => endFrame();

    /// <summary>Forgets the frame's events and edges, keeping what is held; the host runs it after each frame.</summary>
    internal void endFrame()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0f;
        _eventCount = 0;
        Array.Clear(_keysPressed);
    }

    public void movePointer(Vector2 position)
    {
        if (position == pointerPosition) return;
        pointerPosition = position;
        _add(InputEventKind.PointerMove, position, Key.None);
    }

    /// <summary>The pointer goes down at <paramref name="position"/> (a move there first, when it was elsewhere).</summary>
    public void pressPointer(Vector2 position)
    {
        movePointer(position);
        pointerDown = true;
        pointerPressed = true;
        _add(InputEventKind.PointerDown, position, Key.None);
    }

    /// <summary>The pointer goes up at <paramref name="position"/>; ignored when it was not down.</summary>
    public void releasePointer(Vector2 position)
    {
        movePointer(position);
        if (!pointerDown) return;
        pointerDown = false;
        pointerReleased = true;
        _add(InputEventKind.PointerUp, position, Key.None);
    }

    /// <summary>Moves the pointer and sets whether it is held; the press or release follows the move.</summary>
    public void setPointer(Vector2 position, bool down)
    {
        if (down && !pointerDown) pressPointer(position);
        else if (!down && pointerDown) releasePointer(position);
        else movePointer(position);
    }

    public void pressKey(Key key)
    {
        if (key == Key.None) return;
        _keysDown[(int)key] = true;
        _keysPressed[(int)key] = true;
        _add(InputEventKind.KeyDown, pointerPosition, key);
    }

    /// <summary>The key goes up; ignored when it was not down.</summary>
    public void releaseKey(Key key)
    {
        if (key == Key.None || !_keysDown[(int)key]) return;
        _keysDown[(int)key] = false;
        _add(InputEventKind.KeyUp, pointerPosition, key);
    }

    public void setKey(Key key, bool down)
    {
        if (down && !_keysDown[(int)key]) pressKey(key);
        else if (!down) releaseKey(key);
    }

    /// <summary>A key that goes down and up within this frame.</summary>
    public void tapKey(Key key)
    {
        pressKey(key);
        releaseKey(key);
    }

    public bool isKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>The key went down at least once this frame and nothing has taken the press yet.</summary>
    public bool wasKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/>, so later readers of <see cref="wasKeyPressed"/> do not
    /// act on it again (the focused control took Enter; a dialog took Esc). The events stay as they were.
    /// </summary>
    public void consumeKeyPress(Key key) => _keysPressed[(int)key] = false;

    private void _add(InputEventKind kind, Vector2 position, Key key)
    {
        // only the last of consecutive moves matters: a fast mouse cannot crowd out its own clicks
        if (kind == InputEventKind.PointerMove && _eventCount > 0 && _events[_eventCount - 1].kind == InputEventKind.PointerMove)
        {
            _events[_eventCount - 1] = new InputEvent(kind, position, key);
            return;
        }
        if (_eventCount == _events.Length) return;
        _events[_eventCount++] = new InputEvent(kind, position, key);
    }
}
