/*
 * Runs the generate command on copies of the repository's data folder and compares the resulting
 * files byte by byte. A test copies the data into its own temp folder, passes the committed plan
 * or an edited one, and checks the exit code, the messages and the files. The committed plan and
 * data are only read. Where generation must fail, the copy is compared with the committed data to
 * show that nothing changed. An optional tuning file is picked up from the folder of the plan, so
 * the place where a test puts its plan matters.
 */
using System.Text;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

/// <summary>The level set follows from the plan alone: byte for byte, loadable, and the committed data/ is what it gives.</summary>
public sealed class GenerateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("drenna-generate-");

    public void Dispose() => _temp.Delete(recursive: true);

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the plan file, so the tests
    /// do not depend on the working directory. It throws if the top is reached without finding one.
    /// </summary>
    private static string _repoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, GenerateLevels.ContentFolder, PlanReader.FileName))) return d.FullName;
        throw new DirectoryNotFoundException("no content/plan.json above " + AppContext.BaseDirectory);
    }

    private static string _committedPlan => Path.Combine(_repoRoot(), GenerateLevels.ContentFolder, PlanReader.FileName);
    private static string _committedData => Path.Combine(_repoRoot(), GameContent.DataFolderName);

    /// <summary>A copy of the committed data folder under the temp folder, named <paramref name="name"/>/data.</summary>
    private string _copyOfData(string name)
    {
        string to = Path.Combine(_temp.FullName, name, GameContent.DataFolderName);
        foreach (string f in Directory.EnumerateFiles(_committedData, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(_committedData, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying does not overwrite, so a test must use a different name for each copy it
            // makes.
            File.Copy(f, target);
        }
        return to;
    }

    /// <summary>
    /// Goes through the command line rather than the generator itself, so exit codes and messages
    /// are tested too. Both paths are given explicitly, which keeps the run on the temp copy.
    /// </summary>
    private static (int code, string output, string errors) _generate(string plan, string data)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolMain.run(["generate", "--plan", plan, "--data", data], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Maps relative path to content. Forward slashes and ordinal order give the same keys in the
    /// same sequence on each platform, which the key comparison in _sameFiles relies on.
    /// </summary>
    private static SortedDictionary<string, byte[]> _files(string dataDir) => new(
        Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dataDir, f).Replace('\\', '/'), File.ReadAllBytes), StringComparer.Ordinal);

    private static void _sameFiles(string expectedDir, string actualDir)
    {
        var expected = _files(expectedDir);
        var actual = _files(actualDir);
        // The names are compared first: a missing or extra file fails here, and the lookup by name
        // below cannot miss.
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var (name, bytes) in expected)
            Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), $"{name} differs");
    }

    [Fact]
    public void the_committed_data_is_what_the_committed_plan_generates()
    {
        string data = _copyOfData("fresh");
        // a stale level past the set goes, the test level stays
        File.WriteAllText(Path.Combine(data, "levels", "level_381.json"), "{}");
        var (code, output, errors) = _generate(_committedPlan, data);
        Assert.True(code == ToolMain.Passed, errors);
        Assert.Contains("wrote 380 levels", output);
        // This also proves the stale file is gone, because level_381.json would be an extra name.
        _sameFiles(_committedData, data);
        var content = GameContent.load(data);
        Assert.Equal(380, content.levels.Count);
        Assert.True(File.Exists(Path.Combine(data, "levels", "level_test.json")));
    }

    [Fact]
    public void the_same_plan_gives_the_same_bytes_and_one_level_changed_leaves_the_others()
    {
        // Two separate copies, so the second run cannot simply find the first one's result. Copy b
        // is later generated again from the changed plan, with a left as the reference.
        string a = _copyOfData("a"), b = _copyOfData("b");
        Assert.Equal(ToolMain.Passed, _generate(_committedPlan, a).code);
        Assert.Equal(ToolMain.Passed, _generate(_committedPlan, b).code);
        _sameFiles(a, b);

        // pinning level 12's pattern changes level 12 only: every level draws from its own random source
        string planDir = Path.Combine(_temp.FullName, "plan");
        Directory.CreateDirectory(planDir);
        string plan = Path.Combine(planDir, PlanReader.FileName);
        string text = File.ReadAllText(_committedPlan);
        const string lavaPatterns = "\"patterns\": [\"pyramid\"";
        // Replace does nothing when its text is absent, so without this check a reworded plan
        // would quietly lose the override.
        Assert.Contains(lavaPatterns, text);
        File.WriteAllText(plan, text.Replace(lavaPatterns, "\"overrides\": [{ \"level\": 12, \"pattern\": \"hearts\" }],\n      " + lavaPatterns));
        // the measured tuning beside the plan goes with it
        string tuning = Path.Combine(Path.GetDirectoryName(_committedPlan)!, TuningFile.FileName);
        // Without the tuning the other levels would fall back to estimated values and could differ
        // too, hiding the effect of the override.
        if (File.Exists(tuning)) File.Copy(tuning, Path.Combine(planDir, TuningFile.FileName));
        Assert.Equal(ToolMain.Passed, _generate(plan, b).code);
        var before = _files(a);
        var after = _files(b);
        // Plan levels count from 1 and match the file names, so level 12 is level_012.json, and it
        // must be the only file that differs.
        Assert.Equal(["levels/level_012.json"], before.Keys.Where(k => !before[k].AsSpan().SequenceEqual(after[k])));
    }

    [Fact]
    public void measured_tuning_replaces_the_estimates_and_central_keeps_every_byte_outside_its_level_list()
    {
        string data = _copyOfData("tuned");
        string planDir = Path.Combine(_temp.FullName, "tuned-plan");
        Directory.CreateDirectory(planDir);
        string plan = Path.Combine(planDir, PlanReader.FileName);
        File.Copy(_committedPlan, plan);
        // The tuning index counts from 0, so entry 4 is read back below as levels[4].
        TuningFile.write(Path.Combine(planDir, TuningFile.FileName), [new LevelTuning(4, 77, 11, 22, 33)]);
        string centralPath = Path.Combine(data, "config", "central.json");
        // The inserted comment would be lost if central.json were parsed and written out anew, so
        // its survival shows that only the list's text is replaced.
        string centralBefore = File.ReadAllText(centralPath).Replace("\"enableAds\": true", "\"enableAds\": true /* kept */");
        File.WriteAllText(centralPath, centralBefore);

        var (code, _, errors) = _generate(plan, data);
        Assert.True(code == ToolMain.Passed, errors);
        var level = GameContent.load(data).levels[4];
        Assert.Equal((77, 11, 22, 33), (level.initialBallCount, level.rank1Score, level.rank2Score, level.rank3Score));
        string centralAfter = File.ReadAllText(centralPath);
        int start = centralBefore.IndexOf("\"levelList\"", StringComparison.Ordinal);
        Assert.Equal(centralBefore[..start], centralAfter[..start]);
        // The tail starts at the first closing bracket after the levelList key, so only the list's
        // contents are left out of the comparison.
        string tail = centralBefore[centralBefore.IndexOf(']', start)..];
        Assert.EndsWith(tail, centralAfter);
    }

    /// <summary>
    /// The edit applies to every match in the plan. With "levels": 76 changed to 999 in all five
    /// worlds the total is 5 * 999 = 4995, while the unchanged plan gives 5 * 76 = 380, exactly the
    /// room there is.
    /// </summary>
    public static TheoryData<string, string, string, string> badPlans => new()
    {
        // the plan's text found, replaced by; then the field path and the reason reported
        { "\"seed\": 20261224,", "", "seed", "required field is missing" },
        { "{ \"kind\": \"Magma\", \"from\": 11", "{ \"kind\": \"Lava\", \"from\": 11", "worlds[0].hazards[1].kind", "unknown hazard \"Lava\"" },
        { "\"bossHealth\": [220, 300, 400, 600]", "\"bossHealth\": [220, 300]", "worlds[0].bossHealth", "2 healths for 4 boss levels" },
        { "\"bosses\": [19, 38, 57, 76],", "\"bosses\": [19, 38, 57, 77],", "worlds[0].bosses[3]", "77 is outside 1..76" },
        { "{ \"level\": 5, \"item\": \"Laser\" }", "{ \"level\": 5, \"item\": \"Resurrect\" }", "tutorials[1].item", "\"Resurrect\" has no tutorial page" },
        { "\"patterns\": [\"pyramid\"", "\"patterns\": [\"spiral\"", "worlds[0].patterns[0]", "unknown pattern \"spiral\"" },
        { "\"full\": 24, \"share\": 0.14", "\"full\": 2, \"share\": 0.14", "worlds[0].hazards[0].full", "2 is before the hazard's first level 4" },
        { "\"levels\": 76,", "\"levels\": 999,", "worlds", "4995 levels in all; the progress file has room for 380" },
    };

    [Theory]
    [MemberData(nameof(badPlans))]
    public void a_bad_plan_names_its_file_field_and_reason_exits_2_and_writes_nothing(string find, string replace, string field, string reason)
    {
        string data = _copyOfData("bad");
        string plan = Path.Combine(_temp.FullName, PlanReader.FileName);
        string text = File.ReadAllText(_committedPlan);
        // Guards against a row whose text is no longer in the plan; the unedited plan would then
        // be generated and the failure would be misleading.
        Assert.Contains(find, text);
        File.WriteAllText(plan, text.Replace(find, replace), Encoding.UTF8);

        var (code, _, errors) = _generate(plan, data);

        Assert.Equal(ToolMain.BadArguments, code);
        // The message starts with the path of the plan as it was given, followed by the field and
        // the reason.
        Assert.Contains($"{plan}: {field}: {reason}", errors);
        _sameFiles(_committedData, data);
    }

    [Fact]
    public void a_set_the_loader_refuses_leaves_the_data_folder_as_it_was()
    {
        string data = _copyOfData("rejected");
        string plan = Path.Combine(_temp.FullName, PlanReader.FileName);
        // the plan reads well, but the levels it gives name a theme the data folder does not have
        File.WriteAllText(plan, File.ReadAllText(_committedPlan).Replace("\"theme\": \"Lava\",", "\"theme\": \"Moon\","), Encoding.UTF8);

        var (code, _, errors) = _generate(plan, data);

        // The code is Failed, not BadArguments: the plan passes its own checks, and the fault
        // shows only when the loader reads the generated levels.
        Assert.Equal(ToolMain.Failed, code);
        Assert.Contains("rejected by the loader", errors);
        Assert.Contains("data/levels/level_001.json: theme: theme \"Moon\"", errors);
        _sameFiles(_committedData, data);
    }

    /// <summary>
    /// The word "folder" is not file content but tells the test to create a directory where the
    /// tuning file belongs. The other rows are written as the file's text. Indexes count from 0, so
    /// with 380 levels the last one allowed is 379 and 380 is just outside.
    /// </summary>
    public static TheoryData<string, string> badTunings => new()
    {
        { "folder", "it is a folder, not a regular file" },
        { "{\"levels\": [{\"idx\": 380, \"initialBallCount\": 30, \"rank1Score\": 1, \"rank2Score\": 2, \"rank3Score\": 3}]}", "levels[0].idx: 380 is outside 0..379" },
        { "{\"levels\": [{\"idx\": 3, \"initialBallCount\": 1000000, \"rank1Score\": 1, \"rank2Score\": 2, \"rank3Score\": 3}]}", "levels[0].initialBallCount: 1000000 is outside 1..999" },
    };

    [Theory]
    [MemberData(nameof(badTunings))]
    public void a_tuning_that_cannot_be_used_is_refused_with_exit_2_and_writes_nothing(string tuning, string reason)
    {
        string data = _copyOfData("bad-tuning");
        string planDir = Path.Combine(_temp.FullName, "plan-with-tuning");
        Directory.CreateDirectory(planDir);
        string plan = Path.Combine(planDir, PlanReader.FileName);
        File.Copy(_committedPlan, plan);
        string tuningPath = Path.Combine(planDir, TuningFile.FileName);
        if (tuning == "folder") Directory.CreateDirectory(tuningPath);
        else File.WriteAllText(tuningPath, tuning);

        var (code, _, errors) = _generate(plan, data);

        Assert.Equal(ToolMain.BadArguments, code);
        // Only the folder case fails on reading, so only its message has "cannot be read: " before
        // the reason; the others name the field.
        Assert.Contains($"{tuningPath}: {(tuning == "folder" ? "cannot be read: " : "")}{reason}", errors);
        _sameFiles(_committedData, data);
    }
}
