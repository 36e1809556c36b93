namespace Orvane.Drenna.Desktop;

/// <summary>
/// The largest size of each font style, the one every advance is read from and so the one <see cref="FontSet"/>
/// needs at load, rasterised on worker threads. Begun before the window opens, it is ready when the window is;
/// <see cref="FontSet.load(FontHeadStart, Action{string}?)"/> takes it over. Until then this owns the rasters.
/// </summary>
public sealed class FontHeadStart : IDisposable
{
    private readonly Task<FontRaster> _regular;
    private readonly Task<FontRaster> _bold;
    private bool _taken;

    private FontHeadStart(string regularPath, string boldPath)
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        int largest = FontRaster.Sizes[^1];
        _regular = Task.Run(() => FontRaster.make(regularPath, largest));
        _bold = Task.Run(() => FontRaster.make(boldPath, largest));
    }

    public string regularPath { get; }
    public string boldPath { get; }

    /// <summary>Starts rasterising both styles' largest size; returns at once. Needs no window.</summary>
    public static FontHeadStart begin(string regularPath = FontSet.RegularPath, string boldPath = FontSet.BoldPath) => new(regularPath, boldPath);

    /// <summary>Hands the style's largest raster over (waiting for it if it is still being made); the caller owns it from then on.</summary>
    internal Func<FontRaster> take(bool bold)
    {
        _taken = true;
        var raster = bold ? _bold : _regular;
        return () => raster.GetAwaiter().GetResult();
    }

    /// <summary>Frees the rasters when no font set took them (a session refused before it needed its fonts).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        _regular.GetAwaiter().GetResult().free();
        _bold.GetAwaiter().GetResult().free();
    }
}
