namespace Orvane.Engine;

/// <summary>
/// Keeps what a reader could not take as it was, before anything replaces the file: a corrupt file is
/// moved aside, the original bytes of a repaired one are copied beside it. When that fails (a full disk),
/// the bytes are held and <see cref="readyToReplace"/> refuses writes until a copy could be made.
/// </summary>
public sealed class FileOriginalGuard
{
    // Repairs beyond this many are counted in the log, not listed.
    public const int ListedRepairs = 12;

    private readonly Log? _log;
    private byte[]? _unkept;
    private string _label = "";
    // a corrupt file too large to hold in memory: it must be moved aside before anything replaces it
    private string? _unmovedReason;

    public FileOriginalGuard(string path, Log? log)
    {
        this.path = path;
        _log = log;
    }

    public string path { get; }

    /// <summary>
    /// Moves a corrupt file aside as ".corrupt-&lt;time&gt;" (logged with the reason). <paramref name="original"/> is null
    /// for a file that was not read (too large): when it cannot be moved now, the move is tried again before a write.
    /// </summary>
    public void keepCorrupt(byte[]? original, string reason)
    {
        if (AtomicFile.keepAside(path, reason, _log) != null) return;
        if (original != null) _hold(original, "corrupt");
        else _unmovedReason = reason;
    }

    /// <summary>Copies the original of a file that was repaired on loading as ".repaired-&lt;time&gt;" and logs the repairs.</summary>
    public void keepRepaired(byte[] original, IReadOnlyList<string> repairs)
    {
        string? kept = AtomicFile.keepCopy(path, original, "repaired", _log);
        if (kept == null) _hold(original, "repaired");
        string listed = string.Join("; ", repairs.Take(ListedRepairs));
        if (repairs.Count > ListedRepairs) listed += $"; and {repairs.Count - ListedRepairs} more";
        _log?.warning("{0} was repaired on loading ({1}): {2}", path,
            kept == null ? "the original could not be kept yet" : "the original is kept as " + Path.GetFileName(kept), listed);
    }

    /// <summary>True when the file may be replaced; false (logged) while its earlier content is still not kept.</summary>
    public bool readyToReplace()
    {
        if (_unmovedReason != null)
        {
            if (File.Exists(path) && AtomicFile.keepAside(path, _unmovedReason, _log) == null)
            {
                _log?.warning("{0} not replaced: it could not be moved aside first", path);
                return false;
            }
            _unmovedReason = null;
        }
        if (_unkept == null) return true;
        if (AtomicFile.keepCopy(path, _unkept, _label, _log) == null)
        {
            _log?.warning("{0} not replaced: its earlier content could not be kept aside first", path);
            return false;
        }
        _unkept = null;
        return true;
    }

    private void _hold(byte[] original, string label)
    {
        _unkept = original;
        _label = label;
    }
}
