using System.Text.Json;

namespace Orvane.Drenna;

/// <summary>Opens one JSON data file and hands its root object to a reader, turning syntax errors into <see cref="ContentError"/>.</summary>
internal static class DataFile
{
    // Hand-edited files: comments and trailing commas are allowed.
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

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
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentError(shown, "", listedBy == null ? "file not found" : $"file not found (listed in {listedBy})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(shown, "", $"cannot be read: {e.Message}", e);
        }
        return parse(shown, text, reader);
    }

    public static T parse<T>(string shownName, string text, Func<DataObject, T> reader)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, _options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentError(shownName, where, $"not valid JSON: {firstSentence(e.Message)}", e);
        }
        using (doc)
        {
            var root = new DataValue(shownName, "", doc.RootElement).asObject();
            T result = reader(root);
            root.rejectUnknown();
            return result;
        }
    }

    private static string firstSentence(string message)
    {
        // The parser appends its own position, already given in front of the message.
        foreach (string tail in new[] { " LineNumber:", " Path:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
