/*
 * Feeds mutated copies of the game's data files to their readers and checks that each is read or
 * refused with an error that names its file. A sample runs from the original bytes through the
 * mutations to a reader, and its outcome goes into a tally beside the verdict of an independent
 * check. The tally is judged once the run ends. The check works one way only: a refused file that
 * breaks no visible rule is accepted. Most tests parse bytes in memory, while the last loads a
 * whole folder from disk.
 */
using CsCheck;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests.Fuzz;

/// <summary>
/// Mutated data files: each is read or refused with one <see cref="ContentError"/> (or, for the sound set,
/// a <see cref="SoundDataException"/>) naming the file; no other exception gets out, and every one that breaks a
/// rule <see cref="BrokenRules"/> can see is refused.
/// </summary>
public sealed class DataReaderFuzzTests
{
    /// <summary>
    /// Loaded on first use and then shared by tests and sampling threads, so code under test must
    /// treat it as read-only.
    /// </summary>
    private static readonly Lazy<GameContent> _real = new(() => GameContent.load(GameContent.locateDataDir()));

    private static string _dataFile(string relative) => Path.Combine(GameContent.locateDataDir(), relative);

    // of 1500 mutations a few hundred break a visible rule (a cut alone does most times); far fewer says the generator changed
    private const int BrokenAtLeast = 100;

    private static void _readOrRefuse<T>(string shown, byte[] bytes, Func<Orvane.Engine.DataObject, T> reader, BrokenRules.Tally tally)
    {
        bool refused = false;
        try
        {
            // The parsed value is dropped, since only the way the call ends matters. An exception
            // other than ContentError is not caught and so fails the sample.
            DataFile.parse(shown, bytes, reader);
        }
        catch (ContentError e)
        {
            refused = true;
            Assert.StartsWith(shown + ":", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        // Reached on both paths. A file cut in half, for example, is not JSON, so it counts as
        // broken and must have been refused; an intact or merely odd one adds nothing.
        tally.add(BrokenRules.broken(bytes) != null, refused);
    }

    [Theory]
    [InlineData("level_001")]
    [InlineData("level_008")]
    public void every_mutated_level_is_read_or_refused_by_file_and_field(string name)
    {
        var content = _real.Value;
        byte[] original = File.ReadAllBytes(_dataFile(LevelReader.filePath(name)));
        string shown = "data/" + LevelReader.filePath(name);
        var tally = new BrokenRules.Tally();
        // CsCheck may run samples on several threads. They can share the original because applyAll
        // copies it before changing anything.
        JsonMutation.Gen.Sample(mutations =>
            _readOrRefuse(shown, JsonMutation.applyAll(original, mutations),
                o => LevelReader.read(o, name, content.themes, content.templates, "data/config/central.json"), tally),
            iter: 1500);
        tally.assertAllBrokenRefused(BrokenAtLeast);
    }

    [Fact]
    public void every_mutated_theme_is_read_or_refused_by_file_and_field()
    {
        var content = _real.Value;
        byte[] original = File.ReadAllBytes(_dataFile(ThemeReader.filePath("Lava")));
        var tally = new BrokenRules.Tally();
        JsonMutation.Gen.Sample(mutations =>
            _readOrRefuse("data/themes/Lava.json", JsonMutation.applyAll(original, mutations), o => ThemeReader.read(o, "Lava", content.templates), tally),
            iter: 1500);
        tally.assertAllBrokenRefused(BrokenAtLeast);
    }

    [Fact]
    public void every_mutated_world_map_is_read_or_refused_by_file_and_field()
    {
        var content = _real.Value;
        byte[] original = File.ReadAllBytes(_dataFile(WorldMapReader.filePath("Glacier")));
        var tally = new BrokenRules.Tally();
        JsonMutation.Gen.Sample(mutations =>
            _readOrRefuse("data/maps/Glacier.json", JsonMutation.applyAll(original, mutations), o => WorldMapReader.read(o, "Glacier", content.central), tally),
            iter: 1500);
        tally.assertAllBrokenRefused(BrokenAtLeast);
    }

    [Fact]
    public void every_mutated_sound_set_is_read_or_refused_by_file_and_field()
    {
        byte[] original = File.ReadAllBytes(_dataFile("sounds/" + SoundSetLoader.FileName));
        var tally = new BrokenRules.Tally();
        // The shared helper does not fit here: this reader takes raw bytes and throws its own
        // exception, which carries a list of errors, each of which must name the file.
        JsonMutation.Gen.Sample(mutations =>
        {
            byte[] bytes = JsonMutation.applyAll(original, mutations);
            bool refused = false;
            try
            {
                SoundRecipeReader.read(bytes, "soundset.json");
            }
            catch (SoundDataException e)
            {
                refused = true;
                Assert.All(e.errors, line => Assert.StartsWith("soundset.json: ", line));
                Assert.DoesNotContain('\n', e.Message);
            }
            tally.add(BrokenRules.broken(bytes) != null, refused);
        }, iter: 1500);
        tally.assertAllBrokenRefused(BrokenAtLeast);
    }

    [Fact]
    public void every_mutated_data_folder_loads_or_is_refused_by_file_and_field()
    {
        using var data = new DataFolderFixture();
        string[] files = ["config/templates.json", "config/central.json", "themes/Lava.json", "levels/level_001.json"];
        var originals = files.Select(f => File.ReadAllBytes(Path.Combine(data.dir, f))).ToArray();
        var tally = new BrokenRules.Tally();
        // Each sample pairs its mutations with an index from 0 to 3, both ends included, so one of
        // the four files is damaged at a time.
        JsonMutation.Gen.Select(Gen.Int[0, files.Length - 1]).Sample((mutations, which) =>
        {
            string path = Path.Combine(data.dir, files[which]);
            byte[] bytes = JsonMutation.applyAll(originals[which], mutations);
            File.WriteAllBytes(path, bytes);
            bool refused = false;
            try
            {
                GameContent.load(data.dir);
            }
            catch (ContentError e)
            {
                refused = true;
                // Looser than the other tests: the message must name something under data/, not
                // necessarily the file that was mutated.
                Assert.StartsWith("data/", e.Message);
            }
            finally
            {
                // Put back even when an assertion or another exception ends the sample; otherwise
                // the next one, or a shrinking rerun, would load a folder with two damaged files.
                File.WriteAllBytes(path, originals[which]);
            }
            // One thread only, because the samples overwrite and load the same folder.
            tally.add(BrokenRules.broken(bytes) != null, refused);
        }, iter: 600, threads: 1);
        // Integer division gives 33, a lower bar for 600 samples instead of 1500.
        tally.assertAllBrokenRefused(BrokenAtLeast / 3);
    }
}
