/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its output,
 * its screenshots and the files it saves. GameProcess.run covers scripted runs and runs without a
 * display, while RealInputRun sends clicks and keys to a live window. A test first lets the run
 * exit, then reads what it left in the test's own temporary directory. Screens are recognised by
 * the colour of a few fixed points, so moving a button or changing its colours means changing the
 * coordinates here too.
 */
using System.Text.Json;
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The real executable under a virtual display, driven by scripts and checked by its screenshots.</summary>
[Collection("window")]
public class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case, theory
    /// rows included, an empty directory and a fresh save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        // A file that is still held open only leaves the directory behind; it does not turn a
        // passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Scales the colour's 0 to 1 channels to bytes and compares each one on its own; alpha is
    /// ignored. With a tolerance of 24, a channel of 0.5 (127.5) accepts 104 to 151.
    /// </summary>
    private static bool _near((byte r, byte g, byte b, byte a) px, Color c, int tolerance) =>
        Math.Abs(px.r - c.r * 255) <= tolerance && Math.Abs(px.g - c.g * 255) <= tolerance && Math.Abs(px.b - c.b * 255) <= tolerance;

    [Fact]
    public void clicking_play_on_the_title_opens_the_map_and_writes_a_fresh_save()
    {
        string data = _file("data");
        // The leading number is the time in seconds. Each screenshot comes shortly before the next
        // click and about a second after the previous one, so that the change of screen is over
        // when the picture is taken.
        File.WriteAllLines(_file("play.txt"), new[]
        {
            "# title first, then Play, then a level and back to the map with the mouse",
            $"0.4 screenshot {_file("title.png")}",
            "0.5 click 270 583",
            $"1.5 screenshot {_file("map.png")}",
            "1.6 click 84 312    # level 1, the first button of the map's list, under its world's header",
            $"2.6 screenshot {_file("level.png")}",
            "2.7 click 480 62    # the level interface's pause button",
            "3.3 click 270 541   # the pause dialog's Back to map",
            $"4.3 screenshot {_file("map-again.png")}",
            "4.4 quit",
        });
        var result = GameProcess.run(display: true, "--script", _file("play.txt"), "--fixed-fps", "60", "--data-dir", data, "--seed", "7");
        Assert.True(result.exitCode == 0, result.all);

        // The map's "Back to title" button sits at the bottom, where the title shows only its background.
        var buttonColour = Color.lerp(ScreenStyle.SecondaryTop, ScreenStyle.SecondaryBottom, 0.5f);
        var title = PngImage.load(_file("title.png"));
        var map = PngImage.load(_file("map.png"));
        // The script's clicks and the pixels read below are plain 540x960 coordinates, so the
        // frame must have exactly this size for them to hit their targets.
        Assert.Equal(540, map.width);
        Assert.Equal(960, map.height);
        Assert.True(_near(map.pixel(BackX, BackY), buttonColour, 24), $"map pixel {map.pixel(BackX, BackY)}");
        // The same point must not match on the title; otherwise the match on the map would prove
        // nothing.
        Assert.False(_near(title.pixel(BackX, BackY), buttonColour, 24), $"title pixel {title.pixel(BackX, BackY)}");
        // the title's Play button is orange; the map shows its own button lower down
        var play = title.pixel(270, 560);
        Assert.True(play.r > 200 && play.g > 120 && play.b < 120, $"title play pixel {play}");
        // the level shows its checkered board; its pause dialog leads back to the map
        var level = PngImage.load(_file("level.png"));
        // The points lie in one row, 44 pixels apart, on squares of different shade.
        Assert.NotEqual(level.pixel(270, 500), level.pixel(314, 500));
        Assert.True(_near(PngImage.load(_file("map-again.png")).pixel(BackX, BackY), buttonColour, 24));

        string save = File.ReadAllText(Path.Combine(data, "GameSave.dat"));
        // Compares raw text, so the order of the first two fields and the lack of spaces count as
        // well as the version.
        Assert.StartsWith("{\"version\":130,\"guidBytes\":[", save);
    }

    private static readonly Vector2 _playCentre = new(270, 584);
    private static readonly Vector2 _soundSwitchCentre = new(372, 816);
    private const int BackX = 150, BackY = 892;
    private static readonly Vector2 _backToTitlePoint = new(BackX, BackY);

    /// <summary>
    /// Tells the map by its "Back to title" button. The point is given in 540x960 coordinates and
    /// run.pixelOf turns it into a pixel of that run's picture.
    /// </summary>
    private bool _showsTheMap(string shot, RealInputRun run)
    {
        var image = PngImage.load(shot);
        var (x, y) = run.pixelOf(_backToTitlePoint);
        return _near(image.pixel(x, y), Color.lerp(ScreenStyle.SecondaryTop, ScreenStyle.SecondaryBottom, 0.5f), 24);
    }

    [Fact]
    public void real_instant_clicks_flip_the_sound_switch_and_open_the_map_from_play()
    {
        string data = _file("data");
        using var run = RealInputRun.start("--data-dir", data, "--screenshot", _file("map.png"), "--frames", "300");
        // The switch has to be clicked before Play, because Play leaves the title screen it stands
        // on. The pause keeps the two clicks apart.
        run.click(_soundSwitchCentre);
        Thread.Sleep(300);
        run.click(_playCentre);
        var result = run.waitForExit();

        Assert.True(result.exitCode == 0, result.all);
        // Raw text again: this file has a space after the colon, which GameSave.dat does not.
        Assert.Contains("\"sfxOff\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.True(_showsTheMap(_file("map.png"), run), "the map did not open");
    }

    [Fact]
    public void a_real_tap_of_enter_on_the_title_opens_the_map()
    {
        using var run = RealInputRun.start("--data-dir", _file("data"), "--screenshot", _file("map.png"), "--frames", "240");
        run.move(new Vector2(270, 300)); // the keyboard follows the pointer on a display with no window manager
        run.key("Return");
        var result = run.waitForExit();

        Assert.True(result.exitCode == 0, result.all);
        Assert.True(_showsTheMap(_file("map.png"), run), "the map did not open");
    }

    [Fact]
    public void a_screenshot_run_writes_a_png_of_the_requested_frame()
    {
        var result = GameProcess.run(display: true, "--screenshot", _file("shot.png"), "--frames", "20", "--data-dir", _file("data"));
        Assert.True(result.exitCode == 0, result.all);
        var shot = PngImage.load(_file("shot.png"));
        Assert.Equal((540, 960), (shot.width, shot.height));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the boss row carries the word "handmade" and the
    /// test swaps in HandmadeData.dir. The title row passes no extra arguments and so stays on the
    /// first screen.
    /// </summary>
    [Theory]
    [InlineData("title", new string[0])]
    [InlineData("boss level", new[] { "--level", "8", "--content", "handmade" })]
    public void screenshots_are_opaque_in_every_pixel(string screen, string[] args)
    {
        // translucent text edges, panels and effects must not leave see-through pixels in the frame
        args = args.Select(a => a == "handmade" ? HandmadeData.dir : a).ToArray();
        // Sixty frames at a fixed 60 a second put the picture one second into the run.
        var result = GameProcess.run(display: true, [.. args, "--screenshot", _file("shot.png"), "--frames", "60", "--fixed-fps", "60", "--data-dir", _file("data")]);
        Assert.True(result.exitCode == 0, result.all);
        var shot = PngImage.load(_file("shot.png"));
        // Counts through the whole frame before asserting, so a failure says how many of the
        // 518,400 pixels let something through.
        int seeThrough = 0;
        for (int y = 0; y < shot.height; y++)
            for (int x = 0; x < shot.width; x++)
                if (shot.pixel(x, y).a != 255) seeThrough++;
        Assert.True(seeThrough == 0, $"{screen}: {seeThrough} of {shot.width * shot.height} pixels are not opaque");
    }

    [Fact]
    public void drawing_the_shown_boss_level_allocates_nothing_a_frame()
    {
        // the draw benchmark steps and draws whole frames in the real window with stand-in balls, then
        // switches to full screen and back
        var result = GameProcess.run(GameProcess.drawBenchmark(), display: true, "--balls", "50", "--frames", "30", "--switches", "2");
        Assert.True(result.exitCode == 0, result.all);
        // The leading space matters: without it "10 bytes allocated" would match too.
        Assert.Contains(" 0 bytes allocated", result.stdout);
    }

    [Fact]
    public void hundreds_of_balls_and_their_ice_shells_go_to_the_gl_in_one_draw()
    {
        // one submission per ball (or per kind and ball) would show here as hundreds of draws a frame
        var result = GameProcess.run(GameProcess.drawBenchmark(), display: true, "--balls", "300", "--frames", "20");
        Assert.True(result.exitCode == 0, result.all);
        // The text also pins the mix: of the 300 balls 30 are frozen, so the single draw has to
        // hold both balls and shells.
        Assert.Contains("(30 frozen) drawn in at most 1 draw(s) a frame", result.stdout);
    }

    [Fact]
    public void level_option_opens_straight_onto_the_board()
    {
        var result = GameProcess.run(display: true, "--level", "1", "--screenshot", _file("board.png"), "--frames", "40", "--data-dir", _file("data"));
        Assert.True(result.exitCode == 0, result.all);
        var shot = PngImage.load(_file("board.png"));
        // the board's floor fills the middle of the screen in checkered shades of the world's colour,
        // unlike the flat blue gradient of the title screen
        var a = shot.pixel(270, 500);
        var b = shot.pixel(270 + 44, 500);
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void a_level_opened_from_the_command_line_shows_no_other_screen_first(int frames)
    {
        // the level is built in the first frame, under the mask that covers every change of screen: its
        // first frames are dark or the level itself, never the title's blue background
        var title = GameProcess.run(display: true, "--screenshot", _file("title.png"), "--frames", "60", "--data-dir", _file("titledata"));
        // The title's picture is the reference for the comparison below, so a failed run here must
        // stop the test.
        Assert.True(title.exitCode == 0, title.all);
        var result = GameProcess.run(display: true, "--level", "3", "--screenshot", _file("first.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _file("data"));
        Assert.True(result.exitCode == 0, result.all);
        var titleShot = PngImage.load(_file("title.png"));
        var shot = PngImage.load(_file("first.png"));
        foreach (var (x, y) in new[] { (20, 20), (270, 480) })
        {
            var px = shot.pixel(x, y);
            var bg = titleShot.pixel(x, y);
            // Sums the differences of the three channels. Differences of 5, 4 and 3 give 12, which
            // still counts as the title's background; 13 is the least that passes.
            int distance = Math.Abs(px.r - bg.r) + Math.Abs(px.g - bg.g) + Math.Abs(px.b - bg.b);
            Assert.True(distance > 12, $"pixel ({x}, {y}) is {px}, the title's background is {bg}");
            // Only the very first frame has to be almost black; by the third the level may already
            // show.
            if (frames == 1) Assert.True(px.r < 8 && px.g < 8 && px.b < 8, $"pixel ({x}, {y}) is {px} on the first frame");
        }
    }

    [Fact]
    public void bad_data_is_reported_with_its_file_and_field_before_any_window_opens()
    {
        string content = _file("content");
        // Works on a copy, so the repository's own data stays untouched.
        _copyDirectory(Path.Combine(GameProcess.repoRoot(), "data"), content);
        string level = Path.Combine(content, "levels", "level_001.json");
        // Replace changes nothing when the text is not found. If level 1 got another theme or
        // spacing, the data would stay valid and the asserts below would fail.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"theme\": \"Lava\"", "\"theme\": \"Lavva\""));
        // no display at all: the data is checked before the window is needed
        var result = GameProcess.run(display: false, "--content", content, "--data-dir", _file("data"));
        // A run that gets as far as looking for a display exits with 3, so 2 shows that the data
        // was checked earlier.
        Assert.Equal(2, result.exitCode);
        Assert.Contains("level_001.json", result.stderr);
        Assert.Contains("theme", result.stderr);
        Assert.Contains("Lavva", result.stderr);
    }

    /// <summary>
    /// Exit 2 is a refused argument, 3 a missing display and 0 the help. Level 999 is well formed
    /// but not in the game, so its message comes without the usage text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "5" }, 2, "--frames goes with --screenshot", true)]
    [InlineData(new[] { "--level", "x" }, 2, "--level needs a level number", true)]
    [InlineData(new[] { "--level", "999" }, 2, "the game has", false)]
    [InlineData(new string[0], 3, "no display found", false)]
    [InlineData(new[] { "--help" }, 0, "Usage: Drenna [options]", true)]
    public void arguments_and_environment_are_checked_before_the_window(string[] args, int exit, string message, bool usage)
    {
        // The data directory is added to each row, so the row with no arguments still passes this
        // one option.
        var result = GameProcess.run(display: false, args.Concat(new[] { "--data-dir", _file("data") }).ToArray());
        Assert.Equal(exit, result.exitCode);
        Assert.Contains(message, result.all);
        Assert.Equal(usage, result.all.Contains("Usage: Drenna [options]"));
    }

    [Fact]
    public void a_malformed_script_line_stops_the_run_with_its_line_number()
    {
        // The first line is valid, so the reported number shows that lines are counted from 1 and
        // good ones are included. Exit 2 without a display means the script is read before a
        // window is needed.
        File.WriteAllLines(_file("bad.txt"), new[] { "0.1 click 10 10", "0.2 jump 5 5" });
        var result = GameProcess.run(display: false, "--script", _file("bad.txt"), "--data-dir", _file("data"));
        Assert.Equal(2, result.exitCode);
        Assert.Contains("line 2: unknown command 'jump'", result.stderr);
    }

    [Fact]
    public void a_script_screenshot_that_cannot_be_written_ends_the_run_with_exit_1()
    {
        // Nothing can be created under /proc, so the first screenshot fails. The run still goes on
        // to the second one and to quit, and keeps the failure for its exit code.
        File.WriteAllLines(_file("shot.txt"), new[] { "0.1 screenshot /proc/drenna/shot.png", $"0.2 screenshot {_file("fine.png")}", "0.3 quit" });
        var result = GameProcess.run(display: true, "--script", _file("shot.txt"), "--fixed-fps", "60", "--data-dir", _file("data"));
        Assert.Equal(1, result.exitCode);
        Assert.Contains("could not write the screenshot", result.all);
        Assert.True(File.Exists(_file("fine.png")), "the later screenshot was still taken");
    }

    /// <summary>
    /// Directories are made first because File.Copy does not create them. Target paths come from
    /// replacing text, so "from" should occur in each path only as its beginning.
    /// </summary>
    private static void _copyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to), overwrite: true);
    }

    // a point on the box's body beside its band, and one on its closed lid (540×960 window)
    private const int BodyX = 200, BodyY = 540, LidX = 200, LidY = 432;

    /// <summary>
    /// Reads the amounts in their saved order; index 0 holds the coins. Call it after the run has
    /// exited, when the save is written.
    /// </summary>
    private static int[] _savedStock(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "GameSave.dat")));
        return doc.RootElement.GetProperty("itemAmounts").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void g_opens_a_test_box_only_with_dev_and_its_rewards_are_saved(bool dev)
    {
        string data = _file("data");
        // The box gets 0.8 seconds to appear after the key and 2.4 to open after the click.
        // Without --dev the same key and click are sent, and nothing may come of them.
        File.WriteAllLines(_file("box.txt"), new[]
        {
            "0.5 key G",
            $"1.3 screenshot {_file("closed.png")}",
            "1.5 click 270 480",
            $"3.9 screenshot {_file("open.png")}",
            "6.0 quit",
        });
        string[] args = ["--script", _file("box.txt"), "--fixed-fps", "60", "--data-dir", data, "--seed", "2", "--no-ads"];
        var result = GameProcess.run(display: true, dev ? [.. args, "--dev"] : args);
        Assert.True(result.exitCode == 0, result.all);

        var body = UI.RewardBoxStyle.partColor("box_regular_base");
        var lid = UI.RewardBoxStyle.partColor("box_regular_lid");
        var closed = PngImage.load(_file("closed.png"));
        var open = PngImage.load(_file("open.png"));
        // Comparing with dev checks both ways: the box's colours must be there with the option and
        // must be missing without it.
        Assert.Equal(dev, _near(closed.pixel(BodyX, BodyY), body, 30));
        Assert.Equal(dev, _near(closed.pixel(LidX, LidY), lid, 30));
        // Holds for both rows: with --dev the lid has come off, and without it there was no box.
        Assert.False(_near(open.pixel(LidX, LidY), lid, 30), "the lid is still on");
        Assert.Equal(dev, _near(open.pixel(BodyX, BodyY), body, 30));

        var stock = _savedStock(data);
        // The data directory starts empty, so any amount above zero must come from this run.
        // Without --dev each amount has to stay at zero, not only the coins.
        if (dev) Assert.True(stock[0] > 0, "no coins were saved: " + string.Join(",", stock));
        else Assert.All(stock, n => Assert.Equal(0, n));
    }
}
