/*
 * Each case copies the game data into its own temporary folder, spoils one value by replacing
 * text, and runs the game as a separate process on that copy. The verdict is read from the exit
 * code and the error output.
 */
namespace Orvane.Drenna.Desktop.Tests;

/// <summary>Data that reads well but would play wrong stops the game before any window, in one line.</summary>
public sealed class DataCheckExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-datacheck-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("levels/level_001.json", "\".\", \".\", \"0:5\"", "\".\", \".\", \"1:5\"",
        "data/levels/level_001.json: layout.tileMap[35]: Solid brick reaches the entry row")]
    [InlineData("config/items.json", "\"name\": \"Retry\", \"idx\": 5", "\"name\": \"Retry\", \"idx\": 4",
        "data/config/items.json: kinds[5].idx: 4 is already the index of \"NoSlide\"")]
    [InlineData("rewards/bundles.json", "\"gaType\": \"Boss\"", "\"gaType\": \"Bosses\"",
        "data/rewards/bundles.json: bundles[1].gaType: \"Bosses\" is not a chest type")]
    [InlineData("config/ads.json", "\"fillRate\": 0.85", "\"fillRate\": 2",
        "data/config/ads.json: fillRate: ")]
    public void a_fault_is_refused_with_file_field_and_reason(string file, string find, string replace, string message)
    {
        string content = Path.Combine(_dir, "data");
        // with the hand-made levels, whose text the level fault is written into
        HandmadeData.copyInto(Path.Combine(GameProcess.repoRoot(), "data"), content);
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Replace leaves the text as it is when nothing matches, so without this check a
        // reformatted data file would send unspoiled data to the game and the failure would point
        // at the wrong cause.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var result = GameProcess.run(display: false, "--content", content, "--data-dir", Path.Combine(_dir, "save"));

        Assert.Equal(2, result.exitCode);
        // Single fails on a second non-empty line, so a stack trace after the message would not
        // pass.
        var line = Assert.Single(result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }
}
