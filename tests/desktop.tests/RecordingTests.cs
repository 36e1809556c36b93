/*
 * Checks that what InputRecorder writes is read back by InputScript and ScriptPlayer as the same
 * input in the same frames. The round trip feeds one InputState by hand and captures each frame,
 * then plays the file into a second InputState and compares the two. The other tests cover the
 * written times, the header and the options it asks for, the two limits at which recording stops,
 * and the memory a captured frame costs. Files go to a temporary folder that belongs to one test
 * case.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>Recordings read back as the input the game got, frame for frame; the stats' histogram and seam.</summary>
public class RecordingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid keeps cases from meeting in one
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-record-" + Guid.NewGuid().ToString("N"));

    public RecordingTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// For the tests that do not look at the header; it is only read, so they can share it.
    /// </summary>
    private static readonly RecordingSetup _setup = new(seed: 41, seedPicked: false, fixedFps: 60, level: null, contentDir: null, dataDir: null);

    /// <summary>The end of frame <paramref name="k"/> (0-based) as the window's run clock has it at a fixed rate.</summary>
    private static double _frameEnd(int k, int fps) => (k + 1) * (double)(1f / fps);

    /// <summary>
    /// One frame of real hands, as the window feeds it: "down X Y", "up X Y", "move X Y", "kd KEY", "ku KEY",
    /// "wheel N", joined by ';'. Positions are in logical units of the window's mapping.
    /// </summary>
    private static void _feed(InputState input, string frame)
    {
        // Steps are applied from left to right, which fixes the order of events inside the frame.
        // An empty string has no steps and stands for a frame without input.
        foreach (var step in frame.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = step.Split(' ');
            // A local function, so the coordinates are parsed only for the steps that have them;
            // "kd Shift" has no p[2]. The invariant culture keeps "300.25" readable where the
            // decimal sign is a comma.
            Vector2 at() => new(float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
            switch (p[0])
            {
                case "down": input.pressPointer(at()); break;
                case "up": input.releasePointer(at()); break;
                case "move": input.movePointer(at()); break;
                case "kd": input.pressKey(Enum.Parse<Key>(p[1])); break;
                case "ku": input.releaseKey(Enum.Parse<Key>(p[1])); break;
                case "wheel": input.wheel = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture); break;
                // A misspelt step must fail, or it would pass for a frame without input.
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// Each entry is a window width, a window height and the session, one string per frame.
    /// </summary>
    public static TheoryData<int, int, string[]> Sessions => new()
    {
        // a quick click inside one frame, a held drag, a click on consecutive frames, nothing, then a scroll
        { 540, 960, ["move 10 10", "down 100 200; up 100 200", "down 300.25 400.5", "move 310 420", "move 320.125 441", "up 320.125 441", "", "", "wheel -1", "down 5 5", "up 5 5"] },
        // keys held over frames, a chord, both shift keys, and a pointer that leaves the window while held
        { 540, 960, ["kd Shift", "kd Left; ku Left", "kd Left", "", "ku Left; ku Shift", "kd Shift; kd Tab; ku Tab; ku Shift", "kd Shift; kd Shift", "ku Shift", "down 539 959", "move 540 960", "up 540 960"] },
        // a window at twice the reference size, and a wider one whose interface sits centred
        { 1080, 1920, ["move 33.5 77.25", "down 270 600; up 270 600", "kd Enter", "ku Enter"] },
        { 720, 960, ["move 130.5 77.25", "down 360 600", "move 200 650", "up 200 650; kd Escape; ku Escape"] },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void a_recording_replays_the_same_events_in_the_same_frames(int width, int height, string[] frames)
    {
        const int fps = 60;
        var mapping = FrameMapping.forWindow(width, height);
        string path = _file("rec.txt");
        var hands = new InputState();
        var seen = new List<string>();
        // The block ends before the file is loaded, so that the recorder has been disposed and the
        // recording is complete. A warning from the recorder fails the test.
        using (var recorder = InputRecorder.create(path, warn: w => Assert.Fail(w)))
        {
            recorder.begin(_setup);
            for (int k = 0; k < frames.Length; k++)
            {
                hands.beginFrame();
                hands.screenSize = mapping.logicalSize;
                _feed(hands, frames[k]);
                // Taken after the frame's input and before the next beginFrame, the same point at
                // which the replay is described below.
                seen.Add(CommandLineAndScriptTests.describe(hands));
                recorder.capture(_frameEnd(k, fps), hands, mapping);
            }
        }

        var player = new ScriptPlayer(InputScript.load(path));
        var replay = new InputState();
        var replayed = new List<string>();
        for (int k = 0; k < frames.Length; k++)
        {
            replay.beginFrame();
            // The replay gets the same frame end as the capture did, so a command that slips into
            // a neighbouring frame shows up as a difference in two entries of the list.
            player.advance(_frameEnd(k, fps), replay, mapping);
            replayed.Add(CommandLineAndScriptTests.describe(replay));
            // The quit that closes the recording must come in the last frame: one that comes early
            // or is missing fails here.
            Assert.Equal(k == frames.Length - 1, player.quitRequested);
        }
        Assert.Equal(seen, replayed);
        // Also compares the state the pointer is left in after the last frame.
        Assert.Equal((hands.pointerDown, hands.pointerPosition), (replay.pointerDown, replay.pointerPosition));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(1000)]
    public void a_written_time_falls_in_the_frame_it_was_seen_in_up_to_the_longest_script(int fps)
    {
        Span<char> text = stackalloc char[32];
        // The index of the last frame that fits in the longest script; frame k ends at (k + 1) /
        // fps, hence the - 1.
        int last = (int)(InputScript.MaxTime * fps) - 1;
        // Testing all frames would be slow at high rates, so this takes the first 5001, then every
        // 997th from 5000 on, and the last. The stepped part can run past the end, which is why
        // the loop filters by last; for last = 215999 it has 216 steps and reaches 219355.
        var frames = Enumerable.Range(0, Math.Min(last, 5000) + 1).Concat(Enumerable.Range(0, last / 997).Select(i => 5000 + i * 997)).Append(last);
        foreach (int k in frames.Where(k => k <= last))
        {
            // A frame owns the times after the previous frame's end, up to and including its own.
            // A time rounded down to the previous end, or up past its own, would replay in the
            // wrong frame.
            double end = _frameEnd(k, fps), start = k == 0 ? 0 : _frameEnd(k - 1, fps);
            int n = ScriptFormat.writeTime(end, text);
            Assert.True(ScriptFormat.tryReadTime(text[..n].ToString(), out double read));
            Assert.True(read > start && read <= end, $"frame {k} at {fps} fps: {text[..n].ToString()} is not in ({start}, {end}]");
        }
    }

    [Fact]
    public void the_header_names_the_options_that_replay_it_and_they_parse_back()
    {
        // Both names contain a space, so the replay line has to quote them to survive the split
        // into words.
        string script = _file("my rec.txt"), content = _file("content dir");
        File.WriteAllText(script, "");
        Directory.CreateDirectory(content);
        var setup = new RecordingSetup(seed: 1234, seedPicked: true, fixedFps: 60, level: 3, contentDir: content, dataDir: "/home/p/drenna");
        var header = setup.headerLines(script, 720, 1280).ToList();
        Assert.All(header, line => Assert.StartsWith("#", line));
        string text = string.Join('\n', header);
        Assert.Contains("seed 1234 (picked for this recording), 60 frames per second, window 720x1280", text);
        Assert.Contains("--data-dir on a copy of that folder", text);
        Assert.Contains("/home/p/drenna", text);
        Assert.Contains("#   Drenna " + setup.replayArguments(script, 720, 1280), text);

        // the replay line is a real command line: the parser reads back what the session started from
        var o = CommandLineOptions.parse(_shellWords(setup.replayArguments(script, 720, 1280)), out var error);
        // The parser's own message becomes the failure text when it returns null.
        Assert.True(o != null, error);
        Assert.Equal((1234, 60, (720, 1280), 3, content, script), (o.seed, o.fixedFps, o.windowSize, o.level, o.contentDir, o.scriptPath));
        Assert.Empty(InputScript.parse(header).commands); // a script reader sees only comments
    }

    [Fact]
    public void a_replay_without_the_recorded_options_is_told_which_it_lacks()
    {
        string script = _file("rec.txt"), content = _file("content dir");
        File.WriteAllText(script, "");
        Directory.CreateDirectory(content);
        var setup = new RecordingSetup(seed: -7, seedPicked: false, fixedFps: 30, level: 2, contentDir: content, dataDir: null);
        var header = setup.headerLines(script, 600, 900).ToList();
        // Parses the given options as a replay's command line and compares them with the header.
        // The script option is added here, so callers leave it out.
        List<string> missing(params string[] args) => RecordingSetup.missingForReplay(header, CommandLineOptions.parse([.. args, "--script", script], out _)!);

        // With no options given, all five are reported, in this order, and the path with a space
        // comes back quoted.
        Assert.Equal(["--seed -7", "--fixed-fps 30", "--window 600x900", "--level 2", $"--content '{content}'"], missing());
        // An option with another value counts as lacking: 60 was given where 30 was recorded, and
        // the recorded value is the one named.
        Assert.Equal(["--fixed-fps 30"], missing("--seed", "-7", "--fixed-fps", "60", "--window", "600x900", "--level", "2", "--content", content));
        // SkipLast(2) drops the replay line's closing --script and its path, because missing adds
        // its own.
        Assert.Empty(missing(_shellWords(setup.replayArguments(script, 600, 900)).SkipLast(2).ToArray()));
        Assert.Empty(RecordingSetup.missingForReplay(["0.5 click 270 583", "1 quit"], new CommandLineOptions())); // a hand-written script
    }

    // words split at spaces, with '...' keeping spaces inside one word, as a shell reads them
    private static List<string> _shellWords(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        // any tells that a word has begun, even an empty one: '' gives an empty word, while two
        // spaces in a row give none.
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            // The quote switches the mode and is not part of the word, so --content '/a b' gives
            // two words, --content and /a b.
            if (c == '\'') { quoted = !quoted; any = true; }
            else if (c == ' ' && !quoted) { if (any) words.Add(word.ToString()); word.Clear(); any = false; }
            else { word.Append(c); any = true; }
        }
        if (any) words.Add(word.ToString());
        return words;
    }

    [Fact]
    public void recording_stops_where_a_script_stops_being_readable_and_says_so()
    {
        string path = _file("long.txt");
        var warnings = new List<string>();
        var input = new InputState();
        using (var recorder = InputRecorder.create(path, warnings.Add))
        {
            recorder.begin(_setup);
            // The first two times are within the limit, 3600 itself included. 3600.5 ends the
            // recording, and 3601 shows that a stopped recorder does not warn again.
            foreach (double t in new[] { 3599.5, 3600.0, 3600.5, 3601 })
            {
                input.beginFrame();
                input.tapKey(Key.Space);
                recorder.capture(t, input, FrameMapping.forWindow(540, 960));
            }
        }
        var warning = Assert.Single(warnings);
        Assert.Contains("stopped at 3600 s", warning);
        var commands = InputScript.load(path).commands;
        // The quit carries the time of the last frame kept, not of the one that was refused.
        Assert.Equal((3600.0, ScriptAction.Quit), (commands[^1].time, commands[^1].action));
        Assert.Equal(5, commands.Count); // two frames of a key going down and up, then the quit
    }

    [Fact]
    public void a_recording_too_big_for_a_script_stops_while_it_still_reads()
    {
        string path = _file("big.txt");
        var warnings = new List<string>();
        var input = new InputState();
        using (var recorder = InputRecorder.create(path, warnings.Add))
        {
            recorder.begin(_setup);
            // 20,000 is only a ceiling; the loop ends at the first warning. At 1000 frames per
            // second it spans 20 s, far below the time limit, so the size limit is what stops it.
            for (int k = 0; k < 20_000 && warnings.Count == 0; k++)
            {
                input.beginFrame();
                // a full frame of events: every event the input keeps, at positions that print long
                for (int i = 0; input.eventCount < InputState.EventCapacity; i++)
                    if (i % 2 == 0) input.pressPointer(new Vector2(123.456f + i, 456.789f)); else input.releasePointer(new Vector2(123.456f + i, 456.789f));
                recorder.capture(_frameEnd(k, 1000), input, FrameMapping.forWindow(540, 960));
            }
        }
        Assert.Contains("holds at most", Assert.Single(warnings));
        // The closing quit has to fit under the limit as well, or the file would not load or would
        // lack its end.
        Assert.Equal(ScriptAction.Quit, InputScript.load(path).commands[^1].action);
    }

    [Fact]
    public void recording_a_frame_allocates_nothing()
    {
        var mapping = FrameMapping.forWindow(720, 1280);
        var input = new InputState();
        using var recorder = InputRecorder.create(_file("alloc.txt"), warn: _ => { });
        recorder.begin(_setup);
        void frame(int k)
        {
            input.beginFrame();
            // The position changes with k, so the text written differs between frames, and k % 500
            // keeps x inside the 540 units of the window's width.
            input.pressPointer(new Vector2(k % 500 + 0.5f, 300.25f));
            input.movePointer(new Vector2(k % 500 + 7.125f, 310));
            input.releasePointer(new Vector2(k % 500 + 7.125f, 310));
            input.tapKey(Key.Shift);
            input.wheel = -1;
            recorder.capture(_frameEnd(k, 60), input, mapping);
        }
        for (int k = 0; k < 200; k++) frame(k); // the header, the first flushes and the number formats' tables
        // Counts this thread's allocations only, so the recorder has to do its work inside capture
        // for the test to see it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Goes on from 200 so that the time keeps rising; frame 4999 ends at about 83 s, well
        // within the time limit.
        for (int k = 200; k < 5000; k++) frame(k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
