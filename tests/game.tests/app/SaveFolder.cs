using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

/// <summary>A fresh data folder with a progress store of its own pointed at it; removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "drenna-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        store.configure(path, log);
    }

    public string path { get; }
    public Log log { get; } = new();
    /// <summary>The progress file of this folder, for tests of the file itself (a game has its own, in its context).</summary>
    public ProgressStore store { get; } = new();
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
