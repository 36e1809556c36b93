using Orvane.Engine;

namespace Orvane.Drenna.Tools;

/// <summary>Reads the tool's own input files (the plan, the tuning, the measurements) with their kind and size checked first.</summary>
public static class ToolFile
{
    /// <summary>The largest input read; the measurements of the whole set, the largest, are a fraction of this.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>The file's bytes; a file that is missing, not a regular file, too large or unreadable is a <see cref="DataError"/> naming it.</summary>
    public static byte[] readBytes(string path)
    {
        try { return LimitedFile.readAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataError(path, "", e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : "cannot be read: " + e.Message, e);
        }
    }
}
