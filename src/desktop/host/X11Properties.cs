using System.Runtime.InteropServices;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// A short-lived connection to the X server, for what Raylib does not tell: the desktop's work area (the
/// screen less its panels). Everything fails soft: without X11 the callers fall back to the monitor's size.
/// </summary>
internal sealed partial class X11Properties : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const nint XaCardinal = 6;

    private nint _display;

    private X11Properties(nint display) { _display = display; }

    /// <summary>A connection to the named display (DISPLAY when null), or null when there is none.</summary>
    public static X11Properties? open(string? displayName = null)
    {
        try
        {
            nint d = XOpenDisplay(displayName);
            return d == 0 ? null : new X11Properties(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>The connection's Xlib handle.</summary>
    public nint display => _display;

    public nint rootWindow => XDefaultRootWindow(_display);

    /// <summary>The work area of the current desktop (_NET_WORKAREA, set by the window manager), if one is set.</summary>
    public PixelRect? workArea()
    {
        var area = cardinals(rootWindow, "_NET_WORKAREA", 64);
        if (area.Length < 4) return null;
        var desktop = cardinals(rootWindow, "_NET_CURRENT_DESKTOP", 1);
        int at = desktop.Length == 1 && (desktop[0] + 1) * 4 <= area.Length ? (int)desktop[0] * 4 : 0;
        var rect = new PixelRect((int)area[at], (int)area[at + 1], (int)area[at + 2], (int)area[at + 3]);
        return rect.isEmpty ? null : rect;
    }

    /// <summary>Up to <paramref name="max"/> 32-bit values of a window property; empty when it is not set.</summary>
    public unsafe long[] cardinals(nint window, string property, int max)
    {
        nint atom = XInternAtom(_display, property, onlyIfExists: 1);
        if (atom == 0) return [];
        int status = XGetWindowProperty(_display, window, atom, 0, max, 0, XaCardinal,
            out _, out int format, out nuint count, out _, out nint data);
        try
        {
            if (status != 0 || data == 0 || format != 32) return [];
            // format-32 items arrive as C longs
            var result = new long[(int)count];
            for (int i = 0; i < result.Length; i++) result[i] = ((nint*)data)[i];
            return result;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Lib)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] internal static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Lib)] internal static partial int XFree(nint data);
    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint reqType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
