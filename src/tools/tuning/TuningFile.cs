using System.Globalization;
using System.Text;
using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tools;

/// <summary>What measurement set for one level (0-based <see cref="idx"/>): its starting balls and its three rank scores.</summary>
public sealed record LevelTuning(int idx, int initialBallCount, int rank1Score, int rank2Score, int rank3Score);

/// <summary>
/// The measured part of the level plan (<c>content/tuning.json</c>): <c>tune</c> writes it from the bots' runs and
/// <c>generate</c> reads it, so the committed level set follows from the plan, this file and the seed alone. A level
/// the file does not list keeps the plan's own estimate. The text is written one level a line, sorted by index, so
/// the same tuning always gives the same bytes and a change shows as the lines it touched.
/// </summary>
public static class TuningFile
{
    public const string FileName = "tuning.json";

    /// <summary>The tuning of the levels 0 to <paramref name="levelCount"/> - 1; an entry past them is refused, not ignored.</summary>
    public static IReadOnlyDictionary<int, LevelTuning> read(string path, int levelCount = GameSave.LEVEL_COUNT)
    {
        var bytes = ToolFile.readBytes(path);
        using var doc = CheckedJson.parse(bytes, path, CheckedJson.Strict);
        var root = CheckedJson.root(doc, path).asObject();
        var levels = root.required("levels").asArray(maxLength: levelCount, read: v =>
        {
            var o = v.asObject();
            var t = new LevelTuning(
                o.required("idx").asInt(0, levelCount - 1),
                o.required("initialBallCount").asInt(1, DataLimits.MaxInitialBallCount),
                o.required("rank1Score").asInt(0),
                o.required("rank2Score").asInt(0),
                o.required("rank3Score").asInt(0));
            o.rejectUnknown();
            if (!(t.rank1Score < t.rank2Score && t.rank2Score < t.rank3Score))
                throw o.fail("rank scores must rise: rank1Score < rank2Score < rank3Score");
            return t;
        });
        root.rejectUnknown();
        var byIdx = new SortedDictionary<int, LevelTuning>();
        foreach (var t in levels)
            if (!byIdx.TryAdd(t.idx, t)) throw new DataError(path, "levels", $"level {t.idx} is listed more than once");
        return byIdx;
    }

    public static string format(IEnumerable<LevelTuning> levels)
    {
        var text = new StringBuilder("{\n  \"levels\": [\n");
        var sorted = levels.OrderBy(t => t.idx).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            var t = sorted[i];
            text.Append(CultureInfo.InvariantCulture,
                $"    {{\"idx\": {t.idx}, \"initialBallCount\": {t.initialBallCount}, \"rank1Score\": {t.rank1Score}, \"rank2Score\": {t.rank2Score}, \"rank3Score\": {t.rank3Score}}}");
            text.Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    public static void write(string path, IEnumerable<LevelTuning> levels) => AtomicFile.writeAllText(path, format(levels));
}
