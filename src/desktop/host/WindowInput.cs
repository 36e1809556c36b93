using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard into the game's input each frame, as events in the order they
/// happened (through <see cref="GlfwInputHook"/>). Where the hook cannot be put in place it falls back to
/// Raylib's per-frame edges and its queue of pressed keys, which lose only a click that starts and ends
/// within one frame. Either way the state at the end of the frame is made to agree with Raylib's, so an
/// event the window never reported (focus lost mid-press, a full queue) cannot leave a button held.
/// Also shows the hand pointer over clickable controls.
/// </summary>
internal sealed class WindowInput
{
    private const int KeyCodes = 512;
    private readonly bool[] _physicalDown = new bool[KeyCodes];
    private bool _handShown;

    public WindowInput(Log log)
    {
        hooked = GlfwInputHook.install(out string reason);
        if (!hooked) log.warning("window input is polled per frame ({0}): a click shorter than a frame may be missed", reason);
    }

    public bool hooked { get; }

    public void feed(InputState input, in FrameMapping mapping)
    {
        float perPoint = _pixelsPerScreenPoint();
        if (hooked) _drainEvents(input, mapping, perPoint);
        else _pollEdges(input, mapping, perPoint);
        _reconcile(input, mapping, perPoint);
        input.wheel = Raylib.GetMouseWheelMove();
        input.pointerPresent = Raylib.IsCursorOnScreen() || input.pointerDown || _pointerMovedThisFrame(input);
    }

    // A window that has not yet been told the pointer came in still gets its moves and clicks: those count as inside.
    private static bool _pointerMovedThisFrame(InputState input)
    {
        for (int i = 0; i < input.eventCount; i++)
            if (input.eventAt(i).isPointer) return true;
        return false;
    }

    /// <summary>Shows the hand over anything clickable and the arrow elsewhere (one call per change).</summary>
    public void showPointer(bool overClickable)
    {
        if (overClickable == _handShown) return;
        _handShown = overClickable;
        Raylib.SetMouseCursor(overClickable ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void _drainEvents(InputState input, in FrameMapping mapping, float perPoint)
    {
        for (int i = 0; i < GlfwInputHook.count; i++)
        {
            var e = GlfwInputHook.at(i);
            var at = mapping.fromPixels(e.position * perPoint);
            switch (e.kind)
            {
                case GlfwInputHook.RawKind.Cursor: input.movePointer(at); break;
                case GlfwInputHook.RawKind.Button when e.code == (int)MouseButton.Left:
                    if (e.action == GlfwInputHook.ActionPress) input.pressPointer(at);
                    else if (e.action == GlfwInputHook.ActionRelease) input.releasePointer(at);
                    break;
                case GlfwInputHook.RawKind.Key: _key(input, e.code, e.action); break;
            }
        }
        GlfwInputHook.clear();
    }

    private void _pollEdges(InputState input, in FrameMapping mapping, float perPoint)
    {
        var at = mapping.fromPixels(Raylib.GetMousePosition() * perPoint);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.pressPointer(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.releasePointer(at);
        // the queue keeps every key that went down, in order, even when it is already up again
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            _key(input, code, GlfwInputHook.ActionPress);
    }

    private void _key(InputState input, int code, int action)
    {
        if ((uint)code >= KeyCodes || action == GlfwInputHook.ActionRepeat) return;
        var game = KeyNames.toGameKey((KeyboardKey)code);
        if (game == Key.None) return;
        _physicalDown[code] = action == GlfwInputHook.ActionPress;
        if (action == GlfwInputHook.ActionPress) input.pressKey(game);
        else if (!_anyDown(game)) input.releaseKey(game); // the other shift key may still be held
    }

    private void _reconcile(InputState input, in FrameMapping mapping, float perPoint)
    {
        var at = mapping.fromPixels(Raylib.GetMousePosition() * perPoint);
        input.setPointer(at, Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (raylibKey, _) in KeyNames.Forwarded) _physicalDown[(int)raylibKey] = Raylib.IsKeyDown(raylibKey);
        foreach (var (_, game) in KeyNames.Forwarded) input.setKey(game, _anyDown(game));
    }

    private bool _anyDown(Key game)
    {
        foreach (var (raylibKey, g) in KeyNames.Forwarded)
            if (g == game && _physicalDown[(int)raylibKey]) return true;
        return false;
    }

    // Mouse positions come in screen points; on high-density displays the frame buffer has more pixels.
    private static float _pixelsPerScreenPoint()
    {
        int sw = Raylib.GetScreenWidth();
        return sw > 0 ? Raylib.GetRenderWidth() / (float)sw : 1f;
    }
}
