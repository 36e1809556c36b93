namespace Orvane.Drenna.Tools;

/// <summary>
/// A copy of a data folder in a temporary folder, under the same name (so the loader's messages name the files as
/// they are in the real one), where a change is made and checked before the real folder gets it. Removed on dispose.
/// </summary>
internal sealed class StagedDataFolder : IDisposable
{
    private readonly DirectoryInfo _root;

    private StagedDataFolder(DirectoryInfo root, string dir)
    {
        _root = root;
        this.dir = dir;
    }

    /// <summary>The copy.</summary>
    public string dir { get; }

    public static StagedDataFolder copyOf(string dataDir)
    {
        var root = Directory.CreateTempSubdirectory("drenna-generate-");
        string dir = Path.Combine(root.FullName, Path.GetFileName(Path.TrimEndingDirectorySeparator(dataDir)));
        try
        {
            foreach (string file in Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(dir, Path.GetRelativePath(dataDir, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            Directory.CreateDirectory(dir);
            return new StagedDataFolder(root, dir);
        }
        catch
        {
            root.Delete(recursive: true);
            throw;
        }
    }

    public void Dispose()
    {
        try { _root.Delete(recursive: true); }
        catch (IOException) { }
    }
}
