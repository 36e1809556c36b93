/*
 * Finds the repository and its built programs and runs them as child processes for the tests. The
 * shorter run() gets the game's path from executable(), which builds on repoRoot(), and hands it
 * to the longer one, which takes any program, such as the one drawBenchmark() names. Each run
 * decides which display the child sees, waits up to two minutes and returns a Result. A non-zero
 * exit code is returned and not thrown, so callers have to check it.
 */
using System.Diagnostics;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>Runs the built game executable (out/game/Drenna, made by ./test) and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr)
    {
        /// <summary>
        /// Standard output comes first and then the errors, not in the order they were printed.
        /// </summary>
        public string all => stdout + stderr;
    }

    public static string repoRoot()
    {
        // The path stored in the assembly at build time is tried first. It counts only if
        // Drenna.slnx is still there; otherwise the search climbs from the test binaries and then
        // from the current directory.
        var built = typeof(GameProcess).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        if (built != null && File.Exists(Path.Combine(built, "Drenna.slnx"))) return built;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Drenna.slnx"))) return dir.FullName;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Drenna.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository (Drenna.slnx) above " + AppContext.BaseDirectory);
    }

    public static string executable()
    {
        string exe = Path.Combine(repoRoot(), "out", "game", "Drenna");
        if (!File.Exists(exe)) throw new InvalidOperationException($"{exe} is missing: ./test builds it before the tests run");
        return exe;
    }

    /// <summary>The drawing benchmark (bench/draw), built with the solution in Release.</summary>
    public static string drawBenchmark()
    {
        string exe = Path.Combine(repoRoot(), "bench", "draw", "bin", "Release", "net10.0", "Orvane.Bench.Draw");
        if (!File.Exists(exe)) throw new InvalidOperationException($"{exe} is missing: ./test builds it (the solution in Release) before the tests run");
        return exe;
    }

    /// <summary>Runs the game with a virtual display when <paramref name="display"/> is set, otherwise with none.</summary>
    public static Result run(bool display, params string[] args) => run(executable(), display, args);

    /// <summary>Runs <paramref name="program"/> with a virtual display when <paramref name="display"/> is set, otherwise with none.</summary>
    public static Result run(string program, bool display, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Declared before the process, so it is disposed after it and the display outlives the
        // game.
        using var screen = display ? VirtualDisplay.start() : null;
        // The child inherits the caller's environment. Without removing both variables, a run
        // meant to have no display could open a window on the developer's desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (screen != null) psi.Environment["DISPLAY"] = screen.name;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        // The game sees the end of its input at once and cannot wait for someone to type.
        p.StandardInput.Close();
        // Both streams are read while the game runs. If one were left until after the exit, a full
        // pipe would block the game and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
