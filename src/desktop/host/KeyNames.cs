using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>Raylib key names (without the KEY_ prefix) and the game keys they stand for.</summary>
public static class KeyNames
{
    /// <summary>Accepts "ESCAPE", "PAGE_UP", "KP_0", "a" and the like; "SHIFT" stands for the left shift key.</summary>
    public static bool tryParse(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        string compact = name.Replace("_", "", StringComparison.Ordinal);
        if (compact.Equals("shift", StringComparison.OrdinalIgnoreCase))
        {
            key = KeyboardKey.LeftShift;
            return true;
        }
        if (compact.Length == 0 || char.IsDigit(compact[0]) && compact.Length > 1) return false;
        if (compact.Length == 1 && char.IsDigit(compact[0]))
        {
            key = KeyboardKey.Zero + (compact[0] - '0');
            return true;
        }
        return Enum.TryParse(compact, ignoreCase: true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);
    }

    /// <summary>Pairs of window keys and game keys the host forwards each frame.</summary>
    public static readonly (KeyboardKey raylib, Key game)[] Forwarded =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.M, Key.M), (KeyboardKey.S, Key.S), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.F, Key.F),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    };

    // one name per game key, made once, so writing a key allocates nothing
    private static readonly string[] _names = _nameTable();

    /// <summary>The name a script gives a game key (that of the first window key standing for it); "" for none.</summary>
    public static string nameOf(Key key) => (uint)key < (uint)_names.Length ? _names[(int)key] : "";

    private static string[] _nameTable()
    {
        var names = new string[Enum.GetValues<Key>().Length];
        Array.Fill(names, "");
        for (int i = Forwarded.Length - 1; i >= 0; i--)
            names[(int)Forwarded[i].game] = Forwarded[i].raylib == KeyboardKey.LeftShift ? "SHIFT" : Forwarded[i].raylib.ToString().ToUpperInvariant();
        return names;
    }

    public static Key toGameKey(KeyboardKey key)
    {
        foreach (var (r, g) in Forwarded) if (r == key) return g;
        return Key.None;
    }
}
