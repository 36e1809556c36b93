using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The off-screen frame the passes draw into, at a multiple of the window's pixels: shown as one filtered
/// full-window quad and read back for screenshots, so a screenshot is exactly what the window showed. At the
/// window's own pixels the quad goes through <see cref="EdgeSmoothing"/> instead of a plain filter.
/// Passes hidden by a later pass that covers the frame are not drawn (unless <see cref="drawCovered"/>).
/// </summary>
public sealed class SupersampledFrame : IDisposable
{
    // The driver releases a deleted texture only once the frames that used it are done.
    private const int FramesBeforeTrim = 3;

    private RenderTexture2D _target;
    private int _width, _height;
    private int _shownW, _shownH;
    private int _trimIn;
    private readonly EdgeSmoothing _smoothing = new();

    private bool _noPixelWait;

    /// <summary>Draws every pass, even those a later pass hides: the picture must come out the same.</summary>
    public bool drawCovered;
    /// <summary>Each frame waits for its pixels before it is shown, so <see cref="madeAt"/> ends its work and not the driver's queue.</summary>
    public bool timed;
    /// <summary>When the last frame's pixels were done (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), before it was shown; 0 unless <see cref="timed"/>.</summary>
    public long madeAt { get; private set; }

    /// <summary>Draws <paramref name="passes"/> into the frame at <paramref name="mapping"/>'s pixels and shows it in the window.</summary>
    public void draw(IReadOnlyList<IDrawPass> passes, GameHost host, in FrameMapping mapping, in FrameMapping window)
    {
        _resize(mapping.pixelWidth, mapping.pixelHeight);
        int first = drawCovered ? 0 : VisiblePasses.first(passes, host);
        Raylib.BeginTextureMode(_target);
        if (drawCovered || !VisiblePasses.coveredFrom(passes, first, host)) Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 28, 255));
        for (int i = 0; i < passes.Count; i++)
            if (VisiblePasses.shown(passes, i, first)) passes[i].draw(host, mapping);
        Raylib.EndTextureMode();

        _shownW = window.pixelWidth;
        _shownH = window.pixelHeight;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (timed)
        {
            PixelWork.finish(ref _noPixelWait);
            madeAt = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        Raylib.EndDrawing();

        if (_trimIn > 0 && --_trimIn == 0) NativeHeap.trim();
    }

    /// <summary>
    /// The frame as one quad over <paramref name="width"/> by <paramref name="height"/>. Its colours are
    /// written as they are, with blending off and the target's alpha left alone: translucent shapes leave
    /// see-through alpha in the frame, which must not darken the quad nor reach the desktop behind the window.
    /// </summary>
    private void _present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        bool smooth = _width == _shownW && _height == _shownH && _smoothing.begin(_width, _height);
        Rlgl.DisableColorBlend();
        Rlgl.ColorMask(true, true, true, false);
        // render textures are stored bottom-up
        var src = new Rectangle(0, 0, _width, -_height);
        var dst = new Rectangle(0, 0, width, height);
        Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        if (smooth) EdgeSmoothing.end();
    }

    /// <summary>Writes the last shown frame, at the window's size, as a PNG; false (and a message) when it cannot.</summary>
    public bool writeScreenshot(string path, Action<string> report)
    {
        if (_width == 0)
        {
            report($"could not write the screenshot to {path}: nothing has been drawn yet");
            return false;
        }
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = _shownImage();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            report(ok ? $"screenshot written to {full}" : $"could not write the screenshot to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report($"could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _release();
        _smoothing.Dispose();
        NativeHeap.trim();
    }

    /// <summary>What the window showed, top row first and opaque: the frame shown again into a picture of the window's size.</summary>
    private Image _shownImage()
    {
        var shown = Raylib.LoadRenderTexture(_shownW, _shownH);
        Raylib.BeginTextureMode(shown);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _present(_shownW, _shownH);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(shown.Texture);
        Raylib.UnloadRenderTexture(shown);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    private void _resize(int width, int height)
    {
        if (width == _width && height == _height) return;
        _release();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
    }

    private void _release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _width = _height = 0;
        _trimIn = FramesBeforeTrim;
    }
}
