namespace Orvane.Drenna.Desktop.Tests;

/// <summary>Data that reads well but would play wrong stops the game before any window, in one line.</summary>
public sealed class DataCheckExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-datacheck-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void a_solid_brick_blocking_the_entry_row_is_refused_with_file_field_and_reason()
    {
        string content = Path.Combine(_dir, "data");
        string from = Path.Combine(GameProcess.repoRoot(), "data");
        foreach (string f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(content, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        string level = Path.Combine(content, "levels", "level_001.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\".\", \".\", \"0:5\"", "\".\", \".\", \"1:5\""));

        var result = GameProcess.run(display: false, "--content", content, "--data-dir", Path.Combine(_dir, "save"));

        Assert.Equal(2, result.exitCode);
        var line = Assert.Single(result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("data/levels/level_001.json: layout.tileMap[35]: Solid brick reaches the entry row", line);
    }
}
