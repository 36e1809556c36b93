using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The one way files of JSON are parsed: data assets, sound recipes, the progress file and the settings.
/// Besides the syntax it checks that every key and every string decodes to text, because the parser
/// accepts invalid UTF-8 and lone surrogate escapes ("\ud800") and only throws later, at whichever read
/// first touches them. After <see cref="parse"/> every read of a key or string is safe.
/// </summary>
public static class CheckedJson
{
    public const int MaxDepth = 32;
    private const int MaxMessage = 160;

    /// <summary>Files the game writes itself: plain JSON only.</summary>
    public static readonly JsonDocumentOptions Strict = new() { MaxDepth = MaxDepth };

    /// <summary>Hand-edited files: comments and trailing commas are allowed.</summary>
    public static readonly JsonDocumentOptions HandEdited = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// Parses a whole file (a leading UTF-8 byte-order mark is skipped). The caller disposes the document.
    /// </summary>
    /// <param name="file">names the file in messages.</param>
    /// <exception cref="DataError">for anything that is not a JSON document of valid text.</exception>
    public static JsonDocument parse(ReadOnlyMemory<byte> utf8, string file, JsonDocumentOptions options)
    {
        // A byte-order mark is never written by the game, but editors add one.
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new DataError(file, where, $"not valid JSON: {_firstSentence(e.Message)}", e);
        }
        try
        {
            _checkText(doc.RootElement, file, "");
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>The root value of a parsed document, with its file name for messages.</summary>
    public static DataValue root(JsonDocument doc, string file) => new(file, "", doc.RootElement);

    private static void _checkText(JsonElement e, string file, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                int index = 0;
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        throw new DataError(file, path, $"key number {index + 1} is not valid text (invalid UTF-8 or a lone surrogate)");
                    }
                    _checkText(p.Value, file, path.Length == 0 ? name : $"{path}.{name}");
                    index++;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) _checkText(item, file, $"{path}[{i++}]");
                break;
            case JsonValueKind.String:
                try { e.GetString(); }
                catch (InvalidOperationException)
                {
                    throw new DataError(file, path, "string is not valid text (invalid UTF-8 or a lone surrogate)");
                }
                break;
        }
    }

    private static string _firstSentence(string message)
    {
        // The parser appends its own position, already given in front of the message.
        foreach (string tail in new[] { " LineNumber:", " Path:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        // The parser may quote a long stretch of the file: the message stays short.
        message = message.TrimEnd();
        return message.Length <= MaxMessage ? message : message[..MaxMessage] + "…";
    }
}
