using System.Diagnostics;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// An Xvfb server of its own for one run. The server picks a free display number itself (-displayfd) and
/// names it only once it accepts clients, so runs side by side never race for a number and no wrapper
/// script's clean-up can change the game's exit code.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        this.name = name;
    }

    /// <summary>The DISPLAY value, such as ":7".</summary>
    public string name { get; }

    public static VirtualDisplay start(int width = 1280, int height = 1024)
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        _ = server.StandardError.ReadToEndAsync();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.WaitForExit(5000);
            throw new InvalidOperationException("Xvfb started no display");
        }
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
