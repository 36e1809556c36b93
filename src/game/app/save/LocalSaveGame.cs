using System.Globalization;
using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The progress file: one JSON document in the app's data folder, always written whole. Loading never
/// fails: a missing or broken file gives a fresh record, and a broken one is first kept aside so nothing
/// the player had is destroyed by the next save.
/// </summary>
public static class LocalSaveGame
{
    private static string? _folder;
    private static Log? _log;

    /// <summary>Set by <see cref="load"/> when it migrated a file of an older version.</summary>
    public static bool justPerformedUpdate;

    /// <summary>Chooses the data folder the file lives in and the log that hears about broken files.</summary>
    public static void configure(string dataFolder, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _folder = dataFolder;
        _log = log;
        justPerformedUpdate = false;
    }

    public static string savePath => string.Format(CultureInfo.InvariantCulture, Constants.SavePathTemplate,
        _folder ?? throw new InvalidOperationException("LocalSaveGame.configure was not called"));

    public static bool hasSaveFile() => File.Exists(savePath);

    public static GameSave load()
    {
        justPerformedUpdate = false;
        string path = savePath;
        if (!File.Exists(path)) return new GameSave();

        GameSave parsed;
        try
        {
            parsed = GameSaveReader.read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            AtomicFile.keepAside(path, e.Message, _log);
            return new GameSave();
        }

        if (parsed.version >= GameSave.DATA_VERSION)
        {
            parsed.normalizeLengths((field, found, expected) =>
                _log?.warning("{0}: field '{1}' has {2} entries instead of {3}; missing ones take their defaults, extra ones are dropped",
                    path, field, found, expected));
            return parsed;
        }

        var migrated = new GameSave();
        migrated.copyFrom(parsed);
        justPerformedUpdate = true;
        return migrated;
    }

    /// <summary>
    /// Replaces the file with the whole record. The write goes through a temporary file, so a crash or a
    /// kill mid-write leaves the previous file intact. A failed write is logged and the old file kept.
    /// </summary>
    public static void save(GameSave save)
    {
        if (save == null) return;
        string path = savePath;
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

    public static void loadInto(GameSave target)
    {
        if (target == null) return;
        target.copyFrom(load());
    }
}
