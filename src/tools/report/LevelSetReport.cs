using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The <c>report</c> command: writes <c>report.md</c> and <c>difficulty.png</c> from the measurements in the out
/// folder. A level is measured first when the measurements lack it, or when its <see cref="LevelHash"/> (its file
/// without the rank scores, and the data folder's shared files) differs from the one stored with them; the
/// measurements file is then written back with those games.
/// </summary>
internal static class LevelSetReport
{
    public const string TableName = "report.md";
    public const string PlotName = "difficulty.png";

    public static int run(ReportCommand command, TextWriter output, TextWriter errors, LevelSetMeasure.SeedsPlayer? player = null)
    {
        var clock = Stopwatch.StartNew();
        string outDir;
        GameContent content;
        try
        {
            content = GameContent.load(Path.GetFullPath(command.dataDir ?? GameContent.locateDataDir()));
            outDir = Path.GetFullPath(command.outDir ?? ContentFolder.locate());
        }
        catch (ContentError e)
        {
            errors.WriteLine("rejected by the loader: " + e.Message);
            return ToolMain.Failed;
        }
        string path = Path.Combine(outDir, MeasurementsFile.FileName);
        IReadOnlyList<LevelMeasurement> stored = [];
        // a folder or anything else in the file's place is refused: taken for no measurements, every level would be played again
        if (LimitedFile.kindOf(path) != FileKind.Missing)
        {
            try { stored = MeasurementsFile.read(path); }
            catch (DataError e)
            {
                errors.WriteLine("the measurements are rejected (remove the file to measure every level again): " + e.Message);
                return ToolMain.BadArguments;
            }
        }

        var levels = content.levels;
        var hashes = LevelHash.ofLevels(content);
        var byIdx = stored.ToDictionary(m => m.idx);
        var stale = Enumerable.Range(0, levels.Count)
            .Where(i => !(byIdx.TryGetValue(i, out var m) && m.name == levels[i].name && m.hash == hashes[i])).ToList();
        if (stale.Count > 0)
        {
            foreach (var m in LevelSetMeasure.measure(content, stale, new MeasureSeeds(MeasureSeeds.DefaultStrong, command.seeds), command.jobs, output, "measuring", player))
                byIdx[m.idx] = m;
        }
        var measured = Enumerable.Range(0, levels.Count).Select(i => byIdx[i]).ToList();
        if (stale.Count > 0 || stored.Count != measured.Count) MeasurementsFile.write(path, measured);

        var current = levels.Select((l, i) => new LevelTuning(i, l.initialBallCount, l.rank1Score, l.rank2Score, l.rank3Score)).ToList();
        AtomicFile.writeAllText(Path.Combine(outDir, TableName), ReportTable.markdown(measured, current));
        DifficultyPlot.write(Path.Combine(outDir, PlotName), measured, current);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels, {stale.Count} measured, {levels.Count - stale.Count} from {path}; wrote {TableName} and {PlotName} to {outDir} in {clock.Elapsed.TotalSeconds:0.0} s"));
        return ToolMain.Passed;
    }
}
