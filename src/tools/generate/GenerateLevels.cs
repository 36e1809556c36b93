using System.Text;
using Orvane.Engine;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The <c>generate</c> command: the level set of data/ from the plan (and the measured tuning beside it). It writes
/// level_001.json … one file per level, removes generated files past the set and rewrites only the levelList of
/// config/central.json: first in a copy of the data folder, which must load through the game's loader and data
/// checks, and only then in data/ itself, so a set the game would refuse never reaches it. The same plan, tuning
/// and seed always give the same bytes.
/// </summary>
internal static class GenerateLevels
{
    public const string ContentFolder = "content";

    public static int run(GenerateCommand command, TextWriter output, TextWriter errors)
    {
        string planPath, dataDir;
        try
        {
            planPath = Path.GetFullPath(command.planPath ?? _defaultPlan());
            dataDir = Path.GetFullPath(command.dataDir ?? Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(planPath))!, GameContent.DataFolderName));
        }
        catch (DataError e)
        {
            errors.WriteLine(e.Message);
            return ToolMain.BadArguments;
        }

        LevelPlan plan;
        IReadOnlyDictionary<int, LevelTuning> tuning;
        try
        {
            plan = PlanReader.read(planPath);
            string tuningPath = Path.Combine(Path.GetDirectoryName(planPath)!, TuningFile.FileName);
            // only a tuning that is not there at all is no tuning: a folder of that name is refused as unreadable
            tuning = LimitedFile.kindOf(tuningPath) == FileKind.Missing ? new Dictionary<int, LevelTuning>() : TuningFile.read(tuningPath, plan.levelCount);
        }
        catch (DataError e)
        {
            errors.WriteLine("bad plan: " + e.Message);
            return ToolMain.BadArguments;
        }

        try
        {
            var levels = build(plan, tuning);
            using (var staged = StagedDataFolder.copyOf(dataDir))
            {
                write(levels, staged.dir);
                try { GameContent.load(staged.dir); }
                catch (ContentError e)
                {
                    errors.WriteLine($"the generated set is rejected by the loader, so {dataDir} was left as it was: " + e.Message);
                    return ToolMain.Failed;
                }
            }
            write(levels, dataDir);
        }
        catch (DataError e)
        {
            errors.WriteLine(e.Message);
            return ToolMain.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot write the level set into {dataDir}: {e.Message}");
            return ToolMain.Failed;
        }
        int measured = DifficultyCurve.slots(plan).Count(s => tuning.ContainsKey(s.idx));
        output.WriteLine($"wrote {plan.levelCount} levels into {dataDir} ({measured} with measured balls and ranks, the rest estimated); they load and pass the data checks");
        return ToolMain.Passed;
    }

    /// <summary>Every level of the plan, with the tuning's measured balls and ranks where it has them.</summary>
    public static IReadOnlyList<DesignedLevel> build(LevelPlan plan, IReadOnlyDictionary<int, LevelTuning> tuning)
    {
        var levels = new List<DesignedLevel>(plan.levelCount);
        foreach (var slot in DifficultyCurve.slots(plan))
        {
            var level = LevelDesigner.design(plan, slot);
            if (tuning.TryGetValue(slot.idx, out var t))
                level = level with { initialBallCount = t.initialBallCount, rank1Score = t.rank1Score, rank2Score = t.rank2Score, rank3Score = t.rank3Score };
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>Writes the level files (leaving unchanged ones untouched), drops stale generated ones and rewrites the levelList.</summary>
    public static void write(IReadOnlyList<DesignedLevel> levels, string dataDir)
    {
        string levelsDir = Path.Combine(dataDir, "levels");
        string centralPath = Path.Combine(dataDir, "config", "central.json");
        if (!File.Exists(centralPath)) throw new DataError(centralPath, "", "file not found: the data folder needs its config/central.json");
        Directory.CreateDirectory(levelsDir);
        foreach (var level in levels) _writeIfChanged(Path.Combine(levelsDir, level.name + ".json"), Encoding.UTF8.GetBytes(LevelFileWriter.format(level)));
        foreach (string file in Directory.GetFiles(levelsDir, LevelNames.Prefix + "*.json").Order(StringComparer.Ordinal))
            if (LevelNames.numberOf(Path.GetFileNameWithoutExtension(file)) > levels.Count) File.Delete(file);
        var central = File.ReadAllBytes(centralPath);
        _writeIfChanged(centralPath, CentralLevelList.rewrite(central, levels.Select(l => l.name).ToList(), centralPath));
    }

    private static void _writeIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        AtomicFile.writeAllBytes(path, bytes);
    }

    // The checkout's content/plan.json: the nearest one above the current directory.
    private static string _defaultPlan()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ContentFolder, PlanReader.FileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new DataError(Path.Combine(ContentFolder, PlanReader.FileName), "", $"no {ContentFolder}/{PlanReader.FileName} above {Directory.GetCurrentDirectory()}; give --plan");
    }
}
