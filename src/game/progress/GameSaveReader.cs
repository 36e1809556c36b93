using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Progress;

/// <summary>How a progress file was taken.</summary>
internal enum SaveReadStatus
{
    /// <summary>Every key was there once, with a value of its type.</summary>
    Loaded,
    /// <summary>A record came out, but something had to be mended; <see cref="GameSaveReadResult.repairs"/> says what.</summary>
    Repaired,
    /// <summary>No record can be made of it: not JSON, not an object, or text that does not decode.</summary>
    Corrupt,
}

/// <summary>What reading a progress file gave: a record and what was mended in it, or why there is none.</summary>
internal sealed class GameSaveReadResult
{
    public SaveReadStatus status { get; }
    /// <summary>The record; null when <see cref="status"/> is <see cref="SaveReadStatus.Corrupt"/>.</summary>
    public GameSave? save { get; }
    /// <summary>One line per repair, "field: what was wrong; what was done".</summary>
    public List<string> repairs { get; }
    /// <summary>Why a corrupt file could not be read.</summary>
    public string? corruptReason { get; }

    private GameSaveReadResult(SaveReadStatus status, GameSave? save, List<string> repairs, string? corruptReason)
    {
        this.status = status;
        this.save = save;
        this.repairs = repairs;
        this.corruptReason = corruptReason;
    }

    public static GameSaveReadResult read(GameSave save, List<string> repairs) =>
        new(repairs.Count == 0 ? SaveReadStatus.Loaded : SaveReadStatus.Repaired, save, repairs, null);

    public static GameSaveReadResult corrupt(string reason) => new(SaveReadStatus.Corrupt, null, new List<string>(), reason);
}

/// <summary>
/// Reads the progress file's JSON into a <see cref="GameSave"/>. Keys match by name in any order. Arrays
/// keep the length the file gave them, because migration of older files depends on those lengths. It never
/// throws: a key that is unknown, missing, null, given twice or of the wrong type is a repair; a file that
/// is not a JSON object of valid text is corrupt.
/// </summary>
internal static class GameSaveReader
{
    /// <summary>The file's name, used in messages.</summary>
    public static readonly string FileName = Path.GetFileName(Constants.SavePathTemplate);

    public static GameSaveReadResult read(ReadOnlyMemory<byte> utf8)
    {
        System.Text.Json.JsonDocument doc;
        try
        {
            doc = CheckedJson.parse(utf8, FileName, CheckedJson.Strict);
        }
        catch (DataError e)
        {
            return GameSaveReadResult.corrupt(e.Message);
        }
        using (doc)
        {
            var root = CheckedJson.root(doc, FileName);
            if (root.element.ValueKind != System.Text.Json.JsonValueKind.Object)
                return GameSaveReadResult.corrupt($"{FileName}: expected an object, found {root.element.ValueKind}");
            var obj = root.asObject();
            var save = new GameSave();
            var repairs = new List<string>();
            var missing = new List<string>();
            foreach (var field in GameSaveFields.All)
            {
                if (obj.get(field.name) is DataValue value) field.read(save, value, repairs);
                else missing.Add(field.name);
            }
            if (missing.Count > 0) repairs.Add($"{string.Join(", ", missing)}: missing or null; the defaults were kept");
            foreach (string key in obj.duplicateKeys()) repairs.Add($"{key}: given more than once; the last value was used");
            foreach (string key in obj.unknownKeys()) repairs.Add($"{key}: not a key of this game; dropped");
            return GameSaveReadResult.read(save, repairs);
        }
    }
}
