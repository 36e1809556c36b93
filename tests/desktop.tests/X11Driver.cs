/*
 * Lets a test act on a window of a virtual X display through Xlib. start brings the display up and
 * retries until it can connect; waitForWindow polls for a window by title, and the handle it
 * returns is what geometry, cardinals and requestClose take. The Xlib calls share the one
 * connection held in _x. An instance owns that connection and the display, and Dispose releases
 * them in that order.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Drenna.Desktop;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// A virtual X display of a chosen size, started for one test, and what a window manager or a user does to
/// a window on it: find it, read where it is, close it from its title bar (WM_DELETE_WINDOW).
/// </summary>
internal sealed class X11Driver : IDisposable
{
    private const string Lib = "libX11.so.6";
    private readonly VirtualDisplay _screen;
    private readonly X11Properties _x;

    public string displayName { get; }

    private X11Driver(VirtualDisplay screen, X11Properties x)
    {
        _screen = screen;
        displayName = screen.name;
        _x = x;
    }

    /// <summary>Starts a virtual display of this size and connects to it.</summary>
    public static X11Driver start(int width, int height)
    {
        var screen = VirtualDisplay.start(width, height);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            // On success the driver takes over the screen. If ten seconds pass without a
            // connection, the screen is disposed here, as no driver exists to do it.
            if (X11Properties.open(screen.name) is X11Properties x) return new X11Driver(screen, x);
            Thread.Sleep(50);
        }
        screen.Dispose();
        throw new InvalidOperationException($"could not connect to the virtual display {screen.name}");
    }

    /// <summary>The mapped top-level window with this title, waiting up to <paramref name="timeout"/> for it.</summary>
    public nint waitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            nint w = _findViewable(title);
            if (w != 0) return w;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no window named '{title}' was shown within {timeout.TotalSeconds} s");
    }

    /// <summary>The window's drawing area in root coordinates.</summary>
    public PixelRect geometry(nint window)
    {
        // The x and y in the attributes are relative to the parent window, so the drawing area's
        // corner (0, 0) is translated to the root instead.
        XGetWindowAttributes(_x.display, window, out var a);
        XTranslateCoordinates(_x.display, window, _x.rootWindow, 0, 0, out int x, out int y, out _);
        return new PixelRect(x, y, a.width, a.height);
    }

    public long[] cardinals(nint window, string property, int max) => _x.cardinals(window, property, max);

    /// <summary>Asks the window to close, as its title bar's close button does.</summary>
    public void requestClose(nint window)
    {
        // An XEvent is a block of 24 C longs, with int fields padded to a full slot on 64-bit
        // Linux. Slot 7 is the first data item, which names the protocol.
        var ev = new long[24];
        ev[0] = 33; // ClientMessage
        ev[4] = window;
        ev[5] = X11Properties.XInternAtom(_x.display, "WM_PROTOCOLS", 0);
        ev[6] = 32; // format
        ev[7] = X11Properties.XInternAtom(_x.display, "WM_DELETE_WINDOW", 0);
        // With an event mask of 0 the server delivers to the client that created the window. The
        // call just queues the request, hence the flush after it.
        XSendEvent(_x.display, window, 0, 0, ev);
        XFlush(_x.display);
    }

    /// <summary>
    /// Returns 0 for no match or a failed query, which makes waitForWindow poll again. It examines
    /// the root's direct children, not deeper windows.
    /// </summary>
    private nint _findViewable(string title)
    {
        XSync(_x.display, 0);
        if (XQueryTree(_x.display, _x.rootWindow, out _, out _, out nint children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowAttributes(_x.display, w, out var a) == 0 || a.mapState != 2) continue; // IsViewable
                if (XFetchName(_x.display, w, out nint name) == 0 || name == 0) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                X11Properties.XFree(name);
                if (text == title) return w;
            }
            return 0;
        }
        finally
        {
            // Runs on the early return too; the list is null when the root has no children.
            if (children != 0) X11Properties.XFree(children);
        }
    }

    public void Dispose()
    {
        _x.Dispose();
        _screen.Dispose();
    }

    /// <summary>
    /// Mirrors Xlib's XWindowAttributes. Xlib fills the whole struct, so unread fields must stay:
    /// without them later ones shift and native code writes past the end.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int x, y, width, height, borderWidth, depth;
        public nint visual, root;
        public int windowClass, bitGravity, winGravity, backingStore;
        public nuint backingPlanes, backingPixel;
        public int saveUnder;
        public nint colormap;
        public int mapInstalled, mapState;
        public nint allEventMasks, yourEventMask, doNotPropagateMask;
        public int overrideRedirect;
        public nint screen;
    }

    [DllImport(Lib)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(Lib)] private static extern int XGetWindowAttributes(nint display, nint window, out WindowAttributes attributes);
    [DllImport(Lib)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(Lib)] private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, int propagate, nint eventMask, long[] ev);
    [DllImport(Lib)] private static extern int XFlush(nint display);
    [DllImport(Lib)] private static extern int XSync(nint display, int discard);
}
