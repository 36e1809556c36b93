/*
 * Plays a timed script in the real game and looks for the hourglass by counting amber pixels where
 * its upper bulb stands. A first short run creates the save file, which the test edits so that no
 * tutorial covers the board. A second run takes screenshots before the H key, shortly after it and
 * later. The same script runs with and without --dev, and only the first may show any sand.
 */
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The no-slide hourglass drawn in the real window, started by the developer's H key.</summary>
[Collection("window")]
public sealed class HourglassWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row of the theory, so the two runs share neither save
    /// nor screenshots.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-hourglass-" + Guid.NewGuid().ToString("N"));

    public HourglassWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // The sand's amber, as drawn over the board.
    private static bool _sand((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g > 90 && p.g < 190 && p.b < 90;

    private static int _sandIn(PngImage image, (int x, int y, int w, int h) area) => image.count(area, _sand);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void with_the_developer_keys_h_shows_the_hourglass_over_the_level_and_it_goes_again(bool dev)
    {
        string data = _file("data");
        // Two frames are enough for the game to write a GameSave.dat of its own, so the test
        // changes a few fields and need not know the whole format.
        var made = GameProcess.run(display: true, "--screenshot", _file("boot.png"), "--frames", "2", "--data-dir", data);
        Assert.True(made.exitCode == 0, made.all);
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "GameSave.dat")))!;
        // no tutorial over the level: level 1 would teach the extra balls
        save["controlTutorialShown"] = true;
        var shown = save["itemTutorialShown"]!.AsArray();
        for (int i = 0; i < shown.Count; i++) shown[i] = true;
        File.WriteAllText(Path.Combine(data, "GameSave.dat"), save.ToJsonString());

        // The key falls at 2.5, between the shots at 2.0 and 3.2, and the shot at 4.5 must find
        // the hourglass gone again.
        File.WriteAllLines(_file("hands.txt"), new[]
        {
            $"2.0 screenshot {_file("before.png")}",
            "2.5 key H",
            $"3.2 screenshot {_file("up.png")}",
            $"4.5 screenshot {_file("gone.png")}",
            "4.6 quit",
        });
        string[] args = ["--level", "1", "--fixed-fps", "60", "--script", _file("hands.txt"), "--data-dir", data];
        var run = GameProcess.run(display: true, dev ? [.. args, "--dev"] : args);
        Assert.True(run.exitCode == 0, run.all);

        // the upper bulb's sand stands a little above the middle of the screen
        var area = (220, 340, 100, 50);
        // The area holds 100 x 50 = 5000 pixels: fewer than 100 amber ones (2%) counts as no sand,
        // more than 2000 (40%) as the hourglass.
        Assert.True(_sandIn(PngImage.load(_file("before.png")), area) < 100, "amber in the bulb's place before H");
        int up = _sandIn(PngImage.load(_file("up.png")), area);
        if (dev) Assert.True(up > 2000, $"no hourglass sand after H ({up} amber pixels)");
        else Assert.True(up < 100, $"H flashed the hourglass without --dev ({up} amber pixels)");
        Assert.True(_sandIn(PngImage.load(_file("gone.png")), area) < 100, "the hourglass did not go");
    }
}
