using System.Globalization;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Progress;

/// <summary>
/// The progress file: one JSON document in the app's data folder, always written whole. Loading ends in a
/// record and loses nothing: a corrupt file is moved aside (<c>.corrupt-&lt;time&gt;</c>) and a fresh record
/// starts; a file that needed repairs is loaded and its original bytes are kept (<c>.repaired-&lt;time&gt;</c>)
/// before anything is saved over it. A file that exists but cannot be read stops the start instead
/// (<see cref="UnreadableFileException"/>): it is neither moved nor replaced. Each game has its own
/// store, kept in the game's context.
/// </summary>
public sealed class ProgressStore
{
    /// <summary>The largest progress file read; a real one is a few kilobytes, so anything near this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private string? _folder;
    private Log? _log;
    private FileOriginalGuard? _guard;

    /// <summary>Set by <see cref="load"/> when it migrated a file of an older version.</summary>
    public bool justPerformedUpdate { get; private set; }

    /// <summary>Chooses the data folder the file lives in and the log that hears about broken files.</summary>
    public void configure(string dataFolder, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _folder = dataFolder;
        _log = log;
        justPerformedUpdate = false;
        _guard = null;
    }

    public string savePath => string.Format(CultureInfo.InvariantCulture, Constants.SavePathTemplate,
        _folder ?? throw new InvalidOperationException("the progress store has no data folder: configure was not called"));

    public bool hasSaveFile() => File.Exists(savePath);

    /// <exception cref="UnreadableFileException">when the file exists but cannot be read.</exception>
    public GameSave load()
    {
        justPerformedUpdate = false;
        string path = savePath;
        var guard = _guard = new FileOriginalGuard(path, _log);
        if (!File.Exists(path) && !Directory.Exists(path)) return new GameSave();

        byte[] bytes;
        try
        {
            bytes = LimitedFile.readAllBytes(path, MaxFileBytes);
        }
        catch (FileRefusedException e) when (e.tooLarge)
        {
            // no progress file is that large: what is there is kept aside unread, and a fresh record starts
            guard.keepCorrupt(null, e.Message);
            return new GameSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a FIFO or a device (or a link to one) is left as it is, like a file out of reach
            throw new UnreadableFileException(path, e.Message, e);
        }

        GameSaveReadResult result;
        try
        {
            result = GameSaveReader.read(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader is meant never to throw; if it does, the file still must not stop every start.
            result = GameSaveReadResult.corrupt($"{e.GetType().Name}: {e.Message}");
        }

        if (result.status == SaveReadStatus.Corrupt)
        {
            guard.keepCorrupt(bytes, result.corruptReason!);
            return new GameSave();
        }

        var parsed = result.save!;
        var repairs = result.repairs;
        if (parsed.version >= GameSave.DATA_VERSION)
        {
            if (parsed.version > GameSave.DATA_VERSION)
            {
                // Written back in this game's format, so it must say so; the newer original is kept.
                repairs.Add($"version: {parsed.version} is newer than this game's {GameSave.DATA_VERSION}; read as {GameSave.DATA_VERSION}");
                parsed.version = GameSave.DATA_VERSION;
            }
            parsed.normalizeLengths(repairs);
            if (repairs.Count > 0) guard.keepRepaired(bytes, repairs);
            return parsed;
        }

        // Migration drops what the new version does not carry, so the old file is kept as it was.
        repairs.Add($"version: {parsed.version} migrated to {GameSave.DATA_VERSION}");
        guard.keepRepaired(bytes, repairs);
        var migrated = new GameSave();
        migrated.copyFrom(parsed);
        justPerformedUpdate = true;
        return migrated;
    }

    /// <summary>
    /// Replaces the file with the whole record. The write goes through a temporary file, so a crash or a
    /// kill mid-write leaves the previous file intact. A failed write is logged and the old file kept.
    /// </summary>
    public void save(GameSave save)
    {
        if (save == null) return;
        string path = savePath;
        if (_guard != null && _guard.path == path && !_guard.readyToReplace()) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.writeAllText(path, GameSaveWriter.write(save));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("progress not saved to {0}: {1}", path, e.Message);
        }
    }

    public void loadInto(GameSave target)
    {
        if (target == null) return;
        target.copyFrom(load());
    }
}
