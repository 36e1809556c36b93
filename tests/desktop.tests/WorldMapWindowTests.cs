using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The world map in a real window, driven by real X input: it opens from the title's Play and a click on a level's button starts that level.</summary>
[Collection("window")]
public sealed class WorldMapWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-world-map-" + Guid.NewGuid().ToString("N"));
    private static readonly Vector2 _playCentre = new(270, 584);
    // where level 1's pad shows when the map opens on level 2 in a 540x960 window, away from the focused level 2
    private static readonly Vector2 _levelOnePad = new(388, 470);

    public WorldMapWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    [Fact]
    public void play_opens_the_world_map_and_a_click_on_an_open_level_s_pad_starts_that_level()
    {
        string data = _file("data");
        var made = GameProcess.run(display: true, "--screenshot", _file("first.png"), "--frames", "2", "--data-dir", data, "--no-ads");
        Assert.True(made.exitCode == 0, made.all);
        string path = Path.Combine(data, "GameSave.dat");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        for (int i = 0; i < 3; i++) save["levelUnlockedFlags"]![i] = true;
        save["lastLevelIndex"] = 1;
        save["controlTutorialShown"] = true;
        File.WriteAllText(path, save.ToJsonString());

        using (var run = RealInputRun.start("--data-dir", data, "--no-ads", "--seed", "3", "--screenshot", _file("level.png"), "--frames", "420"))
        {
            Assert.Equal((540, 960), run.size);
            Thread.Sleep(500);
            run.click(_playCentre);
            Thread.Sleep(2500); // the title's fade, the map's own fade in and its opening
            run.click(_levelOnePad);
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }

        var started = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonNode.Parse(l)!)
            .Where(n => n["service"]!.GetValue<string>() == "game" && n["event"]!.GetValue<string>() == "LevelStart")
            .Select(n => n["params"]!["level"]!.GetValue<int>())
            .ToList();
        Assert.Equal([1], started);
        Assert.Equal(0, JsonNode.Parse(File.ReadAllText(path))!["lastLevelIndex"]!.GetValue<int>());
    }
}
