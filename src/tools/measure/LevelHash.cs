using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// A hash of everything a level's games depend on: its own file and the data folder's shared files (the level
/// list, themes, templates, items). A measurement whose hash differs from the level's now is stale. The level
/// file is hashed as parsed, keys sorted and without its rank scores: the ranks change no game, and the same
/// level written by the generator or by <c>tune</c>'s rewrite hashes alike.
/// </summary>
public static class LevelHash
{
    private static readonly string[] _playFree = ["rank1Score", "rank2Score", "rank3Score"];

    /// <summary>The hash of every level of <paramref name="content"/>, by index.</summary>
    public static string[] ofLevels(GameContent content)
    {
        string shared = ofShared(content.dataDir);
        return content.levels.Select(l => of(shared, Path.Combine(content.dataDir, "levels", l.name + ".json"))).ToArray();
    }

    public static string of(string sharedHash, string levelFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(levelFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var canonical = new MemoryStream();
        using (var writer = new Utf8JsonWriter(canonical)) _write(writer, doc.RootElement, top: true);
        return _hex(SHA256.HashData([.. Encoding.UTF8.GetBytes(sharedHash), .. canonical.ToArray()]));
    }

    /// <summary>The hash of the data folder's JSON files outside <c>levels/</c>, by relative path and bytes.</summary>
    public static string ofShared(string dataDir)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.EnumerateFiles(dataDir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dataDir, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("levels/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            hash.AppendData(File.ReadAllBytes(Path.Combine(dataDir, file)));
        }
        return _hex(hash.GetHashAndReset());
    }

    private static void _write(Utf8JsonWriter writer, JsonElement e, bool top)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var p in e.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    if (top && _playFree.Contains(p.Name)) continue;
                    writer.WritePropertyName(p.Name);
                    _write(writer, p.Value, top: false);
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in e.EnumerateArray()) _write(writer, item, top: false);
                writer.WriteEndArray();
                break;
            default:
                e.WriteTo(writer);
                break;
        }
    }

    private static string _hex(byte[] bytes) => Convert.ToHexStringLower(bytes)[..16];
}
