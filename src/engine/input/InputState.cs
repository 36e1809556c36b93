using System.Numerics;

namespace Orvane.Engine;

/// <summary>Keys the game reacts to; the window host maps its own key codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down, F1, F2, F3, F11,
    M, S, P, R, Plus, Minus,
}

/// <summary>
/// Pointer and keyboard state for the current frame, in logical screen units (origin top-left, y down).
/// The window host (or a test) writes it before each <see cref="GameHost.step"/>; the game only reads it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Logical size of the screen the interface lays out in.</summary>
    public Vector2 screenSize = ReferenceScreen.Size;
    public Vector2 pointerPosition;
    public bool pointerDown { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    /// <summary>False while the pointer is outside the window.</summary>
    public bool pointerPresent = true;
    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float wheel;

    /// <summary>Clears the per-frame edges; call once before feeding a frame's input.</summary>
    public void beginFrame()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0f;
        Array.Clear(_keysPressed);
    }

    /// <summary>Sets where the pointer is and whether it is held; press and release edges follow.</summary>
    public void setPointer(Vector2 position, bool down)
    {
        pointerPosition = position;
        if (down && !pointerDown) pointerPressed = true;
        if (!down && pointerDown) pointerReleased = true;
        pointerDown = down;
    }

    public void setKey(Key key, bool down)
    {
        if (down && !_keysDown[(int)key]) _keysPressed[(int)key] = true;
        _keysDown[(int)key] = down;
    }

    /// <summary>A key that went down and up within one frame (a scripted tap).</summary>
    public void tapKey(Key key) => _keysPressed[(int)key] = true;

    public bool isKeyDown(Key key) => _keysDown[(int)key];
    public bool wasKeyPressed(Key key) => _keysPressed[(int)key];
}
