using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Map;

/// <summary>
/// The keyboard on a world map: Left and Up step the focus to the previous level button along the trail,
/// Right and Down to the next, Home and End to the first and the last open level of the world, the camera
/// jumping to the focused button; Enter or Space selects it as a tap would.
/// </summary>
internal sealed class TrailKeyFocus
{
    private int _focused;

    /// <summary>The focused button, by index on the map.</summary>
    public int focused => _focused;
    /// <summary>Set once a key has moved or used the focus, so the focus ring shows.</summary>
    public bool keyboardUsed { get; private set; }

    /// <summary>Puts the focus on a button without a key (where the map opens).</summary>
    public void reset(int button)
    {
        _focused = button;
        keyboardUsed = false;
    }

    public void read(InputState input, LevelButton[] buttons, ReadOnlySpan<float> focusValues, MapPlayerInput camera, GameSave save, bool unlockAll)
    {
        int count = buttons.Length;
        if (count == 0) return;
        int to = _focused;
        if (input.wasKeyPressed(Key.Left) || input.wasKeyPressed(Key.Up)) to--;
        if (input.wasKeyPressed(Key.Right) || input.wasKeyPressed(Key.Down)) to++;
        if (input.wasKeyPressed(Key.Home)) to = _lastOpen(buttons, save, unlockAll, first: true);
        if (input.wasKeyPressed(Key.End)) to = _lastOpen(buttons, save, unlockAll, first: false);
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
