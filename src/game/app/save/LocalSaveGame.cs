using Orvane.Drenna.Progress;

namespace Orvane.Drenna.App;

/// <summary>
/// The progress file of the game running in this flow of execution (<see cref="DrennaContext.current"/>).
/// Each game keeps its own <see cref="ProgressStore"/>; code with a host reaches it through
/// <see cref="DrennaContext.progress"/>, and a tool or test without a game makes one of its own.
/// </summary>
internal static class LocalSaveGame
{
    private static ProgressStore _store => DrennaContext.current?.progress
        ?? throw new InvalidOperationException("no game runs in this flow of execution, so there is no progress file to use");

    /// <summary>Set by <see cref="load"/> when it migrated a file of an older version.</summary>
    public static bool justPerformedUpdate => _store.justPerformedUpdate;

    public static string savePath => _store.savePath;

    public static bool hasSaveFile() => _store.hasSaveFile();

    /// <exception cref="UnreadableFileException">when the file exists but cannot be read.</exception>
    public static GameSave load() => _store.load();

    public static void save(GameSave save) => _store.save(save);

    public static void loadInto(GameSave target) => _store.loadInto(target);
}
