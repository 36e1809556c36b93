using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The off-screen frame the passes draw into, at a multiple of the window's pixels: shown as one filtered
/// full-window quad and read back for screenshots, so a screenshot is exactly what the window showed.
/// Every pixel of it is opaque, whatever the passes blended into it.
/// </summary>
public sealed class SupersampledFrame : IDisposable
{
    // The driver releases a deleted texture only once the frames that used it are done.
    private const int FramesBeforeTrim = 3;

    private RenderTexture2D _target;
    private int _width, _height;
    private int _shownW, _shownH;
    private int _trimIn;

    /// <summary>Draws <paramref name="passes"/> into the frame at <paramref name="mapping"/>'s pixels and shows it in the window.</summary>
    public void draw(IReadOnlyList<IDrawPass> passes, GameHost host, in FrameMapping mapping, in FrameMapping window)
    {
        _resize(mapping.pixelWidth, mapping.pixelHeight);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 28, 255));
        for (int i = 0; i < passes.Count; i++) passes[i].draw(host, mapping);
        _makeOpaque();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // render textures are stored bottom-up
        var src = new Rectangle(0, 0, _width, -_height);
        var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _shownW = window.pixelWidth;
        _shownH = window.pixelHeight;
        Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();

        if (_trimIn > 0 && --_trimIn == 0) NativeHeap.trim();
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
            var image = Raylib.LoadImageFromTexture(_target.Texture);
            Raylib.ImageFlipVertical(ref image);
            // the picture is what the window showed: the supersampled frame at the window's size
            if (_shownW > 0 && (image.Width != _shownW || image.Height != _shownH)) Raylib.ImageResize(ref image, _shownW, _shownH);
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
        NativeHeap.trim();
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

    // Translucent shapes blend their alpha into the frame's too, leaving see-through pixels that would
    // reach the screenshot and, under a compositor, the desktop behind the window: only alpha is cleared.
    private static void _makeOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
