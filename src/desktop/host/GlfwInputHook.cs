using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The window's input as the events it arrived as. Raylib keeps only the state of each button at the end of
/// its poll, so a click whose press and release land in one poll leaves no trace; its GLFW, built into the
/// Raylib library, does call back for every event. GLFW is not exported from that library, so its functions
/// are found in the library's symbol table, and callbacks are put in front of Raylib's own, which still run
/// first, so Raylib's state stays as it was. Events wait in a fixed ring until the frame drains them.
/// </summary>
internal static unsafe class GlfwInputHook
{
    public enum RawKind : byte { Cursor, Button, Key }

    /// <summary>One GLFW event: a cursor position, a mouse button or a key (GLFW key codes are Raylib's).</summary>
    public readonly record struct RawEvent(RawKind kind, int code, int action, Vector2 position);

    public const int ActionRelease = 0, ActionPress = 1, ActionRepeat = 2;
    private const int Capacity = 512;

    private static readonly RawEvent[] _queue = new RawEvent[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _raylibCursor;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;

    public static bool installed { get; private set; }
    /// <summary>Events were dropped since the last drain (the state is still right; the frame reconciles it).</summary>
    public static bool overflowed { get; private set; }

    public static int count => _count;
    public static RawEvent at(int index) => _queue[index];

    public static void clear()
    {
        _count = 0;
        overflowed = false;
    }

    /// <summary>Puts the callbacks in place on the open window; false, with the reason, when the library does not allow it.</summary>
    public static bool install(out string reason)
    {
        reason = "";
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) { reason = "only read on Linux"; return false; }
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
        {
            reason = "the Raylib library was not found";
            return false;
        }
        string? path = _mappedFile(initWindow);
        if (path == null) { reason = "the Raylib library's file was not found"; return false; }
        string[] names = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback"];
        var offsets = ElfSymbols.find(path, names);
        if (offsets.Count != names.Length) { reason = $"{path} does not list the GLFW functions"; return false; }
        nint loadBase = initWindow - (nint)offsets["InitWindow"];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)offsets["glfwGetCurrentContext"]);
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)offsets["glfwSetMouseButtonCallback"]);
        var setCursor = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)(loadBase + (nint)offsets["glfwSetCursorPosCallback"]);
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)(loadBase + (nint)offsets["glfwSetKeyCallback"]);

        nint window = currentContext();
        if (window == 0) { reason = "no window is open"; return false; }
        _raylibButton = setButton(window, &_onButton);
        _raylibCursor = setCursor(window, &_onCursor);
        _raylibKey = setKey(window, &_onKey);
        installed = true;
        return true;
    }

    // The file mapped at the address, from the process's own memory map.
    private static string? _mappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-'), space = line.IndexOf(' ');
                if (dash <= 0 || space <= dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)) continue;
                if ((ulong)address < start || (ulong)address >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static void _add(RawKind kind, int code, int action, Vector2 position)
    {
        if (_count == Capacity)
        {
            overflowed = true;
            return;
        }
        _queue[_count++] = new RawEvent(kind, code, action, position);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void _onButton(nint window, int button, int action, int mods)
    {
        if (_raylibButton != null) _raylibButton(window, button, action, mods);
        // Raylib has just taken the cursor position of this event's moment
        _add(RawKind.Button, button, action, Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void _onCursor(nint window, double x, double y)
    {
        if (_raylibCursor != null) _raylibCursor(window, x, y);
        _add(RawKind.Cursor, 0, 0, Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void _onKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
        _add(RawKind.Key, key, action, default);
    }
}
