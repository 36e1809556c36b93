/*
 * Damages real data files with random mutations and feeds them to the readers, which must either
 * succeed or throw their own error type. Level, theme and sound tests work on bytes in memory,
 * while the last test damages files in a folder on disk and loads all of it. The real content is
 * loaded once and shared, since levels and themes are read against its templates.
 */
using CsCheck;

namespace Orvane.Drenna.Tests.Fuzz;

/// <summary>
/// Mutated data files: each is read or refused with one <see cref="ContentError"/> (or, for the sound set,
/// a <see cref="SoundDataException"/>) naming the file; no other exception gets out.
/// </summary>
public sealed class DataReaderFuzzTests
{
    /// <summary>
    /// Loaded on first use and then only read, so samples on several threads can share it.
    /// </summary>
    private static readonly Lazy<GameContent> _real = new(() => GameContent.load(GameContent.locateDataDir()));

    private static string _dataFile(string relative) => Path.Combine(GameContent.locateDataDir(), relative);

    /// <summary>
    /// Returning normally and throwing ContentError both pass, but the error must begin with the
    /// file's name and fit on one line. Any other exception escapes the catch and fails the sample.
    /// </summary>
    private static void _readOrRefuse<T>(string shown, byte[] bytes, Func<Orvane.Engine.DataObject, T> reader)
    {
        try
        {
            DataFile.parse(shown, bytes, reader);
        }
        catch (ContentError e)
        {
            Assert.StartsWith(shown + ":", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    [Theory]
    [InlineData("level_001")]
    [InlineData("level_008")]
    public void every_mutated_level_is_read_or_refused_by_file_and_field(string name)
    {
        var content = _real.Value;
        // Read once: applyAll works on a copy, so each sample starts from undamaged bytes.
        byte[] original = File.ReadAllBytes(_dataFile(LevelReader.filePath(name)));
        string shown = "data/" + LevelReader.filePath(name);
        JsonMutation.Gen.Sample(mutations =>
            _readOrRefuse(shown, JsonMutation.applyAll(original, mutations),
                o => LevelReader.read(o, name, content.themes, content.templates, "data/config/central.json")),
            iter: 1500);
    }

    [Fact]
    public void every_mutated_theme_is_read_or_refused_by_file_and_field()
    {
        var content = _real.Value;
        byte[] original = File.ReadAllBytes(_dataFile(ThemeReader.filePath("Lava")));
        JsonMutation.Gen.Sample(mutations =>
            _readOrRefuse("data/themes/Lava.json", JsonMutation.applyAll(original, mutations), o => ThemeReader.read(o, "Lava", content.templates)),
            iter: 1500);
    }

    [Fact]
    public void every_mutated_sound_set_is_read_or_refused_by_file_and_field()
    {
        byte[] original = File.ReadAllBytes(_dataFile("sounds/" + SoundSetLoader.FileName));
        JsonMutation.Gen.Sample(mutations =>
        {
            try
            {
                SoundRecipeReader.read(JsonMutation.applyAll(original, mutations), "soundset.json");
            }
            catch (SoundDataException e)
            {
                // One exception can carry several errors, and each line has to name the file by
                // itself.
                Assert.All(e.errors, line => Assert.StartsWith("soundset.json: ", line));
            }
        }, iter: 1500);
    }

    [Fact]
    public void every_mutated_data_folder_loads_or_is_refused_by_file_and_field()
    {
        using var data = new DataFolderFixture();
        string[] files = ["config/templates.json", "config/central.json", "themes/Lava.json", "levels/level_001.json"];
        var originals = files.Select(f => File.ReadAllBytes(Path.Combine(data.dir, f))).ToArray();
        // Both ends of Gen.Int are included, hence Length - 1. A single thread is needed because
        // the samples overwrite the same files.
        JsonMutation.Gen.Select(Gen.Int[0, files.Length - 1]).Sample((mutations, which) =>
        {
            string path = Path.Combine(data.dir, files[which]);
            File.WriteAllBytes(path, JsonMutation.applyAll(originals[which], mutations));
            try
            {
                GameContent.load(data.dir);
            }
            catch (ContentError e)
            {
                Assert.StartsWith("data/", e.Message);
            }
            finally
            {
                // Restored even when the sample fails, so the next one starts with only its own
                // file damaged.
                File.WriteAllBytes(path, originals[which]);
            }
        }, iter: 600, threads: 1);
    }
}
