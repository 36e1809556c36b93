/*
 * Runs external programs and checks what they leave behind: the bare reference executable for its
 * exit code, statistics file and screenshot, and the Python stress script for the content folder
 * it builds, which the game then plays. Each test writes under one temporary folder, made in the
 * constructor and removed in Dispose. The executable must have been built in Release beforehand
 * and python3 must be installed; the tests that draw also ask for a display.
 */
using System.Text.Json;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// The comparison's tools stay working: the bare-window reference starts, draws and writes the game's measures,
/// and the stress content is built from today's data into a set the game accepts.
/// </summary>
[Collection("window")]
public class BenchReferenceWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case a
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-bench-" + Guid.NewGuid().ToString("N"));

    public BenchReferenceWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        // An IOException while deleting does not turn a passed test into a failed one; other
        // exceptions still come through.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    private static string _reference()
    {
        string exe = Path.Combine(GameProcess.repoRoot(), "bench", "bare", "bin", "Release", "net10.0", "DrennaBare");
        if (!File.Exists(exe)) throw new InvalidOperationException($"{exe} is missing: ./test builds it (the solution in Release) before the tests run");
        return exe;
    }

    [Theory]
    [InlineData(true, "1.5")]
    [InlineData(false, "1")]
    public void the_reference_draws_the_board_and_writes_the_games_measures(bool opaquePass, string scale)
    {
        string[] args = ["--frames", "20", "--fps", "0", "--balls", "40", "--render-scale", scale, "--screenshot", _file("shot.png"), "--stats", _file("stats.json")];
        if (!opaquePass) args = [.. args, "--no-opaque-pass"];
        var result = GameProcess.run(_reference(), display: true, args);
        Assert.True(result.exitCode == 0, result.all);

        using var json = JsonDocument.Parse(File.ReadAllText(_file("stats.json")));
        var root = json.RootElement;
        Assert.Equal(20, root.GetProperty("frames").GetInt64());
        foreach (var field in new[] { "frameMsMedian", "firstFrameShownMs", "cpuMsPerFrame" })
            Assert.True(root.GetProperty(field).GetDouble() > 0, $"{field} in {root}");
        Assert.True(root.GetProperty("rssMb").GetProperty("peak").GetDouble() > 10);

        var shot = PngImage.load(_file("shot.png"));
        // The expected size is the same for both rows, so a render scale of 1.5 must not enlarge
        // the screenshot.
        Assert.Equal((540, 960), (shot.width, shot.height));
        // the boss's purple stands in the middle of the board, the interface's dark bar above it
        int boss = shot.count((230, 260, 80, 60), p => p.r > 90 && p.b > 140 && p.g < 90);
        // The box is 80 by 60, which is 4800 pixels, so the boss's colour must fill more than two
        // fifths of it.
        Assert.True(boss > 2000, $"{boss} boss pixels");
        // The strip is 540 by 100, which is 54,000 pixels, so more than half of it must be dark
        // with a blue tint.
        Assert.True(shot.count((0, 0, 540, 100), p => p.r < 40 && p.g < 40 && p.b > 30) > 30_000, "no top bar");
        // the dialog panel is translucent: only the opaque pass makes its pixels whole
        int seeThrough = shot.count((0, 0, shot.width, shot.height), p => p.a != 255);
        Assert.True(opaquePass ? seeThrough == 0 : seeThrough > 10_000, $"{seeThrough} see-through pixels");
    }

    [Theory]
    [InlineData("--render-scale", "3")]
    [InlineData("--balls", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--fast", "1")]
    public void a_bad_option_is_named_before_any_window_opens(string option, string value)
    {
        // Run without a display, since the option has to be refused before a window is needed:
        // exit code 2, with the option named on stderr.
        var result = GameProcess.run(_reference(), display: false, option, value);
        Assert.Equal(2, result.exitCode);
        Assert.Contains($"DrennaBare: {option}:", result.stderr);
    }

    [Fact]
    public void the_stress_content_replaces_level_19_keeping_the_level_count_and_the_game_plays_it()
    {
        string root = GameProcess.repoRoot();
        string content = _file("content");
        _python(Path.Combine(root, "bench", "stress", "stress_content.py"), Path.Combine(root, "data"), content);

        using var shipped = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "data", "config", "central.json")));
        using var built = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "central.json")));
        var shippedLevels = shipped.RootElement.GetProperty("levelList").EnumerateArray().Select(e => e.GetString()).ToArray();
        var builtLevels = built.RootElement.GetProperty("levelList").EnumerateArray().Select(e => e.GetString()).ToArray();
        // Names and order must both match, so the stress level has to lie under the file name of
        // the shipped level 19, which is index 18 in the 0-based list.
        Assert.Equal(shippedLevels, builtLevels);
        Assert.Equal(0.25, built.RootElement.GetProperty("ballDistanceCoeff").GetDouble());
        Assert.Equal(File.ReadAllText(Path.Combine(root, "bench", "stress", "level_stress.json")),
            File.ReadAllText(Path.Combine(content, "levels", shippedLevels[18] + ".json")));

        var result = GameProcess.run(display: true, "--content", content, "--level", "19", "--screenshot", _file("shot.png"), "--frames", "2", "--data-dir", _file("data"));
        Assert.True(result.exitCode == 0, result.all);
    }

    [Fact]
    public void stress_content_from_data_it_cannot_use_is_refused_naming_the_file()
    {
        string data = _file("data-in");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        // Well-formed JSON with one level where the script needs at least 19, so the refusal must
        // come from the length of the list and not from parsing.
        File.WriteAllText(Path.Combine(data, "config", "central.json"), """{"levelList": ["level_001"], "ballDistanceCoeff": 4.5}""");
        var (code, stderr) = _python(Path.Combine(GameProcess.repoRoot(), "bench", "stress", "stress_content.py"), data, _file("content"), expectSuccess: false);
        Assert.NotEqual(0, code);
        Assert.Contains("central.json: levelList is not a list of at least 19", stderr);
    }

    /// <summary>
    /// Passes the script and the two folders as separate arguments, so paths with spaces need no
    /// quoting. With expectSuccess a non-zero exit code fails the test and shows stderr; without it
    /// the caller judges the code and the text itself.
    /// </summary>
    private static (int code, string stderr) _python(string script, string data, string outDir, bool expectSuccess = true)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { script, data, outDir }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string stderr = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (expectSuccess) Assert.True(p.ExitCode == 0, stderr);
        return (p.ExitCode, stderr);
    }
}
