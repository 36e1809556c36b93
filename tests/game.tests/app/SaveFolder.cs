using Orvane.Engine;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// Tests that touch the process-wide state of the root and the progress file run one at a time:
/// <see cref="LocalSaveGame"/>, <see cref="DrennaGame.Instance"/> and the pause state are static.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RootStateCollection
{
    public const string Name = "root state";
}

/// <summary>A fresh data folder with <see cref="LocalSaveGame"/> pointed at it; removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "drenna-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        LocalSaveGame.configure(path, log);
    }

    public string path { get; }
    public Log log { get; } = new();
    public string saveFile => Path.Combine(path, "GameSave.dat");

    public void write(string text) => File.WriteAllText(saveFile, text);

    public string[] corruptFiles() => Directory.GetFiles(path, "GameSave.dat.corrupt-*");

    public string[] repairedFiles() => Directory.GetFiles(path, "GameSave.dat.repaired-*");

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Builds pieces of progress-file text.</summary>
public static class JsonText
{
    /// <summary>"item,item,…" with <paramref name="count"/> items, for array contents.</summary>
    public static string repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));
}
