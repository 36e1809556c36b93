/*
 * Checks the two text inputs of the desktop game: command-line options and timed input scripts.
 * The option tests call CommandLineOptions.parse, which returns null and a reason on bad input.
 * The script tests parse lines with InputScript, whose errors carry a line number, then play them
 * through ScriptPlayer into an InputState at chosen times. The helper _frame advances the player
 * by one frame, and describe turns that frame's events into one string, so timing and order are
 * compared as plain text. No window is opened and no real clock is used.
 */
using System.Numerics;
using Orvane.Drenna.Desktop;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

public class CommandLineAndScriptTests
{
    /// <summary>
    /// The rows compare the whole message, so a change of wording breaks them. They also fix some
    /// less obvious rules: an option name is not taken as the value of --data-dir, a repeat counts
    /// even when one use is written with an equals sign or as -h, a flag refuses a value, and
    /// out.txt and ./out.txt are the same file.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "10" }, "--frames goes with --screenshot")]
    [InlineData(new[] { "--seed" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "x1" }, "--seed needs a whole number")]
    [InlineData(new[] { "--fixed-fps", "0" }, "--fixed-fps needs a whole number from 1 to 1000")]
    [InlineData(new[] { "--level", "0" }, "--level needs a level number, 1 or more")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot: the path must end in .png")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--data-dir", "--seed", "3" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--level", "3", "--level", "4" }, "--level is given more than once")]
    [InlineData(new[] { "--level=3", "--level", "4" }, "--level is given more than once")]
    [InlineData(new[] { "-h", "--help" }, "--help is given more than once")]
    [InlineData(new[] { "--level=0" }, "--level needs a level number, 1 or more")]
    [InlineData(new[] { "--seed=" }, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--no-ads=1" }, "--no-ads takes no value")]
    [InlineData(new[] { "--no-ads", "--no-ads" }, "--no-ads is given more than once")]
    [InlineData(new[] { "--dev=1" }, "--dev takes no value")]
    [InlineData(new[] { "--dev", "--dev" }, "--dev is given more than once")]
    [InlineData(new[] { "--verbose=yes" }, "--verbose takes no value")]
    [InlineData(new[] { "--verbose", "--verbose" }, "--verbose is given more than once")]
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--window", "540" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "100x960" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "540x9000" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "x960" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--render-scale", "3" }, "--render-scale needs 1, 1.5, 2 or auto")]
    [InlineData(new[] { "--render-scale" }, "--render-scale needs 1, 1.5, 2 or auto")]
    [InlineData(new[] { "--render-scale=half" }, "--render-scale needs 1, 1.5, 2 or auto")]
    [InlineData(new[] { "--render-scale", "1", "--render-scale", "2" }, "--render-scale is given more than once")]
    [InlineData(new[] { "--draw-covered=1" }, "--draw-covered takes no value")]
    [InlineData(new[] { "--record" }, "--record needs a file path")]
    [InlineData(new[] { "--stats=" }, "--stats needs a file path")]
    [InlineData(new[] { "--record", "out.txt", "--stats", "./out.txt" }, "--record and --stats name the same file")]
    public void bad_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        // A refusal has two halves: no options object at all, and the reason in the out parameter.
        Assert.Null(CommandLineOptions.parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void good_arguments_are_read()
    {
        // The value -5 starts with a dash but is still read as the seed, unlike --seed after
        // --data-dir in the refused rows.
        var o = CommandLineOptions.parse(new[] { "--seed", "-5", "--screenshot", "a.png", "--frames", "90", "--fixed-fps", "30", "--level", "3", "--data-dir", "/tmp/x" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(-5, o!.seed);
        Assert.Equal("a.png", o.screenshotPath);
        Assert.Equal(90, o.screenshotFrames);
        Assert.Equal(30, o.fixedFps);
        Assert.Equal(3, o.level);
        Assert.Equal("/tmp/x", o.dataDir);
        // An option that was not given stays null, or false for a flag, so callers can tell a
        // missing window size or render scale from a chosen one.
        Assert.Null(o.windowSize);
        Assert.False(o.noAds);
        // Each flag is parsed alone to show that it sets its own property; the False checks show
        // that --no-ads does not bring dev with it, nor --dev verbose.
        Assert.True(CommandLineOptions.parse(new[] { "--no-ads" }, out _)!.noAds);
        Assert.True(CommandLineOptions.parse(new[] { "--dev" }, out _)!.dev);
        Assert.False(CommandLineOptions.parse(new[] { "--no-ads" }, out _)!.dev);
        Assert.True(CommandLineOptions.parse(new[] { "--verbose" }, out _)!.verbose);
        Assert.False(CommandLineOptions.parse(new[] { "--dev" }, out _)!.verbose);
        Assert.Null(o.renderScale);
        Assert.Equal(1.5f, CommandLineOptions.parse(new[] { "--render-scale=1.5" }, out _)!.renderScale?.factor);
        Assert.True(CommandLineOptions.parse(new[] { "--render-scale", "auto" }, out _)!.renderScale?.isAuto);
        Assert.True(CommandLineOptions.parse(new[] { "--draw-covered" }, out _)!.drawCovered);
    }

    [Fact]
    public void record_and_stats_take_their_files_but_never_the_script_being_played()
    {
        // GetTempFileName creates an empty file, so --script names a file that exists, and it has
        // to be deleted at the end.
        string script = Path.GetTempFileName();
        try
        {
            var o = CommandLineOptions.parse(["--record", "rec.txt", "--stats=stats.json", "--script", script], out var error);
            Assert.Equal(("rec.txt", "stats.json"), (o!.recordPath, o.statsPath));
            // The same path is given as the script and as the recording, which would destroy the
            // input while it is being played, so the parser must refuse the pair.
            Assert.Null(CommandLineOptions.parse(["--script", script, "--record", script], out error));
            Assert.Equal("--record would write over the --script it plays", error);
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void every_option_with_a_value_also_takes_it_after_an_equals_sign()
    {
        // Only the first equals sign separates name from value, so --screenshot=a=b.png gives
        // a=b.png. The size 360X960 shows that a capital X is accepted between the sides.
        var o = CommandLineOptions.parse(new[] { "--seed=-5", "--screenshot=a=b.png", "--frames=90", "--fixed-fps=30", "--level=3", "--data-dir=/tmp/x", "--window=360X960" }, out var error);
        Assert.Null(error);
        Assert.Equal((-5, "a=b.png", 90, 30, 3, "/tmp/x"), (o!.seed, o.screenshotPath, o.screenshotFrames, o.fixedFps, o.level, o.dataDir));
        Assert.Equal((360, 960), o.windowSize);
    }

    [Theory]
    [InlineData("1 click 10", "line 1: 'click' takes 2 arguments: T click X Y")]
    [InlineData("x click 1 2", "line 1: time 'x' is not a number")]
    [InlineData("-1 quit", "line 1: time must not be negative")]
    [InlineData("1 jump", "line 1: unknown command 'jump'")]
    [InlineData("1 key NOPE", "line 1: unknown key 'NOPE' (use key names such as ESCAPE, ENTER, SPACE, F11, A, or SHIFT+TAB)")]
    [InlineData("1 drag 0 0 10 10 0", "line 1: duration must be greater than 0 and at most 60 seconds")]
    [InlineData("1 click 600 10", "line 1: point (600, 10) is outside the 540x960 window")]
    [InlineData("1 screenshot a.bmp", "line 1: screenshot path must end in .png")]
    [InlineData("1", "line 1: expected a time and a command")]
    [InlineData("1 tap 5", "line 1: 'tap' takes 2 arguments: T tap X Y")]
    [InlineData("3601 quit", "line 1: time must be at most 3600 seconds")]
    [InlineData("1 drag 0 0 10 10 1e9", "line 1: duration must be greater than 0 and at most 60 seconds")]
    [InlineData("1 key SHIFT+NOPE", "line 1: unknown key 'NOPE' (use key names such as ESCAPE, ENTER, SPACE, F11, A, or SHIFT+TAB)")]
    [InlineData("2 quit\n1 click 5 5", "line 2: time 1 is before the time of line 1")]
    [InlineData("1 keydown NOPE", "line 1: unknown key 'NOPE' (use key names such as ESCAPE, ENTER, SPACE, F11, A, or SHIFT+TAB)")]
    [InlineData("1 keyup", "line 1: 'keyup' takes 1 argument: T keyup NAME")]
    [InlineData("1 wheel up", "line 1: notches 'up' is not a number")]
    public void malformed_script_lines_name_their_line_and_reason(string line, string message)
    {
        var e = Assert.Throws<ScriptError>(() => InputScript.parse(line.Split('\n')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void comments_and_blank_lines_are_skipped_and_line_numbers_stay_true()
    {
        var e = Assert.Throws<ScriptError>(() => InputScript.parse(new[] { "# header", "", "0.5 click 1 2 # tap", "2 fly" }));
        Assert.Equal(4, e.line);
    }

    /// <summary>
    /// Lower case is accepted, and so is a single digit as the name of its key, but a longer number
    /// such as 12 is refused, and so is NULL.
    /// </summary>
    [Theory]
    [InlineData("ESCAPE", true)]
    [InlineData("PAGE_UP", true)]
    [InlineData("KP_0", true)]
    [InlineData("a", true)]
    [InlineData("5", true)]
    [InlineData("F11", true)]
    [InlineData("NULL", false)]
    [InlineData("12", false)]
    public void raylib_key_names_parse(string name, bool ok) => Assert.Equal(ok, KeyNames.tryParse(name, out _));

    /// <summary>The events one frame of the script feeds, as "down 100,200", "key-down Enter" and the like.</summary>
    private static string _frame(ScriptPlayer player, InputState input, double now)
    {
        // Has to come before advance: the returned text must hold this frame's events only, not
        // those left from the frame before. The mapping is for a 540x960 window, the size the
        // scripts are written for, so the tests expect the script's coordinates unchanged.
        input.beginFrame();
        player.advance(now, input, FrameMapping.forWindow(540, 960));
        return describe(input);
    }

    /// <summary>The frame's events in order, and its wheel turn, as "down 100,200 | key-down Enter | wheel -1".</summary>
    internal static string describe(InputState input)
    {
        var parts = new List<string>();
        for (int i = 0; i < input.eventCount; i++)
        {
            var e = input.eventAt(i);
            // The last arm takes every kind not listed above it and prints it as key-up, so a new
            // event kind needs its own arm or it will be shown wrongly.
            parts.Add(e.kind switch
            {
                InputEventKind.PointerDown => $"down {e.position.X},{e.position.Y}",
                InputEventKind.PointerUp => $"up {e.position.X},{e.position.Y}",
                InputEventKind.PointerMove => $"move {e.position.X},{e.position.Y}",
                InputEventKind.KeyDown => $"key-down {e.key}",
                _ => $"key-up {e.key}",
            });
        }
        // The wheel is one value per frame and not an event in the list, so it is printed last
        // wherever its command stood in the script. A turn of 0 is left out, which lets a frame
        // without input give an empty string.
        if (input.wheel != 0f) parts.Add($"wheel {input.wheel}");
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Each string in frames is one frame. A tap goes down and up within a single frame, while a
    /// click holds the pointer until the next one. With SHIFT+TAB the modifier goes down first and
    /// comes up last, and keydown keeps SHIFT held over later frames until its keyup.
    /// </summary>
    [Theory]
    [InlineData("0.1 tap 100 200", new[] { "move 100,200 | down 100,200 | up 100,200" })]
    [InlineData("0.1 click 100 200", new[] { "move 100,200 | down 100,200", "up 100,200" })]
    [InlineData("0.1 key ENTER", new[] { "key-down Enter | key-up Enter" })]
    [InlineData("0.1 key SHIFT+TAB", new[] { "key-down Shift | key-down Tab | key-up Tab | key-up Shift" })]
    [InlineData("0.1 press 10 20\n0.1 move 30 40\n0.2 release 30 40", new[] { "move 10,20 | down 10,20 | move 30,40", "up 30,40" })]
    [InlineData("0.1 keydown SHIFT\n0.2 key TAB\n0.2 wheel -2\n0.3 keyup SHIFT", new[] { "key-down Shift", "key-down Tab | key-up Tab | wheel -2", "key-up Shift" })]
    public void script_commands_feed_the_events_of_real_hands_frame_by_frame(string script, string[] frames)
    {
        var player = new ScriptPlayer(InputScript.parse(script.Split('\n')));
        var input = new InputState();
        // The frame at 0.05 comes before the first command of each row, so nothing may be fed yet.
        Assert.Equal("", _frame(player, input, 0.05));
        var seen = new List<string>();
        // Frames fall at 0.1, 0.2 and 0.3, the times used in the rows. A click has no command at
        // 0.2, so its second frame shows that the player adds the release by itself.
        for (int i = 0; i < frames.Length; i++) seen.Add(_frame(player, input, 0.1 + i * 0.1));
        Assert.Equal(frames, seen);
        // After the last expected frame no command may be left over, and the pointer must not stay
        // pressed.
        Assert.True(player.finished);
        Assert.False(input.pointerDown);
    }

    [Fact]
    public void commands_after_a_click_wait_for_its_release_frame()
    {
        // The click and the key share the time 0.1, but the release is due only in the following
        // frame, so the key has to wait for it.
        var player = new ScriptPlayer(InputScript.parse(new[] { "0.1 click 100 200", "0.1 key ESCAPE", "0.5 quit" }));
        var input = new InputState();
        Assert.Equal("move 100,200 | down 100,200", _frame(player, input, 0.1));
        // The frame at 0.12 gives the release first and then the delayed key, so Escape does not
        // arrive while the pointer is still down. The quit command is not due before 0.5.
        Assert.Equal("up 100,200 | key-down Escape | key-up Escape", _frame(player, input, 0.12));
        Assert.False(player.quitRequested);
        _frame(player, input, 0.5);
        Assert.True(player.quitRequested);
    }

    [Fact]
    public void a_drag_moves_the_held_pointer_over_its_duration_then_releases()
    {
        // The drag starts at 1 s, goes from (0, 0) to (100, 200) and lasts 1 s.
        var player = new ScriptPlayer(InputScript.parse(new[] { "1 drag 0 0 100 200 1" }));
        var input = new InputState();
        _frame(player, input, 1.0);
        Assert.True(input.pointerDown);
        // Half of the duration has passed at 1.5, so the pointer is at half of the way, (50, 100),
        // and still held.
        Assert.Equal("move 50,100", _frame(player, input, 1.5));
        Assert.True(input.pointerDown);
        // At the end time the pointer first reaches the exact end point and is released there in
        // the same frame.
        Assert.Equal("move 100,200 | up 100,200", _frame(player, input, 2.0));
        Assert.True(player.finished);
    }

    [Fact]
    public void a_script_file_that_cannot_be_read_is_refused_with_the_reason()
    {
        // The Guid keeps runs apart, and the finally block removes the folder with the large file
        // even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "drenna-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var e = Assert.Throws<ScriptError>(() => InputScript.load(dir)); // a folder, not a file
            Assert.StartsWith("cannot be read: ", e.Message);
            string big = Path.Combine(dir, "big.txt");
            // One character over the limit. The text is a single comment line, which the parser
            // would otherwise skip, so only its size can be the reason for the refusal.
            File.WriteAllText(big, new string('#', InputScript.MaxFileChars + 1));
            Assert.Contains("larger than", Assert.Throws<ScriptError>(() => InputScript.load(big)).Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
