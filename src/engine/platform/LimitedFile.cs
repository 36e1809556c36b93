using System.Globalization;

namespace Orvane.Engine;

/// <summary>
/// A file that is not read: not a regular file (a FIFO would block the reader for ever, a device may never end),
/// or larger than the most its reader takes. An <see cref="IOException"/>, so a reader's handling of an unreadable
/// file covers it; <see cref="tooLarge"/> tells the two apart.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string reason, bool tooLarge) : base(reason)
    {
        this.path = path;
        this.tooLarge = tooLarge;
    }

    public string path { get; }
    public bool tooLarge { get; }
}

/// <summary>
/// Reads whole files whose kind and size were checked first: a regular file (or a link to one) of at most a given
/// number of bytes. The size is checked before reading and again while reading, so a file that grows meanwhile is
/// still cut off at the limit, never read into memory whole.
/// </summary>
public static class LimitedFile
{
    /// <summary>What <paramref name="path"/> is, following links, without opening it (opening a FIFO blocks).</summary>
    public static FileKind kindOf(string path) => _stat(path, out _);

    /// <summary>The file's bytes; throws <see cref="FileRefusedException"/> when it is not a regular file or is over <paramref name="maxBytes"/>.</summary>
    /// <exception cref="FileNotFoundException">when nothing is there.</exception>
    public static byte[] readAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        var kind = _stat(path, out long size);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (kind != FileKind.Regular) throw new FileRefusedException(path, $"it is {describe(kind)}, not a regular file", tooLarge: false);
        if (size > maxBytes) throw _tooLarge(path, maxBytes);

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // one byte past the limit tells a file that grew since the check from one that ends at it
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size, 0) + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw _tooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) throw _tooLarge(path, maxBytes);
        return filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
    }

    /// <summary>As <see cref="readAllBytes"/>, decoded as UTF-8 (a byte order mark is skipped).</summary>
    public static string readAllText(string path, long maxBytes)
    {
        byte[] bytes = readAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>The kind as a message says it: "a FIFO", "a folder".</summary>
    public static string describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    private static FileRefusedException _tooLarge(string path, long maxBytes) =>
        new(path, string.Create(CultureInfo.InvariantCulture, $"it holds more than {maxBytes} bytes, the most this file may hold"), tooLarge: true);

    private static FileKind _stat(string path, out long size)
    {
        var found = FileStatus.of(path);
        size = found.size;
        return found.kind;
    }
}
