namespace Orvane.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: a lock file held open without sharing for
/// the whole run (an advisory lock on Linux). The system drops it when the process ends, even on a crash,
/// so a stale lock file never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another process (or another open of this one) holds it.</summary>
    /// <exception cref="AppDataFolderException">when the lock file cannot be made at all.</exception>
    public static DataFolderLock? tryAcquire(AppDataFolder folder)
    {
        string path = folder.file(FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AppDataFolderException($"cannot lock the data folder '{folder.path}': {e.Message}", e);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
