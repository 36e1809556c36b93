using System.Diagnostics;
using System.Numerics;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// The game on its own virtual display, driven by real X input (xdotool) instead of a script: a click there is
/// a press and a release sent at once, as a quick real click or a touchpad tap arrives.
/// </summary>
public sealed class RealInputRun : IDisposable
{
    private readonly VirtualDisplay _screen;
    private readonly Process _game;
    private readonly Task<string> _stdout, _stderr;
    private readonly string _display;

    private RealInputRun(VirtualDisplay screen, Process game)
    {
        _screen = screen;
        _display = screen.name;
        _game = game;
        _stdout = game.StandardOutput.ReadToEndAsync();
        _stderr = game.StandardError.ReadToEndAsync();
        window = _xdotool("search", "--sync", "--onlyvisible", "--name", "^Drenna$").Split('\n')[0].Trim();
        var geometry = _xdotool("getwindowgeometry", "--shell", window);
        int value(string name) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(name + "=")).Split('=')[1]);
        size = (value("WIDTH"), value("HEIGHT"));
    }

    public string window { get; }
    public (int width, int height) size { get; }

    /// <summary>Starts a display and the game on it with <paramref name="args"/>; returns once its window shows.</summary>
    public static RealInputRun start(params string[] args)
    {
        var screen = VirtualDisplay.start();
        var psi = new ProcessStartInfo(GameProcess.executable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = screen.name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var game = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        return new RealInputRun(screen, game);
    }

    /// <summary>The window pixel of a point of the 540x960 reference space, as the game maps it (<see cref="FrameMapping.fromReference"/>).</summary>
    public (int x, int y) pixelOf(Vector2 reference)
    {
        float scale = MathF.Min(size.width / 540f, size.height / 960f);
        float x = (reference.X + (size.width / scale - 540f) * 0.5f) * scale;
        float y = reference.Y * size.height / 960f; // the interface stretches to the window's height
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    /// <summary>Moves there and clicks at once (press and release in one go).</summary>
    public void click(Vector2 reference)
    {
        var (x, y) = pixelOf(reference);
        _xdotool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
    }

    public void move(Vector2 reference)
    {
        var (x, y) = pixelOf(reference);
        _xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
    }

    /// <summary>Taps a key (down and up at once), e.g. "Return".</summary>
    public void key(string name) => _xdotool("key", name);

    /// <summary>Waits for the game to end by itself (a screenshot run); its exit code and what it printed.</summary>
    public GameProcess.Result waitForExit()
    {
        if (!_game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            _game.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within a minute");
        }
        return new GameProcess.Result(_game.ExitCode, _stdout.Result, _stderr.Result);
    }

    private string _xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xdotool");
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.Dispose();
        _screen.Dispose();
    }
}
