using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Map;

/// <summary>
/// The keyboard on a world map: Left and Up step the focus to the previous level button along the trail,
/// Right and Down to the next, Home and End to the first and the last open level of the world, the camera
/// jumping to the focused button; Enter or Space selects it as a tap would. A step past either end asks for
/// the neighbouring world. The focus ring shows from a key's use until the pointer moves or presses.
/// </summary>
internal sealed class TrailKeyFocus
{
    private int _focused;

    /// <summary>The focused button, by index on the map.</summary>
    public int focused => _focused;
    /// <summary>Set once a key has moved or used the focus, so the focus ring shows; the pointer clears it.</summary>
    public bool keyboardUsed { get; private set; }

    /// <summary>Puts the focus on a button without a key (where the map opens).</summary>
    public void reset(int button)
    {
        _focused = button;
        keyboardUsed = false;
    }

    /// <summary>
    /// Acts on the frame's keys. Returns -1 or 1 when a step went past the first or the last button (the
    /// world before or after is asked for), else 0.
    /// </summary>
    public int read(InputState input, LevelButton[] buttons, ReadOnlySpan<float> focusValues, MapPlayerInput camera, GameSave save, bool unlockAll)
    {
        if (_pointerUsed(input)) keyboardUsed = false;
        int count = buttons.Length;
        if (count == 0) return 0;
        int to = _focused;
        if (input.wasKeyPressed(Key.Left) || input.wasKeyPressed(Key.Up)) to--;
        if (input.wasKeyPressed(Key.Right) || input.wasKeyPressed(Key.Down)) to++;
        if (input.wasKeyPressed(Key.Home)) to = _lastOpen(buttons, save, unlockAll, first: true);
        if (input.wasKeyPressed(Key.End)) to = _lastOpen(buttons, save, unlockAll, first: false);
        int past = to < 0 ? -1 : to >= count ? 1 : 0;
        to = Math.Clamp(to, 0, count - 1);
        if (to != _focused || _anyMoveKey(input))
        {
            keyboardUsed = true;
            _focused = to;
            camera.setT(focusValues[to]);
        }
        if (input.wasKeyPressed(Key.Enter) || input.wasKeyPressed(Key.Space))
        {
            keyboardUsed = true;
            buttons[_focused].onSelect();
        }
        return past;
    }

    private static bool _pointerUsed(InputState input)
    {
        for (int i = 0; i < input.eventCount; i++)
        {
            var kind = input.eventAt(i).kind;
            if (kind == InputEventKind.PointerMove || kind == InputEventKind.PointerDown) return true;
        }
        return false;
    }

    private static bool _anyMoveKey(InputState input) =>
        input.wasKeyPressed(Key.Left) || input.wasKeyPressed(Key.Right) || input.wasKeyPressed(Key.Up)
        || input.wasKeyPressed(Key.Down) || input.wasKeyPressed(Key.Home) || input.wasKeyPressed(Key.End);

    // The first or the last button whose level the progress has opened; the first button when none is.
    private static int _lastOpen(LevelButton[] buttons, GameSave save, bool unlockAll, bool first)
    {
        int found = 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!LevelStanding.isUnlocked(save, buttons[i].levelIdx, unlockAll)) continue;
            found = i;
            if (first) break;
        }
        return found;
    }
}
