/*
 * Runs the real game in a window and judges it by what it leaves on disk: PNG screenshots and
 * saved settings. The tests that compare frames fix the frame rate and the random seed, so that
 * two runs differ only in the option being tried. _shoot plays the scripted sessions and names
 * their screenshots by tag, and _differing counts the unequal pixels of two of them. Each test
 * case works in its own temporary folder, made by the constructor and deleted by Dispose.
 */
using System.Numerics;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>What the frame drawer leaves out and the render scales, checked on the real window's screenshots.</summary>
[Collection("window")]
public class FrameDrawingWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-frame-" + Guid.NewGuid().ToString("N"));

    public FrameDrawingWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        // A file still held open must not fail a test that has otherwise passed, so an IOException
        // is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    /// <summary>Title, map, and a level with balls in flight, each as a screenshot named with <paramref name="tag"/>.</summary>
    private void _shoot(string tag, params string[] extra)
    {
        // Each line is a time and a command. The click comes after the title's screenshot and well
        // before the map's, which leaves the screen time to change.
        File.WriteAllLines(_file(tag + "-menus.txt"), new[]
        {
            $"0.4 screenshot {_file(tag + "-title.png")}",
            "0.5 click 270 583",
            $"1.5 screenshot {_file(tag + "-map.png")}",
            "1.6 quit",
        });
        // Press, move and release form one drag from (270, 650) to (150, 550). The screenshot
        // comes 0.5 after the release, while the balls are flying.
        File.WriteAllLines(_file(tag + "-level.txt"), new[]
        {
            "1.5 click 270 635   # the first level's tutorial card",
            "2.2 press 270 650",
            "2.4 move 150 550",
            "2.7 release 150 550",
            $"3.2 screenshot {_file(tag + "-level.png")}",
            "3.3 quit",
        });
        // The two sessions get separate data folders, so nothing the first one saves can change
        // what the second one shows.
        var menus = GameProcess.run(display: true, [.. extra, "--script", _file(tag + "-menus.txt"), "--fixed-fps", "60", "--seed", "5", "--data-dir", _file(tag + "-data1")]);
        Assert.True(menus.exitCode == 0, menus.all);
        var level = GameProcess.run(display: true, [.. extra, "--level", "19", "--script", _file(tag + "-level.txt"), "--fixed-fps", "60", "--seed", "5", "--data-dir", _file(tag + "-data2")]);
        Assert.True(level.exitCode == 0, level.all);
    }

    private static int _differing(PngImage a, PngImage b)
    {
        // With unequal sizes the loops would read outside b or leave part of it unchecked, so the
        // sizes are compared first.
        Assert.Equal((a.width, a.height), (b.width, b.height));
        int n = 0;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
                if (a.pixel(x, y) != b.pixel(x, y)) n++;
        return n;
    }

    [Fact]
    public void leaving_out_the_layers_a_later_one_covers_changes_no_pixel()
    {
        _shoot("skip");
        // Only --draw-covered differs from the round above, so a differing pixel can be put down
        // to the covered layers.
        _shoot("all", "--draw-covered");
        foreach (var screen in new[] { "title", "map", "level" })
        {
            int n = _differing(PngImage.load(_file($"skip-{screen}.png")), PngImage.load(_file($"all-{screen}.png")));
            Assert.True(n == 0, $"{screen}: {n} pixels differ");
        }
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1.5")]
    public void every_render_scale_shows_the_same_screen_opaque_at_the_window_size(string scale)
    {
        var result = GameProcess.run(display: true, "--level", "19", "--render-scale", scale, "--screenshot", _file("shot.png"), "--frames", "60", "--fixed-fps", "60", "--seed", "5", "--data-dir", _file("data"));
        Assert.True(result.exitCode == 0, result.all);
        // Leaves --render-scale out, so this run uses the default scale, the one the messages
        // below call 2x.
        var reference = GameProcess.run(display: true, "--level", "19", "--screenshot", _file("ref.png"), "--frames", "60", "--fixed-fps", "60", "--seed", "5", "--data-dir", _file("refdata"));
        Assert.True(reference.exitCode == 0, reference.all);
        var shot = PngImage.load(_file("shot.png"));
        var two = PngImage.load(_file("ref.png"));
        // The screenshot keeps the window's size whatever the scale: at 1.5 it must not come out
        // as 810 by 1440.
        Assert.Equal((540, 960), (shot.width, shot.height));
        int seeThrough = shot.count((0, 0, shot.width, shot.height), p => p.a != 255);
        Assert.True(seeThrough == 0, $"{seeThrough} pixels are not opaque at {scale}x");
        // the same picture as at 2x, only its edges drawn with fewer pixels: most pixels stay close
        int far = 0;
        for (int y = 0; y < shot.height; y++)
            for (int x = 0; x < shot.width; x++)
            {
                var (a, b) = (shot.pixel(x, y), two.pixel(x, y));
                // The three channel differences are added up: 20 on each makes 60 and still counts
                // as close, 61 counts as far.
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 60) far++;
            }
        // A twentieth of 540 by 960 is 25,920, so at most 25,919 pixels may be far off.
        Assert.True(far < shot.width * shot.height / 20, $"{far} pixels differ much from the 2x frame at {scale}x");
    }

    [Fact]
    public void clicks_land_where_the_picture_shows_them_at_a_lower_render_scale()
    {
        string data = _file("data");
        using var run = RealInputRun.start("--data-dir", data, "--window", "700x900", "--render-scale", "1.5", "--screenshot", _file("map.png"), "--frames", "300");
        run.click(new Vector2(372, 816)); // the sound switch
        // Gives the game time to handle the first click before the pointer moves on to Play.
        Thread.Sleep(300);
        run.click(new Vector2(270, 584)); // Play
        var result = run.waitForExit();
        Assert.True(result.exitCode == 0, result.all);
        // Read only after the game has exited. The saved value is the evidence that the first
        // click reached the sound switch.
        Assert.Contains("\"sfxOff\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
    }
}
