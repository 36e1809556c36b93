/*
 * Checks the tools that measure how often bots of each strength win a level, report it and tune
 * ball counts from it. Each test works on its own temporary copy of the data, cut down to the
 * first levels, which Dispose deletes. Tests that run the report or the tuner pass _fake in place
 * of the bots: it answers from the ball count in the folder it is given and notes each call in
 * _played, which shows what was measured again. The table and plot are checked on hand-made
 * measurements, and the last two tests play real games through LevelThreads.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

public sealed class MeasureReportTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("drenna-report-");
    private readonly string _data;
    /// <summary>
    /// Not created by the constructor, so the tool's own run has to make it before the tests read
    /// its results there.
    /// </summary>
    private readonly string _out;
    /// <summary>
    /// One entry per call of _fake, not per game. Entries pile up over several runs in one test, so
    /// a test clears the list before it looks at the next run.
    /// </summary>
    private readonly List<(int level, string strength)> _played = new();

    public MeasureReportTests()
    {
        _data = Path.Combine(_root.FullName, "data");
        _out = Path.Combine(_root.FullName, "content");
        string from = GameContent.locateDataDir();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(_data, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // a small set keeps the games few: the first levels of the first world
        string central = Path.Combine(_data, "config", "central.json");
        // Matches up to the first closing bracket, across line breaks, which is enough for a flat
        // list of names.
        var list = new Regex("\"levelList\"\\s*:\\s*\\[[^\\]]*\\]");
        // If the pattern stopped matching, the list would stay whole and go on naming level files
        // that are deleted below.
        Assert.Matches(list, File.ReadAllText(central));
        File.WriteAllText(central, list.Replace(File.ReadAllText(central),
            "\"levelList\": [" + string.Join(", ", Enumerable.Range(1, Levels).Select(i => $"\"level_{i:000}\"")) + "]", 1));
        // the worlds' maps have buttons up to the full set's last level
        File.WriteAllText(central, new Regex("\"worldMaps\"\\s*:\\s*\\[[^\\]]*\\],?").Replace(File.ReadAllText(central), "", 1));
        // Files whose name does not end in a number are kept; level_009 and above go, in step with
        // the shortened list.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_data, "levels"), "level_*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["level_".Length..], out int n) && n > Levels) File.Delete(file);
    }

    /// <summary>
    /// Must stay at 6 or more, since a test rewrites the level at index 5.
    /// </summary>
    private const int Levels = 8;

    public void Dispose() => _root.Delete(recursive: true);

    // A stand-in for the bots: with more balls every strength wins more of its games, the strong bot from 30 balls,
    // the medium bot's seeds from 40 + 5 × seed, the weak bot's from 60 + 10 × seed.
    private Task<IReadOnlyList<RunRecord>> _fake(string dataDir, int levelIdx, BotStrength strength, int firstSeed, int count, CancellationToken _)
    {
        // The tool may measure several levels at once, and List does not support parallel adds.
        lock (_played) _played.Add((levelIdx, strength.name));
        // Read from the folder passed in and not from _data, so ball counts changed in another
        // copy change the outcome too.
        var content = GameContent.load(dataDir);
        int balls = content.levels[levelIdx].initialBallCount;
        IReadOnlyList<RunRecord> runs = Enumerable.Range(firstSeed, count).Select(seed =>
        {
            // With 50 balls, medium seeds 1 and 2 win (45 and 50) while seed 3 needs 55 and loses;
            // weak seed 1 already needs 70.
            int needs = strength == BotStrength.Strong ? 30 : strength == BotStrength.Medium ? 40 + 5 * seed : 60 + 10 * seed;
            // The score depends on strength, seed and level but not on the balls: strong, seed 2,
            // level 3 gives 3000 + 74 + 33 = 3107. Repeated measurements are therefore identical.
            int score = (strength == BotStrength.Strong ? 3000 : strength == BotStrength.Medium ? 2500 : 2000) + 37 * seed + 11 * levelIdx;
            return new RunRecord(seed, balls >= needs, 4 + seed + levelIdx % 3, score);
        }).ToArray();
        return Task.FromResult(runs);
    }

    /// <summary>
    /// The error text is dropped here; tests that need it call LevelSetReport.run themselves.
    /// </summary>
    private int _report(out string output)
    {
        var o = new StringWriter();
        int code = LevelSetReport.run(new ReportCommand(_data, _out, 2, 3), o, new StringWriter(), _fake);
        output = o.ToString();
        return code;
    }

    /// <summary>
    /// Takes an index into the level list, which starts at 0, so index 3 is level_004.json. The
    /// data is loaded afresh on each call, so it must still be valid at that point.
    /// </summary>
    private string _levelFile(int i) => Path.Combine(_data, "levels", GameContent.load(_data).levels[i].name + ".json");

    [Fact]
    public void report_measures_only_the_levels_whose_play_changed_since_the_last_measurement()
    {
        Assert.Equal(ToolMain.Passed, _report(out _));
        int levels = GameContent.load(_data).levels.Count;
        Assert.Equal(Levels, levels);
        // One call per level and strength, however many seeds each covers: 8 × 3 = 24.
        Assert.Equal(levels * 3, _played.Count);
        string first = File.ReadAllText(Path.Combine(_out, MeasurementsFile.FileName));

        _played.Clear();
        Assert.Equal(ToolMain.Passed, _report(out var output));
        Assert.Empty(_played);
        Assert.Contains($"0 measured, {levels} from", output);
        // A run that measures nothing must also leave the stored file's text unchanged.
        Assert.Equal(first, File.ReadAllText(Path.Combine(_out, MeasurementsFile.FileName)));

        // rank scores change no game; the balls do
        var file = _levelFile(3);
        File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), "\"rank3Score\": \\d+", "\"rank3Score\": 99999"));
        Assert.Equal(ToolMain.Passed, _report(out _));
        Assert.Empty(_played);
        // The list is still empty from the run above, so what it holds afterwards comes from this
        // change alone.
        BallCountRewrite.apply(_levelFile(5), 33);
        Assert.Equal(ToolMain.Passed, _report(out _));
        // Sorted by name, since the order in which the strengths are played is not fixed.
        Assert.Equal([(5, "medium"), (5, "strong"), (5, "weak")], _played.OrderBy(p => p.strength, StringComparer.Ordinal).ToList());
        Assert.Contains("\"idx\": 5, \"name\": \"level_006\", \"world\": ", File.ReadAllText(Path.Combine(_out, MeasurementsFile.FileName)));
    }

    [Fact]
    public void the_report_has_a_row_per_level_a_summary_per_world_and_names_the_levels_that_stand_out()
    {
        // Entry i of an array becomes seed i + 1, so the strong bot's games take 6, 7 turns and
        // score 3000, 3100. The weak bot has one lost game and one that could not be played.
        var runs = (bool[] strong, bool[] medium) => new Dictionary<string, IReadOnlyList<RunRecord>>
        {
            ["strong"] = strong.Select((w, i) => new RunRecord(i + 1, w, 6 + i, 3000 + 100 * i)).ToArray(),
            ["medium"] = medium.Select((w, i) => new RunRecord(i + 1, w, 9 + i, 2000 + 100 * i)).ToArray(),
            ["weak"] = [new RunRecord(1, false, 12, 800), RunRecord.failed(2, "the bot's process failed (exit 134): boom")],
        };
        var measured = new[]
        {
            new LevelMeasurement(0, "level_001", "Lava", false, 40, "a", runs([true, true], [true, true, false])),
            new LevelMeasurement(1, "level_002", "Lava", true, 55, "b", runs([true, false], [false, false, false])),
            new LevelMeasurement(2, "level_003", "Glacier", false, 60, "c", runs([true, true], [true, true, true])),
        };
        var ranks = new[] { new LevelTuning(0, 40, 2000, 2100, 3100), new LevelTuning(1, 55, 1, 2, 3), new LevelTuning(2, 60, 1900, 2100, 9000) };
        string md = ReportTable.markdown(measured, ranks);
        var lines = md.Split('\n');
        // Turns and scores count won games only: the medium bot won in 9 and 10 turns with 2000
        // and 2100, giving 9.5 and 2050, and its lost third game is left out. A strength without a
        // win shows a dash.
        Assert.Contains("| 0 | level_001 | Lava |  | 40 | 100 % | 67 % | 0 % | 6.5 / 9.5 / - | 3050 / 2050 / - | 2000 | 2100 | 3100 |", lines);
        Assert.Contains("| 1 | level_002 | Lava | boss | 55 | 50 % | 0 % | 0 % | 6 / - / - | 3000 / - / - | 1 | 2 | 3 |", lines);
        Assert.Contains("3 levels. Strong bot: 5 of 6 games won (83 %).", md);
        // World rates pool the games of both levels: strong 3 of 4, medium 2 of 6. The strong
        // bot's winning turns 6, 7 and 6 have the median 6, where a mean would be 6.33.
        Assert.Contains("| Lava | 2 | 1 | 75 % | 33 % | 0 % | 6 / 9.5 |", lines);
        Assert.Contains("| Glacier | 1 | 0 | 100 % | 100 % | 0 % | 6.5 / 10 |", lines);
        Assert.Contains("- level 1 (level_002, Lava, boss): the strong bot lost 1 of 2 games", lines);
        Assert.Contains("- level 1 (level_002, Lava, boss): the medium bot won none of 3 games", lines);
        Assert.Contains("- level 0 (level_001, Lava): 1 games could not be played (the bot's process failed (exit 134): boom)", lines);
        Assert.Contains("- level 2 (level_003, Glacier): three stars (9000) lie beyond the strong bot's best score (3100)", lines);
        // Level 0 is named for its unplayed game only, as the strong bot won both of its games
        // there.
        Assert.DoesNotContain(lines, l => l.StartsWith("- level 0", StringComparison.Ordinal) && l.Contains("strong bot lost"));

        string png = Path.Combine(_root.FullName, "plot.png");
        DifficultyPlot.write(png, measured, ranks);
        var bytes = File.ReadAllBytes(png);
        // A PNG starts with this 8-byte signature. The first chunk follows with a 4-byte length,
        // its type at offset 12, then width at 16 and height at 20, both big-endian.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(DifficultyPlot.Width, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(DifficultyPlot.Height, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Fact]
    public void measurements_read_back_as_written()
    {
        Assert.Equal(ToolMain.Passed, _report(out _));
        string path = Path.Combine(_out, MeasurementsFile.FileName);
        var read = MeasurementsFile.read(path);
        Assert.Equal(File.ReadAllText(path), MeasurementsFile.format(read));
        // The comma in the search text keeps seeds such as 20 out of the match. A string where a
        // number belongs must be refused with the file and the field named, not measured over.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"seed\": 2,", "\"seed\": \"two\","));
        var errors = new StringWriter();
        Assert.Equal(ToolMain.BadArguments, LevelSetReport.run(new ReportCommand(_data, _out, 2, 3), new StringWriter(), errors, _fake));
        Assert.Contains(MeasurementsFile.FileName, errors.ToString());
        Assert.Contains("seed", errors.ToString());
    }

    [Fact]
    public void a_folder_in_the_measurements_place_is_refused_before_any_level_is_played()
    {
        string path = Path.Combine(_out, MeasurementsFile.FileName);
        Directory.CreateDirectory(path);
        var errors = new StringWriter();

        int code = LevelSetReport.run(new ReportCommand(_data, _out, 2, 3), new StringWriter(), errors, _fake);

        Assert.Equal(ToolMain.BadArguments, code);
        Assert.Contains($"{path}: cannot be read: it is a folder, not a regular file", errors.ToString());
        Assert.Empty(_played);
        // The refusal must not clear the folder away to make room for the file.
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void tune_moves_the_balls_towards_the_targets_and_writes_rising_ranks_the_strong_bot_wins_with()
    {
        var levels = GameContent.load(_data).levels;
        // Starts from both extremes: with 20 balls even the strong bot, which needs 30, loses, and
        // with 150 weak seed 3, which needs 90, wins. The tuner thus has to add balls on some
        // levels and take them from others.
        for (int i = 0; i < levels.Count; i++) BallCountRewrite.apply(_levelFile(i), i % 2 == 0 ? 20 : 150);
        var plan = Path.Combine(_out, "plan.json");
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = LevelSetTune.run(new TuneCommand(plan, _data, 4, 3, 3), output, errors, _fake);
        Assert.True(code == ToolMain.Passed, errors.ToString());
        var tuning = TuningFile.read(Path.Combine(_out, TuningFile.FileName));
        Assert.Equal(levels.Count, tuning.Count);
        var targets = DifficultyTarget.of(levels.Select(l => (l.theme.name, l.isBossLevel)).ToList(), CurveShape.Default);
        // Makes sure the condition in the loop below holds for at least one level; otherwise its
        // upper limit would go untested.
        Assert.Contains(targets, t => t < BallCountRule.TrivialAllowed);
        foreach (var t in tuning.Values)
        {
            Assert.True(t.initialBallCount >= 30, $"level {t.idx}: the strong bot needs 30 balls, has {t.initialBallCount}");
            // where the target asks for a fight, a level every bot wins is not kept
            if (targets[t.idx] < BallCountRule.TrivialAllowed) Assert.True(t.initialBallCount < 150, $"level {t.idx}: {t.initialBallCount} balls left too many");
            Assert.True(t.rank1Score < t.rank2Score && t.rank2Score < t.rank3Score);
        }
        // the level files the tool was given stay as they were
        Assert.Contains("\"initialBallCount\": 20", File.ReadAllText(_levelFile(0)));
        var measured = MeasurementsFile.read(Path.Combine(_out, MeasurementsFile.FileName));
        // The stored measurements must belong to the ball counts finally chosen, level by level in
        // the same order, not to an earlier try.
        Assert.Equal(tuning.Values.Select(t => t.initialBallCount), measured.Select(m => m.balls));
        // Exact equality works because _fake lets the strong bot win every seed from 30 balls on.
        Assert.All(measured, m => Assert.Equal(1.0, m.stats(BotStrength.Strong).winRate));
    }

    // A game past its time limit is stopped between two frames and counted as failed; the next seed still runs.
    [Fact]
    public async Task a_game_past_its_time_limit_is_a_failed_run_and_the_next_seed_still_plays()
    {
        // One tick is 100 nanoseconds, too short for a game to finish. The first seed is 4 and the
        // count 2, so seeds 4 and 5 must each come back as a failed run.
        var runs = await new LevelThreads(TimeSpan.FromTicks(1)).playSeeds(_data, 0, BotStrength.Medium, 4, 2, CancellationToken.None);
        Assert.Equal([4, 5], runs.Select(r => r.seed));
        Assert.All(runs, r => Assert.StartsWith("not finished within", r.failure));
    }

    // The real road: one thread plays two seeds of a level, one after the other on one copy of the data.
    [Fact]
    public async Task a_level_played_for_several_seeds_gives_a_run_per_seed()
    {
        var runs = await new LevelThreads().playSeeds(_data, 0, BotStrength.Medium, 1, 2, CancellationToken.None);
        Assert.Equal([1, 2], runs.Select(r => r.seed));
        // A lost game passes too: what counts is that it ran without failure and took at least one
        // turn.
        Assert.All(runs, r => Assert.True(r is { failure: null, turns: > 0 }, r.failure));
    }
}
