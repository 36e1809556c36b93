/*
 * Runs the real game twice and compares its screenshots byte by byte to show that a recording
 * replays exactly. _twinDataFolders makes two equal data folders; the first run plays a script or
 * real clicks in one and records itself. _withScreenshots then adds screenshot commands to the
 * recording, _replayOptions takes the replay's options from its header, and the second run plays
 * the result in the other folder. Two further tests cover output paths refused at start and the
 * numbers written by --stats. Files go to a temporary folder that Dispose deletes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The real executable records a session with --record, replays it with --script, and measures itself with --stats.</summary>
[Collection("window")]
public partial class ReplayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Start of the header line that holds the replay command. _replayOptions cuts this prefix off
    /// and passes on the rest.
    /// </summary>
    private const string ReplayLine = "#   Drenna ";

    /// <summary>The options the recording's header gives for its replay, playing <paramref name="script"/> instead.</summary>
    private static List<string> _replayOptions(string recording, string script)
    {
        string line = File.ReadLines(recording).First(l => l.StartsWith(ReplayLine, StringComparison.Ordinal));
        // The line is split at single spaces without regard to quotes, so no argument in it may
        // contain a space.
        var words = line[ReplayLine.Length..].Split(' ').ToList();
        // Only the word after --script changes: "--script rec.txt --seed 41" becomes "--script
        // replay.txt --seed 41", and the recorded seed and rate stay in force.
        words[words.IndexOf("--script") + 1] = script;
        return words;
    }

    /// <summary>The recording with screenshot lines added at their times (a screenshot is no input, so none was recorded).</summary>
    private static void _withScreenshots(string recording, string into, params (double time, string path)[] shots)
    {
        var lines = new List<string>();
        // Index of the next shot to place. It only moves forward, so shots must be given in order
        // of time.
        int next = 0;
        foreach (var line in File.ReadLines(recording))
        {
            string[] words = line.Split(' ');
            // A shot goes in before the first line with a later time. At an equal time it follows
            // the inputs of that moment but precedes quit: a shot at 4.5 lands between "4.5 keyup
            // TAB" and "4.5 quit". A shot later than the last line is never written, which is why
            // callers take the time of a final shot from _quitTime.
            if (!line.StartsWith('#') && words.Length > 1 && double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t))
                while (next < shots.Length && (shots[next].time < t || shots[next].time == t && words[1] == "quit"))
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"{shots[next].time} screenshot {shots[next++].path}"));
            lines.Add(line);
        }
        File.WriteAllLines(into, lines);
    }

    /// <summary>
    /// Two copies of one data folder (a progress file with its player id, the settings), as a replay starts from a
    /// copy of the folder the recording began with.
    /// </summary>
    private (string first, string second) _twinDataFolders()
    {
        // A run of two frames lets the game create its own progress and settings files, so both
        // copies share one player id.
        var made = GameProcess.run(display: true, "--screenshot", _file("boot.png"), "--frames", "2", "--data-dir", _file("data"));
        Assert.True(made.exitCode == 0, made.all);
        foreach (var copy in new[] { "d1", "d2" })
        {
            Directory.CreateDirectory(_file(copy));
            foreach (var f in Directory.GetFiles(_file("data"))) File.Copy(f, Path.Combine(_file(copy), Path.GetFileName(f)));
        }
        return (_file("d1"), _file("d2"));
    }

    /// <summary>
    /// A finished recording ends with its quit command, so the first word of the last non-empty
    /// line is the quit time.
    /// </summary>
    private static double _quitTime(string recording) =>
        double.Parse(File.ReadLines(recording).Last(l => l.Length > 0).Split(' ')[0], CultureInfo.InvariantCulture);

    [Fact]
    public void a_scripted_session_recorded_without_a_seed_or_a_rate_replays_to_the_same_screens()
    {
        var (d1, d2) = _twinDataFolders();
        File.WriteAllLines(_file("hands.txt"), new[]
        {
            "0.5 click 270 583          # Play",
            "1.0 wheel -1",
            "1.5 click 270 603          # Open a level",
            "2.5 drag 270 700 180 640 0.5",
            "3.1 key SHIFT+TAB",
            "3.3 tap 300 650",
            $"3.6 screenshot {_file("level-a.png")}",
            "3.7 key ESCAPE             # back to the map",
            $"4.5 screenshot {_file("map-a.png")}",
            "4.5 quit",
        });
        // Neither a seed nor a frame rate is given, so the recorder has to settle both and write
        // them into the header.
        var first = GameProcess.run(display: true, "--script", _file("hands.txt"), "--record", _file("rec.txt"), "--data-dir", d1);
        Assert.True(first.exitCode == 0, first.all);

        string recording = File.ReadAllText(_file("rec.txt"));
        Assert.Contains("(picked for this recording), 60 frames per second, window 540x960", recording);
        // what the engine got, not what the script said: a click is a press and a release on the next frame
        Assert.DoesNotContain(" click ", recording);
        // The script's SHIFT+TAB is recorded as separate key events. The line break in the
        // expected text makes sure that SHIFT is the whole key name.
        Assert.Contains(" keydown SHIFT\n", recording);
        Assert.Contains(" wheel -1\n", recording);

        // The second shot shared its time with quit in the script, so it is placed at the recorded
        // quit.
        _withScreenshots(_file("rec.txt"), _file("replay.txt"), (3.6, _file("level-b.png")), (_quitTime(_file("rec.txt")), _file("map-b.png")));
        var args = _replayOptions(_file("rec.txt"), _file("replay.txt"));
        Assert.Contains("--seed", args);
        // The replay uses d2 because the first run may have changed the progress in d1.
        var second = GameProcess.run(display: true, [.. args, "--data-dir", d2]);
        Assert.True(second.exitCode == 0, second.all);

        Assert.Equal(File.ReadAllBytes(_file("level-a.png")), File.ReadAllBytes(_file("level-b.png")));
        Assert.Equal(File.ReadAllBytes(_file("map-a.png")), File.ReadAllBytes(_file("map-b.png")));
        // If the game had never left one screen, the two comparisons above would pass while
        // proving little.
        Assert.NotEqual(File.ReadAllBytes(_file("level-a.png")), File.ReadAllBytes(_file("map-a.png")));
    }

    [Fact]
    public void a_session_of_real_clicks_replays_to_the_same_frame()
    {
        var (d1, d2) = _twinDataFolders();
        // 600 frames at the recording's 60 per second: room for the clicks on a busy machine
        using (var run = RealInputRun.start("--data-dir", d1, "--record", _file("rec.txt"), "--screenshot", _file("a.png"), "--frames", "600"))
        {
            // The pauses are real time, for the game to open a screen before the next click. They
            // add up to 2.4 seconds of the roughly 10 that 600 frames last.
            Thread.Sleep(600);
            run.move(new Vector2(200, 400));
            run.click(new Vector2(270, 584)); // Play
            Thread.Sleep(900);
            run.click(new Vector2(270, 603)); // Open a level
            Thread.Sleep(900);
            run.move(new Vector2(240, 640));
            run.key("Escape");
            // Has to come before the using block ends, since disposing the run kills a game that
            // is still going.
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }
        string recording = File.ReadAllText(_file("rec.txt"));
        Assert.Contains(" press ", recording);
        Assert.True(recording.Contains(" keydown ESCAPE\n"), recording);

        // Asked for at the quit time, so that b.png shows the same closing frame as a.png.
        _withScreenshots(_file("rec.txt"), _file("replay.txt"), (_quitTime(_file("rec.txt")), _file("b.png")));
        var second = GameProcess.run(display: true, [.. _replayOptions(_file("rec.txt"), _file("replay.txt")), "--data-dir", d2]);
        Assert.True(second.exitCode == 0, second.all);
        Assert.Equal(File.ReadAllBytes(_file("a.png")), File.ReadAllBytes(_file("b.png")));
    }

    [Theory]
    [InlineData("--record", "no-such-folder/rec.txt")]
    [InlineData("--stats", "no-such-folder/stats.json")]
    [InlineData("--record", "")] // the test's own folder: not a file
    public void an_output_file_that_cannot_be_written_is_refused_at_start(string option, string name)
    {
        // An empty name selects _dir, which exists as a folder and so cannot be opened as a file.
        string path = name.Length == 0 ? _dir : _file(name);
        // no display: the path is refused before the window is needed
        var result = GameProcess.run(display: false, option, path, "--data-dir", _file("data"));
        Assert.Equal(2, result.exitCode);
        Assert.Contains($"{option}: cannot write '{path}'", result.stderr);
        // The test never creates this folder, so finding it would mean the game had got as far as
        // setting up its data.
        Assert.False(Directory.Exists(_file("data")), "the game started before refusing");
    }

    [Fact]
    public void stats_are_written_at_exit_as_json_with_sane_numbers()
    {
        // Started before the process, so runMs is an upper limit for times the game measures from
        // its own start.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var result = GameProcess.run(display: true, "--level", "1", "--screenshot", _file("shot.png"), "--frames", "90", "--stats", _file("stats.json"), "--data-dir", _file("data"));
        double runMs = clock.Elapsed.TotalMilliseconds;
        Assert.True(result.exitCode == 0, result.all);
        using var json = JsonDocument.Parse(File.ReadAllText(_file("stats.json")));
        var root = json.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        var ms = root.GetProperty("frameMs");
        double p50 = ms.GetProperty("p50").GetDouble(), p95 = ms.GetProperty("p95").GetDouble();
        double p99 = ms.GetProperty("p99").GetDouble(), max = ms.GetProperty("max").GetDouble();
        // Percentiles of one set of frame times can only rise from p50 to max; the ceiling of ten
        // seconds catches a wrong unit or a broken clock.
        Assert.True(0 < p50 && p50 <= p95 && p95 <= p99 && p99 <= max && max < 10_000, $"p50 {p50} p95 {p95} p99 {p99} max {max}");
        // The run gets no input, so no ball is ever shot.
        Assert.Equal(0, root.GetProperty("peakBallsInFlight").GetInt32());
        long managed = root.GetProperty("peakManagedBytes").GetInt64();
        // The limits are 1 MiB and 4 GiB. The L suffix matters, because 1 << 32 on an int wraps
        // round to 1.
        Assert.True(managed > 1 << 20 && managed < 1L << 32, $"peak managed {managed}");
        // the first frame reached the screen after the process started and before this run ended
        double shown = root.GetProperty("firstFrameShownMs").GetDouble();
        Assert.True(shown > 0 && shown < runMs, $"first frame shown at {shown} ms of a {runMs} ms run");
        Assert.True(root.GetProperty("cpuMsPerFrame").GetDouble() > 0);
        Assert.True(root.GetProperty("rssMb").GetProperty("peak").GetDouble() > 10);
    }
}
