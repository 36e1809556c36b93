using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>Something drawn each frame into the window's frame buffer, in order (3D board first, interface last).</summary>
public interface IDrawPass
{
    void draw(GameHost host, in FrameMapping mapping);
}

/// <summary>How logical interface units map onto window pixels this frame.</summary>
public readonly record struct FrameMapping(float scale, Vector2 logicalSize, int pixelWidth, int pixelHeight)
{
    public const float ReferenceWidth = ReferenceScreen.Width;
    public const float ReferenceHeight = ReferenceScreen.Height;

    /// <summary>The logical screen always holds the 540x960 reference area; a wider or taller window adds room around it.</summary>
    public static FrameMapping forWindow(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return new FrameMapping(scale, new Vector2(width / scale, height / scale), width, height);
    }

    /// <summary>
    /// A point of the 540x960 reference space (scripts) in logical screen units, where the interface shows it:
    /// centred across a wide screen and spread over a tall one, as the canvases lay it out.
    /// </summary>
    public Vector2 fromReference(Vector2 p) =>
        new(p.X + (logicalSize.X - ReferenceWidth) * 0.5f, p.Y * logicalSize.Y / ReferenceHeight);

    /// <summary>The inverse of <see cref="fromReference"/>: where a logical point lies in the reference space.</summary>
    public Vector2 toReference(Vector2 p) =>
        new(p.X - (logicalSize.X - ReferenceWidth) * 0.5f, p.Y * ReferenceHeight / logicalSize.Y);

    public Vector2 fromPixels(Vector2 pixels) => pixels / scale;

    /// <summary>The same logical screen drawn at <paramref name="factor"/> times the pixels (whole pixels, the scale to match).</summary>
    public FrameMapping supersampled(float factor)
    {
        if (factor == 1f) return this;
        int w = Math.Max(1, (int)MathF.Round(pixelWidth * factor)), h = Math.Max(1, (int)MathF.Round(pixelHeight * factor));
        return new(scale * w / pixelWidth, logicalSize, w, h);
    }
}

/// <summary>
/// The native window: feeds mouse, keys or a replayed script into the game's input, steps the game,
/// draws the passes into an off-screen frame (so screenshots read exactly what was shown) and presents it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = (int)ReferenceScreen.Width;
    public const int DefaultHeight = (int)ReferenceScreen.Height;
    /// <summary>
    /// The frame is drawn at up to twice the window's pixels (<see cref="RenderScale"/>) and filtered down:
    /// smooth edges on every shape, since an off-screen frame is not multisampled. The window itself asks for
    /// no multisampling: it only ever shows one full-window quad of that frame, so samples would cost time and
    /// change no pixel. A large (full-screen) window already has the pixels; its frame stays within this side.
    /// </summary>
    public const int MaxFramePixels = 4096;
    /// <summary>The display's refresh rate when it does not say.</summary>
    public const int DefaultRefreshRate = 60;

    private readonly GameHost _host;
    private readonly CommandLineOptions _options;
    private readonly IReadOnlyList<IDrawPass> _passes;
    private readonly ScriptPlayer? _script;
    private readonly SupersampledFrame _frame = new();
    private double _runTime;
    private int _appliedFps = -1;
    private readonly WindowInput? _windowInput;
    private bool _scriptScreenshotFailed;
    private bool _wasFocused = true;
    private readonly SettingsStore? _settings;
    private PixelRect? _lastWindowed;
    private readonly RenderScale _scale;
    private AutoRenderScale? _autoScale;

    /// <summary>Called when the window gets the focus back after losing it (the app "returns from the background").</summary>
    public Action? focusRegained;
    /// <summary>Writes each frame's input as a script (--record); null records nothing.</summary>
    public InputRecorder? recorder;
    /// <summary>Measures each frame (--stats); null measures nothing.</summary>
    public FrameStats? stats;

    /// <param name="settings">Where the window's size and place are remembered between runs; null remembers nothing.</param>
    public DesktopWindow(GameHost host, CommandLineOptions options, IReadOnlyList<IDrawPass> passes, InputScript? script, SettingsStore? settings = null)
    {
        _host = host;
        _settings = settings;
        _options = options;
        _passes = passes;
        _script = script == null ? null : new ScriptPlayer(script);
        // a scripted run ignores the real mouse and keys
        if (_script == null) _windowInput = new WindowInput(host.log);
        _scale = chosenScale(options, script != null, settings, line => host.log.warning("{0}", line));
        _frame.drawCovered = options.drawCovered;
    }

    /// <summary>
    /// The render scale of this run: the command line's, else a fixed one for runs whose pictures must not
    /// depend on the machine, else the settings file's, else automatic.
    /// </summary>
    public static RenderScale chosenScale(CommandLineOptions options, bool scripted, SettingsStore? settings, Action<string>? warn = null)
    {
        if (options.renderScale is RenderScale asked) return asked;
        if (options.reproducible || scripted) return RenderScale.Reproducible;
        return settings == null ? RenderScale.Auto : RenderScaleSetting.read(settings, warn);
    }

    /// <summary>
    /// The largest step at most <paramref name="wanted"/> that keeps the frame's longer side within
    /// <see cref="MaxFramePixels"/>; 1 when none does.
    /// </summary>
    public static float cappedFactor(float wanted, int pixelWidth, int pixelHeight)
    {
        int side = Math.Max(pixelWidth, pixelHeight);
        var steps = RenderScale.Steps;
        for (int i = steps.Length - 1; i > 0; i--)
            if (steps[i] <= wanted && side * steps[i] <= MaxFramePixels) return steps[i];
        return steps[0];
    }

    /// <summary>True when the environment names a display the window can open on.</summary>
    public static bool displayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, still hidden (<see cref="run"/> places and shows it); false when no window could be made.</summary>
    public static bool open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // shown only once it has its size and place, so it never flashes up at the wrong one
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Drenna");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back/pause key, not "quit"
        var icon = WindowIcon.paint();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        return true;
    }

    public static void close() => Raylib.CloseWindow();

    /// <summary>
    /// Runs until the window closes, the game or the script quits or the screenshot is written. Returns the exit
    /// code: 1 when a screenshot could not be written.
    /// </summary>
    public int run(Action<string> report)
    {
        _placeAndShow();
        if (_scale.isAuto) _startAutoScale();
        // scripted and screenshot runs with a fixed frame time race ahead; a recording is of real hands at real speed
        bool unthrottled = _options.fixedFps.HasValue && (_options.screenshotPath != null || _script != null) && recorder == null;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !_host.quitRequested)
        {
            long workStart = System.Diagnostics.Stopwatch.GetTimestamp();
            stats?.frameStarted();
            _applyFrameRate(unthrottled);
            float dt = _options.fixedFps is int fps ? 1f / fps : Raylib.GetFrameTime();
            if (frame == 0 && !_options.fixedFps.HasValue) dt = 1f / 60f;
            _runTime += dt;

            bool focused = Raylib.IsWindowFocused();
            if (focused && !_wasFocused) focusRegained?.Invoke();
            _wasFocused = focused;

            var mapping = FrameMapping.forWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _feedInput(mapping);
            // borderless full screen at the desktop's own resolution, rather than switching the monitor's mode
            if (_host.input.wasKeyPressed(Key.F11))
            {
                if (_isWindowed()) _lastWindowed = _windowRect();
                Raylib.ToggleBorderlessWindowed();
            }

            _host.step(dt);
            frame++;
            _windowInput?.showPointer(_host.ui.pointerOverClickable);

            float factor = cappedFactor(_autoScale?.factor ?? _scale.factor, mapping.pixelWidth, mapping.pixelHeight);
            _drawFrame(mapping.supersampled(factor), mapping);
            stats?.frameShown();
            // the work of the frame, up to its pixels being made: not the throttle's wait after it
            if (_autoScale != null && _autoScale.addFrame(System.Diagnostics.Stopwatch.GetElapsedTime(workStart, _frame.madeAt).TotalSeconds))
                _host.log.info("render scale {0} (automatic)", _autoScale.factor);

            if (_script != null)
            {
                foreach (var path in _script.screenshotsDue)
                    if (!_writeScreenshot(path, report)) _scriptScreenshotFailed = true;
                if (_script.quitRequested) return _scriptScreenshotFailed ? 1 : 0;
            }
            if (_options.screenshotPath != null && frame >= _options.screenshotFrames)
            {
                return _writeScreenshot(_options.screenshotPath, report) ? 0 : 1;
            }
        }
        _rememberPlacement();
        return _scriptScreenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// Sizes and places the window, then shows it: the size asked for on the command line; the reference
    /// size for scripts and screenshots, so their frames are alike everywhere; else where the player left it,
    /// kept on the screen; else the largest portrait window that fits the screen.
    /// </summary>
    private void _placeAndShow()
    {
        var areas = ScreenAreas.workAreas();
        if (ScreenAreas.current(areas) is PixelRect area)
        {
            PixelRect rect;
            if (_options.windowSize is var (w, h)) rect = _centred(w, h, area);
            else if (_options.reproducible) rect = _centred(DefaultWidth, DefaultHeight, area);
            else if (_settings != null && RememberedWindow.read(_settings) is PixelRect remembered)
                rect = WindowPlacement.restored(remembered, WindowPlacement.workAreaOf(remembered, areas, area));
            else rect = WindowPlacement.fitted(area);

            var (minW, minH) = WindowPlacement.minimumSize(area);
            Raylib.SetWindowMinSize(Math.Min(minW, rect.width), Math.Min(minH, rect.height));
            Raylib.SetWindowSize(rect.width, rect.height);
            Raylib.SetWindowPosition(rect.x, rect.y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static PixelRect _centred(int width, int height, PixelRect area) =>
        new(area.x + (area.width - width) / 2, area.y + (area.height - height) / 2, width, height);

    private static bool _isWindowed() =>
        !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) &&
        !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    private static PixelRect _windowRect()
    {
        var at = Raylib.GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Keeps the window's size and place for the next start (the windowed ones, not full screen).</summary>
    private void _rememberPlacement()
    {
        if (_settings == null || _options.reproducible || _options.windowSize != null) return;
        var rect = _isWindowed() ? _windowRect() : _lastWindowed;
        if (rect is PixelRect r && !r.isEmpty) RememberedWindow.write(_settings, r);
    }

    /// <summary>Frames are timed against the display's refresh interval, or the game's frame rate when that is slower.</summary>
    private void _startAutoScale()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh <= 0) refresh = DefaultRefreshRate;
        int target = _options.fixedFps ?? _host.clock.targetFrameRate;
        int pace = target > 0 ? Math.Min(refresh, target) : refresh;
        _autoScale = new AutoRenderScale(1.0 / pace);
        _frame.timed = true;
    }

    private void _applyFrameRate(bool unthrottled)
    {
        int want = unthrottled ? 0 : _options.fixedFps ?? _host.clock.targetFrameRate;
        if (want == _appliedFps) return;
        Raylib.SetTargetFPS(want);
        _appliedFps = want;
    }

    private void _feedInput(in FrameMapping mapping)
    {
        var input = _host.input;
        input.beginFrame();
        input.screenSize = mapping.logicalSize;
        if (_script != null) _script.advance(_runTime, input, mapping);
        else _windowInput!.feed(input, mapping);
        recorder?.capture(_runTime, input, mapping);
    }

    private void _drawFrame(in FrameMapping mapping, in FrameMapping window) => _frame.draw(_passes, _host, mapping, window);

    private bool _writeScreenshot(string path, Action<string> report) => _frame.writeScreenshot(path, report);

    /// <summary>Releases the frame's textures; call it while the window is still open.</summary>
    public void Dispose() => _frame.Dispose();
}
