using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Where a session's own output files (<c>--record</c>, <c>--stats</c>, <c>--screenshot</c>) may go: never into the
/// data folder, whose files are the player's progress and settings (a recording named GameSave.dat would replace
/// the progress). Folders are told apart by identity, so a link or another path to the data folder is caught too.
/// </summary>
public static class OutputPaths
{
    /// <summary>Null when <paramref name="path"/> may be written; else why not.</summary>
    public static string? refusal(string path, string dataFolder)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var folderStatus = FileStatus.of(folder);
        string full = Path.GetFullPath(path);
        // a link is judged by where it leads, as that is what would be written
        string? target = null;
        try { target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName; }
        catch (IOException) { }
        foreach (string written in target == null ? [full] : new[] { full, target })
            for (string? dir = Path.GetDirectoryName(written); dir != null; dir = Path.GetDirectoryName(dir))
                if (string.Equals(Path.TrimEndingDirectorySeparator(dir), folder, StringComparison.Ordinal) || FileStatus.of(dir).sameAs(folderStatus))
                    return $"'{path}' is in the data folder {folder}, which holds the player's progress and settings; write it elsewhere";
        return null;
    }
}
