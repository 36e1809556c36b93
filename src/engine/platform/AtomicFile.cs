using System.Globalization;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// Replaces files so that a reader finds either the old content or the new one, never a torn mix:
/// the content goes to a temporary file in the same folder, is flushed to the disk, and is then renamed over
/// the target. If anything fails before the rename the old file is untouched and the temporary file removed.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Copies of one kind (corrupt, repaired) kept beside a file; older ones are removed as a new one is made, so
    /// a file that breaks at every start does not fill the folder.
    /// </summary>
    public const int KeptCopiesPerKind = 5;

    private static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static long _tempCounter;

    /// <summary>Writes <paramref name="text"/> (UTF-8 without a byte order mark unless an encoding is given).</summary>
    public static void writeAllText(string path, string text, Encoding? encoding = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] bytes = (encoding ?? _utf8NoBom).GetBytes(text);
        write(path, stream => stream.Write(bytes, 0, bytes.Length));
    }

    public static void writeAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // a span cannot enter the callback, so it is copied once
        byte[] copy = bytes.ToArray();
        write(path, stream => stream.Write(copy, 0, copy.Length));
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with whatever <paramref name="writeContent"/> writes to the stream it is given.
    /// An exception from the callback leaves the old file as it was and is passed on.
    /// </summary>
    public static void write(string path, Action<Stream> writeContent)
    {
        ArgumentNullException.ThrowIfNull(writeContent);
        using var pending = begin(path);
        writeContent(pending.stream);
        pending.commit();
    }

    /// <summary>
    /// Starts replacing <paramref name="path"/> with content written over time (a recording): it goes to a temporary
    /// file that <see cref="PendingFile.commit"/> moves over the target; disposed uncommitted, it is removed and the
    /// target never changed.
    /// </summary>
    public static PendingFile begin(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' names no file", nameof(path));
        // the move at the end could not replace a folder: better known before anything is written
        if (Directory.Exists(full)) throw new IOException($"'{path}' is a folder, not a file");
        // Unique per process and per write: two writers never share (and tear) one temporary file.
        long n = Interlocked.Increment(ref _tempCounter);
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}-{n}.tmp");
        return new PendingFile(full, temp, new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None));
    }

    /// <summary>A replacement being written; see <see cref="begin"/>.</summary>
    public sealed class PendingFile : IDisposable
    {
        private readonly string _temp;
        private bool _done;

        internal PendingFile(string target, string temp, FileStream stream)
        {
            this.target = target;
            _temp = temp;
            this.stream = stream;
        }

        public string target { get; }
        public FileStream stream { get; }

        /// <summary>Flushes the content to the disk and moves it over the target; on failure the target is as it was and the temporary file is gone.</summary>
        public void commit()
        {
            ObjectDisposedException.ThrowIf(_done, this);
            try
            {
                stream.Flush(flushToDisk: true);
                stream.Dispose();
                File.Move(_temp, target, overwrite: true);
                _done = true;
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            // a write that failed for a full disk fails again here; the temporary file goes all the same
            try { stream.Dispose(); }
            catch (IOException) { }
            _tryDelete(_temp);
        }
    }

    /// <summary>
    /// Removes temporary files that writes in <paramref name="folder"/> left behind when the process was
    /// killed mid-write. Only safe while no other process writes there (the data folder's lock is held).
    /// </summary>
    public static int deleteLeftoverTemporaries(string folder)
    {
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (!_isTemporaryName(Path.GetFileName(file))) continue;
            _tryDelete(file);
            removed++;
        }
        return removed;
    }

    // ".<name>.<pid>-<n>.tmp", as made by write.
    private static bool _isTemporaryName(string name)
    {
        if (!name.StartsWith('.') || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        string middle = name[..^4];
        int dot = middle.LastIndexOf('.');
        if (dot <= 0) return false;
        string[] parts = middle[(dot + 1)..].Split('-');
        return parts.Length == 2 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    /// <summary>
    /// Moves a file that could not be read out of the way as "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" (UTC), adding
    /// "-2", "-3"… rather than replacing an earlier one, and logs a warning with the reason.
    /// Returns the new path, or null when there was no file or it could not be moved (also logged).
    /// </summary>
    public static string? keepAside(string path, string reason, Log? log = null, DateTime? whenUtc = null)
    {
        if (!File.Exists(path)) return null;
        string target = _freeName(path, "corrupt", whenUtc);
        try
        {
            File.Move(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.warning("{0} is corrupt ({1}) and could not be kept aside: {2}", path, reason, e.Message);
            return null;
        }
        log?.warning("{0} is corrupt ({1}); kept as {2}", path, reason, Path.GetFileName(target));
        _removeOlderCopies(path, "corrupt", log);
        return target;
    }

    /// <summary>
    /// Keeps <paramref name="original"/> (the bytes once read from <paramref name="path"/>) beside it as
    /// "&lt;name&gt;.&lt;label&gt;-&lt;yyyyMMdd-HHmmss&gt;" (UTC), never replacing an earlier copy. Returns the copy's path,
    /// or null when it could not be written (logged).
    /// </summary>
    public static string? keepCopy(string path, ReadOnlySpan<byte> original, string label, Log? log = null, DateTime? whenUtc = null)
    {
        string target = _freeName(path, label, whenUtc);
        try
        {
            writeAllBytes(target, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.warning("a copy of {0} could not be kept as {1}: {2}", path, Path.GetFileName(target), e.Message);
            return null;
        }
        _removeOlderCopies(path, label, log);
        return target;
    }

    /// <summary>The kept copies of <paramref name="path"/> with <paramref name="label"/>, oldest first.</summary>
    public static List<string> keptCopies(string path, string label)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string prefix = Path.GetFileName(path) + "." + label + "-";
        var copies = new List<(string file, string stamp, int n)>();
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            // "<stamp>" or "<stamp>-<n>", as _freeName makes them; anything else is not ours to remove
            string rest = Path.GetFileName(file)[prefix.Length..];
            if (rest.Length < 15 || rest[8] != '-' || !rest[..8].All(char.IsAsciiDigit) || !rest[9..15].All(char.IsAsciiDigit)) continue;
            int n = 1;
            if (rest.Length > 15 && (rest[15] != '-' || !int.TryParse(rest[16..], NumberStyles.None, CultureInfo.InvariantCulture, out n))) continue;
            copies.Add((file, rest[..15], n));
        }
        return copies.OrderBy(c => c.stamp, StringComparer.Ordinal).ThenBy(c => c.n).Select(c => c.file).ToList();
    }

    private static void _removeOlderCopies(string path, string label, Log? log)
    {
        List<string> copies;
        try { copies = keptCopies(path, label); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int removed = 0;
        for (int i = 0; i < copies.Count - KeptCopiesPerKind; i++)
        {
            try
            {
                File.Delete(copies[i]);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0)
            log?.warning("{0}: removed {1} older {2} copies; the newest {3} are kept", path, removed, label, KeptCopiesPerKind);
    }

    private static string _freeName(string path, string label, DateTime? whenUtc)
    {
        string stamp = (whenUtc ?? DeviceClock.utcNow).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + "." + label + "-" + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static void _tryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
