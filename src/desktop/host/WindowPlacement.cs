namespace Orvane.Drenna.Desktop;

/// <summary>A rectangle of screen pixels (y down), as the desktop and its monitors measure it.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int right => x + width;
    public int bottom => y + height;
    public bool isEmpty => width <= 0 || height <= 0;
    public bool contains(int px, int py) => px >= x && px < right && py >= y && py < bottom;

    public PixelRect intersect(PixelRect o)
    {
        int l = Math.Max(x, o.x), t = Math.Max(y, o.y), r = Math.Min(right, o.right), b = Math.Min(bottom, o.bottom);
        return r > l && b > t ? new PixelRect(l, t, r - l, b - t) : default;
    }
}

/// <summary>
/// Where the window opens: the largest portrait 9:16 window that fits most of the screen, or the place the
/// player left it, kept on the screen. Rectangles are the window's drawing area; the window manager's title
/// bar sits above it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Share of the work area a fitted window may take, leaving the desktop visible around it.</summary>
    public const float ScreenShare = 0.9f;
    public const int AspectWidth = 9, AspectHeight = 16;
    /// <summary>Room kept above the drawing area for a title bar, so a window can always be dragged.</summary>
    public const int TitleBarAllowance = 32;
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>The largest 9:16 window within <see cref="ScreenShare"/> of the work area, centred in it.</summary>
    public static PixelRect fitted(PixelRect workArea)
    {
        if (workArea.isEmpty) throw new ArgumentException("the work area has no pixels", nameof(workArea));
        int availableW = (int)(workArea.width * ScreenShare);
        int availableH = (int)(workArea.height * ScreenShare);
        int height = Math.Min(availableH, availableW * AspectHeight / AspectWidth);
        int width = height * AspectWidth / AspectHeight;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new PixelRect(workArea.x + (workArea.width - width) / 2, workArea.y + (workArea.height - height) / 2, width, height);
    }

    /// <summary>
    /// A remembered window brought onto the work area: no larger than it, no smaller than the least useful
    /// size, and moved (not resized) until all of it and its title bar are on the screen.
    /// </summary>
    public static PixelRect restored(PixelRect remembered, PixelRect workArea)
    {
        if (workArea.isEmpty) throw new ArgumentException("the work area has no pixels", nameof(workArea));
        int usableH = Math.Max(1, workArea.height - TitleBarAllowance);
        int width = Math.Clamp(remembered.width, Math.Min(MinWidth, workArea.width), Math.Max(1, workArea.width));
        int height = Math.Clamp(remembered.height, Math.Min(MinHeight, usableH), usableH);
        int x = Math.Clamp(remembered.x, workArea.x, workArea.right - width);
        int y = Math.Clamp(remembered.y, workArea.y + Math.Min(TitleBarAllowance, workArea.height - height), workArea.bottom - height);
        return new PixelRect(x, y, width, height);
    }

    /// <summary>The smallest size the player may shrink the window to on this work area.</summary>
    public static (int width, int height) minimumSize(PixelRect workArea)
    {
        var fit = fitted(workArea);
        return (Math.Min(MinWidth, fit.width), Math.Min(MinHeight, fit.height));
    }

    /// <summary>The work area holding the centre of <paramref name="window"/>, or <paramref name="fallback"/> when none does.</summary>
    public static PixelRect workAreaOf(PixelRect window, IReadOnlyList<PixelRect> workAreas, PixelRect fallback)
    {
        int cx = window.x + window.width / 2, cy = window.y + window.height / 2;
        for (int i = 0; i < workAreas.Count; i++)
            if (workAreas[i].contains(cx, cy)) return workAreas[i];
        return fallback;
    }
}
