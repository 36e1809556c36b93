/*
 * Damages a progress file and a settings file and checks what their readers and stores make of
 * them. The first test stays in memory and sends each surviving record through the writer and
 * back. The other two go through the stores on disk, where a damaged file must leave an exact copy
 * of its bytes beside the rewritten one. Those two empty their folder before each sample and run
 * on one thread, because the samples share it.
 */
using System.Text;
using CsCheck;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.Fuzz;

/// <summary>
/// Thousands of damaged progress and settings files: every one ends in a record (loaded, repaired with
/// the original kept, or kept aside as corrupt), never in an exception and never in lost bytes.
/// </summary>
public sealed class SaveReaderFuzzTests
{
    /// <summary>
    /// Every field is set so that a mutation has something to damage wherever it lands.
    /// </summary>
    private static readonly byte[] _saveFile = Encoding.UTF8.GetBytes(GameSaveWriter.write(GameSaveFormatTests.everyFieldSet()));

    [Fact]
    public void every_mutated_progress_file_reads_to_a_result()
    {
        // Samples may run in parallel, hence the interlocked increments below.
        int loaded = 0, repaired = 0, corrupt = 0;
        JsonMutation.Gen.Sample(mutations =>
        {
            byte[] bytes = JsonMutation.applyAll(_saveFile, mutations);
            var result = GameSaveReader.read(bytes);
            switch (result.status)
            {
                case SaveReadStatus.Loaded:
                    Interlocked.Increment(ref loaded);
                    Assert.Empty(result.repairs);
                    break;
                case SaveReadStatus.Repaired:
                    Interlocked.Increment(ref repaired);
                    Assert.NotEmpty(result.repairs);
                    break;
                // Any status other than the two above counts as corrupt: it must give a reason and
                // no record, so there is nothing to write back and the sample ends here.
                default:
                    Interlocked.Increment(ref corrupt);
                    Assert.Null(result.save);
                    Assert.False(string.IsNullOrEmpty(result.corruptReason));
                    return;
            }
            // whatever was read writes back as a file that reads clean and unchanged
            var save = result.save!;
            // The list of repairs is thrown away; only the record, brought to its proper lengths,
            // matters for the round trip.
            save.normalizeLengths(new List<string>());
            // A mutation can hit the version number itself, and a record of another version is not
            // held to the round trip.
            if (save.version != GameSave.DATA_VERSION) return;
            string text = GameSaveWriter.write(save);
            var again = GameSaveReader.read(Encoding.UTF8.GetBytes(text));
            Assert.Equal(SaveReadStatus.Loaded, again.status);
            // Comparing the written text covers each field the writer puts out without listing
            // them.
            Assert.Equal(text, GameSaveWriter.write(again.save!));
        }, iter: 4000);

        // the mutations reach every outcome, so the property is not true for want of trying
        Assert.True(loaded > 10 && repaired > 400 && corrupt > 400, $"loaded {loaded}, repaired {repaired}, corrupt {corrupt}");
    }

    [Fact]
    public void every_mutated_progress_file_on_disk_is_loaded_repaired_with_its_original_kept_or_kept_aside()
    {
        using var folder = new SaveFolder();
        JsonMutation.Gen.Sample(mutations =>
        {
            // Copies left by the sample before would spoil the counts below.
            foreach (string f in Directory.GetFileSystemEntries(folder.path)) File.Delete(f);
            byte[] bytes = JsonMutation.applyAll(_saveFile, mutations);
            File.WriteAllBytes(folder.saveFile, bytes);

            var save = folder.store.load();
            // Saving overwrites the damaged file, so from here its bytes survive only if load kept
            // a copy.
            folder.store.save(save);

            string[] corrupt = folder.corruptFiles(), repaired = folder.repairedFiles();
            Assert.True(corrupt.Length + repaired.Length <= 1, "at most one copy is kept");
            // With no copy kept, the last branch demands that the reader finds the same bytes
            // clean, so a repair without a copy cannot slip through.
            if (corrupt.Length == 1) Assert.Equal(bytes, File.ReadAllBytes(corrupt[0]));
            else if (repaired.Length == 1) Assert.Equal(bytes, File.ReadAllBytes(repaired[0]));
            else Assert.Equal(SaveReadStatus.Loaded, GameSaveReader.read(bytes).status);
            // what was saved over it reads clean
            Assert.Equal(SaveReadStatus.Loaded, GameSaveReader.read(File.ReadAllBytes(folder.saveFile)).status);
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// None of the four keys is fuzzRun, so the value read back later must come from the test's own
    /// write.
    /// </summary>
    private static readonly byte[] _settingsFile = "{\n  \"firstTitle\": 1,\n  \"interstitialCounter\": 12,\n  \"musicOff\": 0,\n  \"sfxOff\": 1\n}"u8.ToArray();

    [Fact]
    public void every_mutated_settings_file_is_loaded_repaired_with_its_original_kept_or_kept_aside()
    {
        string dir = Path.Combine(Path.GetTempPath(), "drenna-settings-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, SettingsStore.DefaultFileName);
        try
        {
            int outcomes = 0;
            JsonMutation.Gen.Sample(mutations =>
            {
                foreach (string f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                byte[] bytes = JsonMutation.applyAll(_settingsFile, mutations);
                File.WriteAllBytes(path, bytes);

                var store = new SettingsStore(path);
                // There is no separate save call: setting the value must itself bring it to disk,
                // as the second store below shows.
                store.setInt("fuzzRun", 1);

                // The trailing dot leaves a plain settings.json out of the match, so only names
                // with something added count as copies.
                string[] kept = Directory.GetFiles(dir).Where(f => Path.GetFileName(f).StartsWith("settings.json.", StringComparison.Ordinal)).ToArray();
                Assert.True(kept.Length <= 1, "at most one copy is kept");
                if (kept.Length == 1)
                {
                    Assert.Equal(bytes, File.ReadAllBytes(kept[0]));
                    // A plain increment is enough with a single thread.
                    outcomes++;
                }
                Assert.Equal(1, new SettingsStore(path).getInt("fuzzRun"));
            }, iter: 1000, threads: 1);
            // Guards against an empty pass: more than 200 of the 1000 samples must have left a
            // copy to compare.
            Assert.True(outcomes > 200, $"only {outcomes} files needed keeping");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
