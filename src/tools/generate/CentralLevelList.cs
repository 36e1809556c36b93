using System.Text;
using System.Text.Json;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Rewrites the <c>levelList</c> of config/central.json and nothing else: the bytes before and after the array
/// stay as they were, so the hand-edited settings around it keep their layout and comments.
/// </summary>
public static class CentralLevelList
{
    public const string FieldName = "levelList";
    public const int NamesPerLine = 10;

    /// <summary>The file with its levelList replaced by <paramref name="names"/>; throws <see cref="DataError"/> when the field is missing.</summary>
    public static byte[] rewrite(byte[] central, IReadOnlyList<string> names, string shownPath)
    {
        var (start, end) = _findArray(central, shownPath);
        var text = new StringBuilder("[\n");
        for (int i = 0; i < names.Count; i++)
        {
            if (i % NamesPerLine == 0) text.Append("    ");
            text.Append('"').Append(names[i]).Append('"');
            if (i + 1 < names.Count) text.Append(i % NamesPerLine == NamesPerLine - 1 ? ",\n" : ", ");
        }
        text.Append("\n  ]");
        var replacement = Encoding.UTF8.GetBytes(text.ToString());
        var result = new byte[start + replacement.Length + central.Length - end];
        central.AsSpan(0, start).CopyTo(result);
        replacement.CopyTo(result.AsSpan(start));
        central.AsSpan(end).CopyTo(result.AsSpan(start + replacement.Length));
        return result;
    }

    // Byte offsets of the top-level levelList array, from its '[' to just past its ']'.
    private static (int start, int end) _findArray(byte[] central, string shownPath)
    {
        var reader = new Utf8JsonReader(central, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1 || !reader.ValueTextEquals(FieldName)) continue;
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartArray) throw new Orvane.Engine.DataError(shownPath, FieldName, "expected an array of level names");
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                return (start, (int)reader.BytesConsumed);
            }
        }
        catch (JsonException e)
        {
            throw new Orvane.Engine.DataError(shownPath, "", "not valid JSON: " + e.Message, e);
        }
        throw new Orvane.Engine.DataError(shownPath, FieldName, "required field is missing");
    }
}
