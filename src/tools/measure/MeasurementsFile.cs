/*
 * Turns measured levels into JSON text and back, with the report as a caller of both directions.
 * Reading goes from bytes through a strict parse and field checks to records ordered by index;
 * writing sorts, formats and then replaces the file. The JSON is put together by hand, so a field
 * added to the formatter needs a matching read in the parser, which rejects fields it does not
 * know.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The bots' games of a level set (<c>content/measurements.json</c>), so that <c>report</c> can be rerun without
/// playing. One level a line, sorted by index, runs in seed order: the same games always give the same bytes.
/// </summary>
public static class MeasurementsFile
{
    public const string FileName = "measurements.json";

    public static IReadOnlyList<LevelMeasurement> read(string path)
    {
        var bytes = ToolFile.readBytes(path);
        using var doc = CheckedJson.parse(bytes, path, CheckedJson.Strict);
        var root = CheckedJson.root(doc, path).asObject();
        var levels = root.required("levels").asArray(v =>
        {
            var o = v.asObject();
            int idx = o.required("idx").asInt(0, GameSave.LEVEL_COUNT - 1);
            string name = o.required("name").asString();
            string world = o.required("world").asString();
            bool boss = o.required("boss").asBool();
            int balls = o.required("balls").asInt(1, DataLimits.MaxInitialBallCount);
            string hash = o.required("hash").asString();
            var runs = new Dictionary<string, IReadOnlyList<RunRecord>>(StringComparer.Ordinal);
            foreach (var strength in BotStrength.All)
                runs[strength.name] = o.optArray(strength.name, _run);
            o.rejectUnknown();
            return new LevelMeasurement(idx, name, world, boss, balls, hash, runs);
        });
        root.rejectUnknown();
        // A repeated index has to stop here as a DataError, which the report catches and prints;
        // its own dictionary by index would throw an ArgumentException instead.
        var seen = new HashSet<int>();
        foreach (var m in levels)
            if (!seen.Add(m.idx)) throw new DataError(path, "levels", $"level {m.idx} is listed more than once");
        return levels.OrderBy(m => m.idx).ToArray();
    }

    /// <summary>
    /// With a failure present, only the seed is read besides it, and the run becomes a loss with
    /// zero turns and score. A failed run that also carries "won" is therefore rejected as having
    /// an unknown field.
    /// </summary>
    private static RunRecord _run(DataValue v)
    {
        var o = v.asObject();
        int seed = o.required("seed").asInt();
        string? failure = o.optString("failure");
        RunRecord run = failure != null
            ? RunRecord.failed(seed, failure)
            : new RunRecord(seed, o.required("won").asBool(), o.required("turns").asInt(0), o.required("score").asInt(0));
        o.rejectUnknown();
        return run;
    }

    public static string format(IEnumerable<LevelMeasurement> levels)
    {
        var text = new StringBuilder("{\n  \"levels\": [\n");
        var sorted = levels.OrderBy(m => m.idx).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            var m = sorted[i];
            text.Append(CultureInfo.InvariantCulture,
                $"    {{\"idx\": {m.idx}, \"name\": {_quoted(m.name)}, \"world\": {_quoted(m.world)}, \"boss\": {_flag(m.boss)}, \"balls\": {m.balls}, \"hash\": {_quoted(m.hash)}");
            foreach (var strength in BotStrength.All)
            {
                // A strength without runs is written as an empty array.
                var runs = m.runs.GetValueOrDefault(strength.name) ?? [];
                text.Append(CultureInfo.InvariantCulture, $", \"{strength.name}\": [");
                text.AppendJoin(", ", runs.OrderBy(r => r.seed).Select(_formatRun));
                text.Append(']');
            }
            // The strict parse takes no trailing comma, so the last level gets none: of two
            // levels, i = 0 gives 1 < 2 and a comma, i = 1 gives 2 < 2 and only the newline.
            text.Append('}').Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    public static void write(string path, IEnumerable<LevelMeasurement> levels)
    {
        // The full path comes first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.writeAllText(path, format(levels));
    }

    private static string _formatRun(RunRecord r) => r.failure != null
        ? string.Create(CultureInfo.InvariantCulture, $"{{\"seed\": {r.seed}, \"failure\": {_quoted(r.failure)}}}")
        : string.Create(CultureInfo.InvariantCulture, $"{{\"seed\": {r.seed}, \"won\": {_flag(r.won)}, \"turns\": {r.turns}, \"score\": {r.score}}}");

    /// <summary>
    /// Escaping also turns line breaks into \n, so a failure message cannot split a level's line.
    /// </summary>
    private static string _quoted(string s) => "\"" + JsonEncodedText.Encode(s) + "\"";

    /// <summary>
    /// A bool formatted directly would give "True", which is not JSON.
    /// </summary>
    private static string _flag(bool b) => b ? "true" : "false";
}
