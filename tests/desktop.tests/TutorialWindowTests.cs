using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The retry tutorial of level 14, closed in the real window with real keys and a real click.</summary>
[Collection("window")]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-tutorial-window-" + Guid.NewGuid().ToString("N"));

    public TutorialWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // A player who has seen "How to shoot" and no power-up's tutorial.
    private string _progress(string name)
    {
        string data = _file(name);
        var made = GameProcess.run(display: true, "--screenshot", _file(name + "-boot.png"), "--frames", "2", "--data-dir", data, "--no-ads");
        Assert.True(made.exitCode == 0, made.all);
        string path = Path.Combine(data, "GameSave.dat");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["controlTutorialShown"] = true;
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }

    // The orange of the dialogs' main buttons.
    private static bool _orange((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g > 90 && p.g < 190 && p.b < 90;

    // Where the tutorial's "Got it" and the preview's "Play" stand in the 540x960 frame.
    private static readonly (int, int, int, int) _gotIt = (130, 625, 280, 55), _play = (130, 755, 280, 55);
    // The tutorial's close control, top right of its frame.
    private static readonly Vector2 _closeControl = new(437f, 178f);

    [Theory]
    [InlineData("none")]
    [InlineData("escape")]
    [InlineData("click")]
    public void level_14_opens_its_retry_tutorial_and_real_escape_or_a_click_on_its_close_control_closes_it(string way)
    {
        string data = _progress(way);
        string shot = _file(way + ".png");
        using (var run = RealInputRun.start("--level", "14", "--data-dir", data, "--no-ads", "--seed", "3", "--screenshot", shot, "--frames", "600"))
        {
            run.move(new Vector2(270f, 300f)); // the keyboard follows the pointer on a display with no window manager
            Thread.Sleep(1500);
            run.key("Return");                 // the preview's Play
            Thread.Sleep(3500);                // the bricks come in and the tutorial opens
            if (way == "escape") run.key("Escape");
            else if (way == "click") run.click(_closeControl);
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }

        var frame = PngImage.load(shot);
        Assert.True(frame.count(_play, _orange) < 200, "the preview is still open");
        int gotIt = frame.count(_gotIt, _orange);
        if (way == "none") Assert.True(gotIt > 5000, $"no tutorial over the level ({gotIt} orange pixels where its button stands)");
        else Assert.True(gotIt < 200, $"the tutorial is still open after {way} ({gotIt} orange pixels where its button stands)");
    }
}
