using System.Numerics;
using Orvane.Drenna.Desktop;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

public class CommandLineAndScriptTests
{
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
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--window", "540" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "100x960" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "540x9000" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    [InlineData(new[] { "--window", "x960" }, "--window needs a size such as 540x960 (each side 200 to 8192)")]
    public void bad_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.Null(CommandLineOptions.parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void good_arguments_are_read()
    {
        var o = CommandLineOptions.parse(new[] { "--seed", "-5", "--screenshot", "a.png", "--frames", "90", "--fixed-fps", "30", "--level", "3", "--data-dir", "/tmp/x" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(-5, o!.seed);
        Assert.Equal("a.png", o.screenshotPath);
        Assert.Equal(90, o.screenshotFrames);
        Assert.Equal(30, o.fixedFps);
        Assert.Equal(3, o.level);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Null(o.windowSize);
    }

    [Fact]
    public void every_option_with_a_value_also_takes_it_after_an_equals_sign()
    {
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
    [InlineData("1 key NOPE", "line 1: unknown key 'NOPE' (use key names such as ESCAPE, ENTER, SPACE, F11, A)")]
    [InlineData("1 drag 0 0 10 10 0", "line 1: duration must be greater than 0")]
    [InlineData("1 click 600 10", "line 1: point (600, 10) is outside the 540x960 window")]
    [InlineData("1 screenshot a.bmp", "line 1: screenshot path must end in .png")]
    [InlineData("1", "line 1: expected a time and a command")]
    public void malformed_script_lines_name_their_line_and_reason(string line, string message)
    {
        var e = Assert.Throws<ScriptError>(() => InputScript.parse(new[] { line }));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void comments_and_blank_lines_are_skipped_and_line_numbers_stay_true()
    {
        var e = Assert.Throws<ScriptError>(() => InputScript.parse(new[] { "# header", "", "0.5 click 1 2 # tap", "2 fly" }));
        Assert.Equal(4, e.line);
    }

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

    [Fact]
    public void a_click_presses_on_one_frame_and_releases_on_the_next()
    {
        var player = new ScriptPlayer(InputScript.parse(new[] { "0.1 click 100 200", "0.1 key ESCAPE", "0.5 quit" }));
        var keys = new List<Key>();
        player.advance(0.05, keys.Add);
        Assert.False(player.pointerDown);
        player.advance(0.1, keys.Add);
        Assert.True(player.pointerDown);
        Assert.Equal(new Vector2(100, 200), player.pointer);
        Assert.Empty(keys); // the key waits for the click's release frame
        player.advance(0.12, keys.Add);
        Assert.False(player.pointerDown);
        Assert.Equal(new[] { Key.Escape }, keys);
        Assert.False(player.quitRequested);
        player.advance(0.5, keys.Add);
        Assert.True(player.quitRequested);
    }

    [Fact]
    public void a_drag_moves_the_held_pointer_over_its_duration_then_releases()
    {
        var player = new ScriptPlayer(InputScript.parse(new[] { "1 drag 0 0 100 200 1" }));
        player.advance(1.0, _ => { });
        Assert.True(player.pointerDown);
        player.advance(1.5, _ => { });
        Assert.True(player.pointerDown);
        Assert.Equal(new Vector2(50, 100), player.pointer);
        player.advance(2.0, _ => { });
        Assert.False(player.pointerDown);
        Assert.Equal(new Vector2(100, 200), player.pointer);
        Assert.True(player.finished);
    }
}
