/*
 * Runs the game as an ordinary desktop program on its own 1366x768 X server and checks where its
 * window appears. The first start has no settings, so the window takes its fitted place, and
 * closing it must write that place and the progress to the data folder. The test then overwrites
 * the settings with a place off the screen and starts again on the same folder. X11Driver finds,
 * measures and closes the window from outside, and the game gets no script or fixed frame rate.
 */
using System.Diagnostics;
using System.Text.Json;
using Orvane.Drenna.Desktop;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The real window on a small virtual screen, sized, closed and reopened as a player would.</summary>
[Collection("window")]
public class WindowOnScreenTests : IDisposable
{
    private static readonly TimeSpan _showTimeout = TimeSpan.FromSeconds(30);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-screen-" + Guid.NewGuid().ToString("N"));

    public WindowOnScreenTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The caller owns the returned process and disposes it; _closeAndWait ends it first.
    /// </summary>
    private Process _startGame(X11Driver x, string data)
    {
        var psi = new ProcessStartInfo(GameProcess.executable())
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
        };
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        psi.Environment["DISPLAY"] = x.displayName;
        // Without this, a game started from a Wayland session could open its window there instead
        // of on the test's X server.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        p.StandardInput.Close();
        // Both pipes are drained in the background, since a full pipe would block the game and the
        // wait for its exit would time out.
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        return p;
    }

    /// <summary>Closes the window from its title bar and waits for the game to end.</summary>
    private static void _closeAndWait(X11Driver x, nint window, Process game)
    {
        // This asks the game to close rather than killing it, so its own shutdown runs and can
        // save.
        x.requestClose(window);
        if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            // Assert.Fail throws, so the process has to be killed before it or it would outlive
            // the test.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game kept running after its window was closed");
        }
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>
    /// Throws if any setting is not a whole number, since the values are read as int.
    /// </summary>
    private static Dictionary<string, int> _settings(string data) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "settings.json")))!;

    [Fact]
    public void on_a_small_screen_the_window_fits_and_closing_it_saves_its_place_which_the_next_start_keeps_on_the_screen()
    {
        var screen = new PixelRect(0, 0, 1366, 768);
        using var x = X11Driver.start(screen.width, screen.height);
        string data = Path.Combine(_dir, "data");

        using (var game = _startGame(x, data))
        {
            nint window = x.waitForWindow("Drenna", _showTimeout);
            var shown = x.geometry(window);
            Assert.Equal(WindowPlacement.fitted(screen), shown);
            // A rectangle equals its intersection with the screen only when it lies wholly inside
            // it.
            Assert.Equal(shown, shown.intersect(screen));
            // the icon the game painted is on the window
            Assert.Equal(new long[] { WindowIcon.Size, WindowIcon.Size }, x.cardinals(window, "_NET_WM_ICON", 2));
            _closeAndWait(x, window, game);
        }
        var kept = _settings(data);
        var fit = WindowPlacement.fitted(screen);
        Assert.Equal((fit.x, fit.y, fit.width, fit.height), (kept["windowX"], kept["windowY"], kept["windowWidth"], kept["windowHeight"]));
        Assert.True(File.Exists(Path.Combine(data, "GameSave.dat")), "closing the window saved no progress");

        // a place from a larger monitor that is gone now
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"windowX\": 3000, \"windowY\": -500, \"windowWidth\": 900, \"windowHeight\": 1600}");
        using (var game = _startGame(x, data))
        {
            nint window = x.waitForWindow("Drenna", _showTimeout);
            var shown = x.geometry(window);
            Assert.Equal(shown, shown.intersect(screen));
            // The width of 900 fits in 1366 and is kept; the height of 1600 is cut to the screen's
            // 768 less the room for the title bar.
            Assert.Equal((900, screen.height - WindowPlacement.TitleBarAllowance), (shown.width, shown.height));
            _closeAndWait(x, window, game);
        }
    }
}
