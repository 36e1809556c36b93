using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>Where on the desktop a window may go: each monitor's rectangle less the desktop's panels.</summary>
public static class ScreenAreas
{
    /// <summary>One work area per monitor, in Raylib's monitor order. Needs the window system (after the window is made).</summary>
    public static List<PixelRect> workAreas()
    {
        PixelRect? desktop;
        using (var x11 = X11Properties.open()) desktop = x11?.workArea();
        var areas = new List<PixelRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var monitor = new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            // the window manager states one work area over all monitors; each monitor keeps its share of it
            var usable = desktop is PixelRect d ? monitor.intersect(d) : monitor;
            areas.Add(usable.isEmpty ? monitor : usable);
        }
        return areas;
    }

    /// <summary>The work area of the monitor the window is on, or null when the system names no monitor.</summary>
    public static PixelRect? current(List<PixelRect> areas)
    {
        int i = Raylib.GetCurrentMonitor();
        var area = i >= 0 && i < areas.Count ? areas[i] : areas.Count > 0 ? areas[0] : default;
        return area.isEmpty ? null : area;
    }
}
