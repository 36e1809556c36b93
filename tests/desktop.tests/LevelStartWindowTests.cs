using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>
/// The level the map starts, and the preview's way out, tried with real keys and clicks on the real game: what
/// the game recorded (its analytics lines and the progress it saved at exit) says which levels it started.
/// </summary>
[Collection("window")]
public sealed class LevelStartWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-level-start-" + Guid.NewGuid().ToString("N"));

    public LevelStartWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // A progress folder whose player has opened the first levels and seen every tutorial, so nothing covers the board.
    private string _progress(int levelsOpen)
    {
        string data = _file("data");
        var made = GameProcess.run(display: true, "--screenshot", _file("first.png"), "--frames", "2", "--data-dir", data, "--no-ads");
        Assert.True(made.exitCode == 0, made.all);
        string path = Path.Combine(data, "GameSave.dat");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        for (int i = 0; i < levelsOpen; i++) save["levelUnlockedFlags"]![i] = true;
        save["controlTutorialShown"] = true;
        var tutorials = save["itemTutorialShown"]!.AsArray();
        for (int i = 0; i < tutorials.Count; i++) tutorials[i] = true;
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }

    // The game's events in order, as "event" or "event level" when they name a level.
    private static List<string> _events(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
        .Select(l => JsonNode.Parse(l)!)
        .Where(n => n["service"]!.GetValue<string>() == "game")
        .Select(n => n["event"]!.GetValue<string>() + (n["params"]?["level"] is JsonNode level ? " " + level.GetValue<int>() : ""))
        .ToList();

    private static int _lastLevelIndex(string data) => JsonNode.Parse(File.ReadAllText(Path.Combine(data, "GameSave.dat")))!["lastLevelIndex"]!.GetValue<int>();

    [Fact]
    public void after_level_19_from_the_command_line_and_the_pause_dialogs_back_to_map_enter_starts_level_19()
    {
        string data = _progress(levelsOpen: 19);
        using (var run = RealInputRun.start("--level", "19", "--data-dir", data, "--no-ads", "--seed", "3",
            "--screenshot", _file("again.png"), "--frames", "900"))
        {
            run.move(new Vector2(270, 880)); // the keyboard follows the pointer on a display with no window manager
            Thread.Sleep(4000);              // the boss level's entrance
            run.key("Escape");               // the pause dialog
            Thread.Sleep(1000);
            run.click(new Vector2(270, 541)); // its Back to map
            Thread.Sleep(2000);
            run.key("Return");               // the level the map shows focused
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }

        var events = _events(data);
        Assert.Equal(["LevelStart 19", "LevelStart 19"], events.Where(e => e.StartsWith("LevelStart", StringComparison.Ordinal)));
        Assert.DoesNotContain("Restart 19", events);
        Assert.Contains("LevelStats 19", events);
        Assert.Equal(18, _lastLevelIndex(data));
    }

    [Fact]
    public void esc_closes_the_preview_back_to_the_map_which_starts_the_same_level_again()
    {
        string data = _progress(levelsOpen: 5);
        using (var run = RealInputRun.start("--level", "5", "--data-dir", data, "--no-ads", "--seed", "3",
            "--screenshot", _file("played.png"), "--frames", "720"))
        {
            run.move(new Vector2(270, 880));
            Thread.Sleep(2500);     // the preview slides in
            run.key("Escape");      // back to the map
            Thread.Sleep(2000);
            run.key("Return");      // the map's focused level: the same one, its preview again
            Thread.Sleep(2500);
            run.key("Return");      // the preview's Play
            var result = run.waitForExit();
            Assert.True(result.exitCode == 0, result.all);
        }

        var events = _events(data);
        // the preview opened twice (the level sends a prompt as each opens); the level started only after the second
        Assert.Equal(2, events.Count(e => e == "GoldenAim:5:Prompt"));
        Assert.Equal(["LevelStart 5"], events.Where(e => e.StartsWith("LevelStart", StringComparison.Ordinal)));
        Assert.Equal(4, _lastLevelIndex(data));
    }
}
