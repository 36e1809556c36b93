using Orvane.Engine;

namespace Orvane.Drenna.Content;

/// <summary>
/// Opens one JSON data file and hands its root object to a reader. Whatever goes wrong while reading it,
/// of any kind, comes out as one <see cref="ContentError"/> naming the file.
/// </summary>
internal static class DataFile
{
    /// <summary>The largest data file read; the largest real one (the sound set) is under a tenth of this.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>The name used in messages: the data folder's own name and the path inside it, e.g. "data/levels/level_003.json".</summary>
    public static string displayName(string dataDir, string relativePath)
    {
        string root = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir)));
        return $"{root}/{relativePath.Replace('\\', '/')}";
    }

    public static T read<T>(string dataDir, string relativePath, Func<DataObject, T> reader, string? listedBy = null)
    {
        string shown = displayName(dataDir, relativePath);
        string full = Path.Combine(dataDir, relativePath);
        byte[] bytes;
        try
        {
            bytes = LimitedFile.readAllBytes(full, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentError(shown, "", listedBy == null ? "file not found" : $"file not found (listed in {listedBy})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(shown, "", $"cannot be read: {e.Message}", e);
        }
        return parse(shown, bytes, reader);
    }

    public static T parse<T>(string shownName, string text, Func<DataObject, T> reader) =>
        parse(shownName, System.Text.Encoding.UTF8.GetBytes(text), reader);

    public static T parse<T>(string shownName, byte[] utf8, Func<DataObject, T> reader)
    {
        try
        {
            using var doc = CheckedJson.parse(utf8, shownName, CheckedJson.HandEdited);
            var root = CheckedJson.root(doc, shownName).asObject();
            T result = reader(root);
            root.rejectUnknown();
            return result;
        }
        catch (ContentError)
        {
            throw;
        }
        catch (DataError e)
        {
            throw new ContentError(e.file, e.fieldPath, e.reason, e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A reader fault is still bad data to the player: one line, not a stack trace.
            throw new ContentError(shownName, "", $"cannot be read ({e.GetType().Name}: {e.Message})", e);
        }
    }
}
