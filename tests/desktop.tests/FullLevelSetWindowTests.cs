using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Drenna.Tests.Map;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The real game on a content folder of 380 levels, driven by real keys from the title to the last level.</summary>
[Collection("window")]
public sealed class FullLevelSetWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-380-window-" + Guid.NewGuid().ToString("N"));
    private readonly FullLevelSet _set = FullLevelSet.create(Path.Combine(GameProcess.repoRoot(), GameContent.DataFolderName));

    public FullLevelSetWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        _set.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // A progress folder whose record has the last level open and last played, and the aiming tutorial seen, so nothing covers the board.
    private string _progress(string name)
    {
        string data = _file(name);
        var made = GameProcess.run(display: true, "--screenshot", _file(name + ".png"), "--frames", "2", "--data-dir", data, "--content", _set.dir, "--no-ads");
        Assert.True(made.exitCode == 0, made.all);
        string path = Path.Combine(data, "GameSave.dat");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["levelUnlockedFlags"]![GameSave.LEVEL_COUNT - 1] = true;
        // the world map opens on the world of the level last played: the last world, whose End is the last level
        save["lastLevelIndex"] = GameSave.LEVEL_COUNT - 1;
        save["controlTutorialShown"] = true;
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }

    // The level screen opened straight from the command line, after its entrance has settled.
    private PngImage _reference(int levelNumber)
    {
        string shot = _file($"level{levelNumber}.png");
        var run = GameProcess.run(display: true, "--level", levelNumber.ToString(), "--screenshot", shot, "--frames", "300", "--seed", "3",
            "--data-dir", _progress("ref" + levelNumber), "--content", _set.dir, "--no-ads");
        Assert.True(run.exitCode == 0, run.all);
        return PngImage.load(shot);
    }

    // Share of the pixels of the level's top bar and board (above the power-up bar) that differ clearly between two frames.
    private static double _differing(PngImage a, PngImage b)
    {
        int differ = 0, all = 0;
        for (int y = 0; y < 700; y++)
            for (int x = 0; x < a.width; x++, all++)
            {
                var p = a.pixel(x, y);
                var q = b.pixel(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) differ++;
            }
        return (double)differ / all;
    }

    [Fact]
    public void real_keys_end_then_return_on_the_map_open_the_380th_level()
    {
        string shot = _file("reached.png");
        using (var run = RealInputRun.start("--data-dir", _progress("player"), "--content", _set.dir, "--no-ads", "--seed", "3",
            "--screenshot", shot, "--frames", "900"))
        {
            run.move(new Vector2(270, 300)); // the keyboard follows the pointer on a display with no window manager
            run.key("Return");               // the title's Play
            Thread.Sleep(2500);
            run.key("End");                  // the map's last level
            Thread.Sleep(500);
            run.key("Return");
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }

        var reached = PngImage.load(shot);
        Assert.Equal((540, 960), (reached.width, reached.height));
        // the same frame as level 380 opened from the command line; the boss level that ends the world before, with
        // the same layout in other colours and another number, is far from it
        double toLast = _differing(reached, _reference(380));
        double toOtherBoss = _differing(reached, _reference(304));
        Assert.True(toLast < 0.005, $"{toLast:P2} of the pixels differ from level 380's screen");
        Assert.True(toOtherBoss > 0.04, $"only {toOtherBoss:P2} of the pixels differ from level 304's screen");
    }
}
