using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Orvane.Bench.Bare;
using Orvane.Drenna.Desktop;
using Raylib_cs;

// The bare-window reference: what a window like the game's costs with plain Raylib calls and nothing else. It
// follows the desktop host's approach (a 540x960 window, resizable, hidden until placed; the frame drawn into a
// render texture at the render scale times the window's pixels; a pass that makes the frame opaque; one
// full-window quad, through the game's edge-smoothing shader when the frame has the window's own pixels) and
// writes the same measures as the game's --stats, so bench/compare.py can set them side by side.
// Exit codes: 0 done, 1 the stats or screenshot could not be written, 2 bad arguments, 3 no window.
var measures = RunMeasures.start();
var options = BareOptions.parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"DrennaBare: {error}");
    Console.Error.Write(BareOptions.Usage);
    return 2;
}
if (options.showHelp)
{
    Console.Write(BareOptions.Usage);
    return 0;
}
return BareWindow.run(options, measures);

internal static class BareWindow
{
    private const int Width = 540, Height = 960;

    public static int run(BareOptions options, RunMeasures measures)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Drenna reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DrennaBare: the window could not be opened");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // the game opens the audio device when one exists, and so pays for its mixing thread
        Raylib.InitAudioDevice();
        bool audio = Raylib.IsAudioDeviceReady();

        var fonts = new ReferenceFonts();
        var faces = new LitFaces();
        var scene = new BoardScene(options.balls);
        var sketch = new InterfaceSketch();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Width, Height);
        Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - Width) / 2, (Raylib.GetMonitorHeight(monitor) - Height) / 2);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(options.fps);

        RenderTexture2D target = default;
        int targetW = 0, targetH = 0;
        var smoothing = new EdgeSmoothing();
        long frames = 0;
        var started = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            measures.frameStarted();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            int fw = (int)MathF.Round(w * options.renderScale), fh = (int)MathF.Round(h * options.renderScale);
            if (fw != targetW || fh != targetH)
            {
                if (targetW != 0) Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(fw, fh);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                (targetW, targetH) = (fw, fh);
            }
            scene.step(1f / 60f);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(scene.background);
            scene.draw(faces, fonts, fw, fh);
            sketch.draw(fonts, fw / (float)Width);
            if (options.opaquePass) _makeOpaque();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // a frame at the window's own pixels goes through the game's edge-smoothing shader, as the game's does
            bool smooth = options.edgeSmoothing && fw == w && fh == h && smoothing.begin(fw, fh);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
            if (smooth) EdgeSmoothing.end();
            Raylib.EndDrawing();
            measures.frameShown();

            frames++;
            if (options.frames is long n && frames >= n) break;
            if (options.seconds is double s && Stopwatch.GetElapsedTime(started).TotalSeconds >= s) break;
        }
        measures.finish();

        int code = 0;
        if (options.screenshotPath != null && targetW != 0 && !_screenshot(target, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), options.screenshotPath)) code = 1;
        if (options.statsPath != null && !_writeStats(measures, options.statsPath)) code = 1;

        if (targetW != 0) Raylib.UnloadRenderTexture(target);
        smoothing.Dispose();
        faces.Dispose();
        fonts.Dispose();
        if (audio) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        measures.Dispose();
        return code;
    }

    // only alpha is cleared: translucent shapes leave see-through pixels otherwise
    private static void _makeOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static bool _screenshot(RenderTexture2D target, int width, int height, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        if (image.Width != width || image.Height != height) Raylib.ImageResize(ref image, width, height);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"DrennaBare: could not write the screenshot to {path}");
        return ok;
    }

    private static bool _writeStats(RunMeasures measures, string path)
    {
        try
        {
            using var file = File.Create(path);
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                measures.writeFields(json);
                json.WriteEndObject();
            }
            file.WriteByte((byte)'\n');
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DrennaBare: could not write the stats to {path}: {e.Message}");
            return false;
        }
    }
}
