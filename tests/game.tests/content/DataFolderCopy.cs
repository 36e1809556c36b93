using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests;

/// <summary>A copy of the game's own data folder in a temp directory, for tests that break one file of it.</summary>
internal sealed class DataFolderCopy : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "drenna-data-copy-" + Guid.NewGuid().ToString("N"), "data");

    /// <param name="handmade">with the hand-made levels of <see cref="HandmadeData"/> in place of the generated set.</param>
    public DataFolderCopy(bool handmade = false)
    {
        string from = GameContent.locateDataDir();
        if (handmade)
        {
            HandmadeData.copyInto(from, dir);
            return;
        }
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(dir, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    /// <summary>Replaces <paramref name="find"/> (which must occur) in one file.</summary>
    public void replace(string relativePath, string find, string with)
    {
        string path = Path.Combine(dir, relativePath);
        string text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, with));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
}
