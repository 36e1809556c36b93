/*
 * Exercises the progress store against real files in a temporary folder. A typical test puts text
 * or bytes where the save file belongs, calls load, and checks the record, the log and the copies
 * kept aside; several then save and look at the file again. The store is shared state within a
 * test: justPerformedUpdate speaks of the latest load, so it is read before the next one. Repaired
 * and corrupt originals are kept as two separate kinds of copy, and a file that cannot be read at
 * all makes load throw.
 */
using System.Text;
using Orvane.Engine;
using Orvane.Tests;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so files, log lines and kept copies never
    /// carry over from one case to another.
    /// </summary>
    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Tests that call configure point this same store at another folder and then check paths they
    /// build themselves.
    /// </summary>
    private ProgressStore _store => _folder.store;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void without_a_file_load_gives_a_new_players_record()
    {
        Assert.False(_store.hasSaveFile());
        var s = _store.load();

        Assert.False(_store.justPerformedUpdate);
        Assert.Equal(GameSave.DATA_VERSION, s.version);
        // Collecting the indices that are set checks both sides at once: level 0 is open and all
        // the others are closed.
        Assert.Equal([0], Enumerable.Range(0, GameSave.LEVEL_COUNT).Where(i => s.levelUnlockedFlags[i]));
        Assert.Equal([0], Enumerable.Range(0, GameSave.BALL_VISUAL_COUNT).Where(i => s.ballVisualUnlockedFlags[i]));
        // Later tests use this -1 as the sign that load fell back to a new record.
        Assert.Equal(-1, s.lastLevelScore);
        // Nothing is saved between the two loads, so each one makes its own record with its own
        // id.
        Assert.NotEqual(new Guid(s.guidBytes), new Guid(_store.load().guidBytes));
    }

    [Fact]
    public void save_writes_the_record_as_utf8_without_mark_or_trailing_line_break_and_loads_it_back()
    {
        var s = new GameSave { accumulatedStars = 12, goldenAimPurchased = true };
        s.levelRanks[5] = 3;
        _store.save(s);

        byte[] bytes = File.ReadAllBytes(_folder.saveFile);
        // Decoding with GetString keeps a byte order mark as a character, so a file starting with
        // one would not equal the writer's text.
        Assert.Equal(GameSaveWriter.write(s), Encoding.UTF8.GetString(bytes));
        Assert.StartsWith("{\"version\":130,", Encoding.UTF8.GetString(bytes));
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal((byte)'}', bytes[^1]);
        Assert.True(_store.hasSaveFile());

        var back = _store.load();
        Assert.False(_store.justPerformedUpdate);
        // Comparing the written text of both records covers all the fields the writer puts out
        // without listing them.
        Assert.Equal(GameSaveWriter.write(s), GameSaveWriter.write(back));
        // Searches subfolders too, so a temporary file left behind by the write is found wherever
        // it lies under the folder.
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void an_older_file_is_migrated_entry_by_entry_and_marked_as_updated()
    {
        // Version 129 knew 300 levels; its ranks array happens to be longer than its unlock flags,
        // but the flags decide how many levels are carried.
        string file = "{\"version\":129," +
            "\"guidBytes\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16]," +
            "\"itemAmounts\":[5,4,3,2,1,9,8,7,6]," +
            "\"lastLevelIndex\":12,\"lastThemeIndex\":1,\"lastLevelScore\":900," +
            "\"levelUnlockedFlags\":[" + JsonText.repeat("true", 300) + "]," +
            "\"levelRanks\":[" + JsonText.repeat("2", 380) + "]," +
            "\"levelPlayedCounts\":[" + JsonText.repeat("4", 300) + "]," +
            "\"accumulatedStars\":600,\"lastRewardStars\":570,\"ballVisualIdx\":2," +
            "\"ballVisualUnlockedFlags\":[true,true,true]," +
            "\"ballVisualTrialFlags\":[false,false,true,true]," +
            "\"ballVisualTrialTimestamps\":[0,0,77,88]," +
            "\"ballVisualTrialCounts\":[0,1]," +
            "\"controlTutorialShown\":true,\"itemTutorialShown\":[true,false,true]," +
            "\"goldenAimPurchased\":true," +
            "\"timerTicks\":[11,0,0,33]," +
            "\"freeCoinAdCounter\":6,\"nextCheckInReward\":3,\"checksum\":42,\"padding\":[9,9]}";
        // The arrays have deliberately uneven lengths, so that cutting, filling up and the carried
        // count each show in the result.
        _folder.write(file);

        var s = _store.load();

        Assert.True(_store.justPerformedUpdate);
        Assert.Equal(130, s.version);
        // The file says true, but this flag is not carried over from version 129; the padding
        // below is reset in the same way.
        Assert.False(s.goldenAimPurchased);
        Assert.Equal([0, 0], s.padding);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => (byte)i), s.guidBytes);
        // Nine amounts are stored and the record holds seven, so the last two, 7 and 6, are
        // dropped.
        Assert.Equal([5, 4, 3, 2, 1, 9, 8], s.itemAmounts);
        Assert.Equal((12, 1, 900), (s.lastLevelIndex, s.lastThemeIndex, s.lastLevelScore));
        Assert.All(s.levelUnlockedFlags.Take(300), Assert.True);
        Assert.All(s.levelUnlockedFlags.Skip(300), Assert.False);
        Assert.All(s.levelRanks.Take(300), r => Assert.Equal(2, r));
        // The file has 380 ranks of 2, but only 300 unlock flags: ranks 300 to 379 stay 0 although
        // the file gives values for them.
        Assert.All(s.levelRanks.Skip(300), r => Assert.Equal(0, r));
        Assert.All(s.levelPlayedCounts.Take(300), r => Assert.Equal(4, r));
        Assert.Equal(GameSave.LEVEL_COUNT, s.levelPlayedCounts.Length);
        Assert.Equal((600, 570, 2), (s.accumulatedStars, s.lastRewardStars, s.ballVisualIdx));
        // three skins known: the fourth trial entry is not carried
        Assert.Equal([true, true, true, false, false, false, false, false, false], s.ballVisualUnlockedFlags);
        Assert.Equal([false, false, true, false, false, false, false, false, false], s.ballVisualTrialFlags);
        Assert.Equal([0L, 0, 77, 0, 0, 0, 0, 0, 0], s.ballVisualTrialTimestamps);
        // Only two counts are stored for three known skins; the missing third one reads as 0.
        Assert.Equal([0, 1, 0, 0, 0, 0, 0, 0, 0], s.ballVisualTrialCounts);
        Assert.True(s.controlTutorialShown);
        Assert.Equal([true, false, true, false, false, false, false], s.itemTutorialShown);
        Assert.Equal([11L, 0, 0, 33, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], s.timerTicks);
        Assert.Equal((6, 3, 42), (s.freeCoinAdCounter, s.nextCheckInReward, s.checksum));

        // the file itself changes only with the next save, and the old one is kept as it was
        Assert.Equal(file, File.ReadAllText(_folder.saveFile));
        Assert.Equal(file, File.ReadAllText(Assert.Single(_folder.repairedFiles())));
        // No save came in between, so the old file is still there: it is migrated a second time,
        // marked again, and a second copy is kept.
        _store.load();
        Assert.True(_store.justPerformedUpdate);
        Assert.Equal(2, _folder.repairedFiles().Length);
    }

    [Fact]
    public void a_key_the_record_does_not_have_is_gone_after_the_next_save()
    {
        _folder.write("{\"version\":130,\"accumulatedStars\":8,\"legacyBonus\":[1,2,3]}");
        var s = _store.load();
        // The record has no place for the unknown key, so the rewrite is what loses it; the copy
        // checked below is then the only place that still has it.
        _store.save(s);

        string text = File.ReadAllText(_folder.saveFile);
        Assert.DoesNotContain("legacyBonus", text);
        Assert.Contains("\"accumulatedStars\":8,", text);
        // Dropping a key counts as a repair, not as an update, because the version is already the
        // current one.
        Assert.False(_store.justPerformedUpdate);
        Assert.Contains("legacyBonus", File.ReadAllText(Assert.Single(_folder.repairedFiles())));
    }

    /// <summary>
    /// In the second case the escape is half of a surrogate pair: the JSON syntax holds, but the
    /// key cannot become text. Keys are counted from 1, so version is number 1 and the bad key
    /// number 2. The third case shows that an empty file counts as corrupt, not as a missing one.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON", "not valid JSON")]
    [InlineData("{\"version\":130,\"level\\ud800Ranks\":[1]}", "key number 2 is not valid text")]
    [InlineData("", "not valid JSON")]
    public void a_corrupt_file_loads_as_a_new_record_and_is_kept_aside_before_the_next_save(string content, string reason)
    {
        _folder.write(content);

        var s = _store.load();

        Assert.Equal(-1, s.lastLevelScore);
        Assert.False(_store.justPerformedUpdate);
        // The copy exists before any save, so the unreadable content outlives the overwrite that
        // follows.
        string kept = Assert.Single(_folder.corruptFiles());
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(_folder.log.recent, l => l.StartsWith("[WARNING]") && l.Contains("GameSave.dat") && l.Contains(reason));

        _store.save(s);
        Assert.Equal(GameSaveWriter.write(s), File.ReadAllText(_folder.saveFile));
        // Saving adds no second copy and leaves the first one unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(_folder.corruptFiles())));
    }

    [Fact]
    public void invalid_utf8_in_a_key_is_kept_aside_instead_of_stopping_every_start()
    {
        // The byte 0xFF cannot occur anywhere in UTF-8, and no string would encode to it, so the
        // file is put together as bytes.
        byte[] bytes = [.. "{\"version\":130,\"a"u8, 0xFF, .. "\":1}"u8];
        File.WriteAllBytes(_folder.saveFile, bytes);

        var s = _store.load();
        _store.save(s);

        // Compared as bytes, since decoding would turn the bad byte into a replacement character
        // and hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(_folder.corruptFiles())));
        Assert.Equal(SaveReadStatus.Loaded, GameSaveReader.read(File.ReadAllBytes(_folder.saveFile)).status);
    }

    /// <summary>
    /// The letters a (0x61) and c (0x63) differ in a single bit, which makes the first case an
    /// unknown key plus a missing one. The second case puts a one-entry array in front of the real
    /// one under the same key.
    /// </summary>
    [Theory]
    [InlineData("\"levelRcnks\"", "levelRanks: missing")]
    [InlineData("\"levelRanks\":[2],\"levelRanks\"", "levelRanks: given more than once")]
    public void a_repaired_file_keeps_its_original_bytes_before_anything_is_saved_over_it(string ranksKey, string repair)
    {
        // one flipped bit in a key name: the ranks would fall to their defaults without a word
        string original = GameSaveWriter.write(new GameSave { accumulatedStars = 9 }).Replace("\"levelRanks\"", ranksKey);
        _folder.write(original);

        var s = _store.load();

        // The damage stays local: fields other than the ranks keep their stored values.
        Assert.Equal(9, s.accumulatedStars);
        string kept = Assert.Single(_folder.repairedFiles());
        Assert.Equal(original, File.ReadAllText(kept));
        // The warning names the kept copy, so whoever reads the log can find the file.
        Assert.Contains(_folder.log.recent, l => l.StartsWith("[WARNING]") && l.Contains("repaired") && l.Contains(repair)
            && l.Contains(Path.GetFileName(kept)));
        Assert.Empty(_folder.corruptFiles());

        _store.save(s);
        Assert.Equal(original, File.ReadAllText(kept));
        // the saved file is clean, so the next start keeps no further copy
        _store.load();
        Assert.Single(_folder.repairedFiles());
    }

    [Fact]
    public void a_repaired_file_whose_original_cannot_be_kept_is_not_saved_over()
    {
        // a folder whose path leaves room for the file and its temporary file but not for a kept copy's name
        string folder = _folder.path;
        while (folder.Length < 4062) folder = Path.Combine(folder, new string('d', Math.Min(200, 4062 - folder.Length - 1)));
        // The loop adds names of up to 200 characters and shortens the last to end at 4062: from
        // 3961 it adds a separator and 100 characters. With "/GameSave.dat" the save path is then
        // 4075 characters long.
        Directory.CreateDirectory(folder);
        _store.configure(folder, _folder.log);
        string path = Path.Combine(folder, "GameSave.dat");
        File.WriteAllText(path, "{\"version\":130,\"accumulatedStars\":8,\"legacyBonus\":[1,2,3]}");

        var s = _store.load();
        _store.save(s);

        // The unknown key is still in the file, so save left it untouched; it does not throw, and
        // the log line is the only notice.
        Assert.Contains("legacyBonus", File.ReadAllText(path));
        Assert.Contains(_folder.log.recent, l => l.Contains("could not be kept aside first"));
    }

    [Fact]
    public void a_clean_file_keeps_no_copy()
    {
        _store.save(GameSaveFormatTests.everyFieldSet());
        _store.load();
        Assert.Empty(_folder.repairedFiles());
        Assert.Empty(_folder.corruptFiles());
    }

    [Fact]
    public void a_file_that_exists_but_cannot_be_read_stops_the_start_and_is_left_alone()
    {
        // a folder in the file's place cannot be read (permission checks do not stop a test run as root)
        Directory.CreateDirectory(_folder.saveFile);
        // Content inside the folder lets the end of the test show that nothing was emptied or
        // replaced.
        File.WriteAllText(Path.Combine(_folder.saveFile, "inside"), "x");

        // Load must throw here rather than return a new record, because a later save would then
        // write over progress that may still be intact.
        var e = Assert.Throws<UnreadableFileException>(_store.load);

        Assert.Contains(_folder.saveFile, e.Message);
        Assert.True(Directory.Exists(_folder.saveFile));
        Assert.Empty(_folder.corruptFiles());
        Assert.Equal("x", File.ReadAllText(Path.Combine(_folder.saveFile, "inside")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void a_save_that_is_a_fifo_or_a_device_stops_the_start_at_once_and_is_left_alone(int kind)
    {
        // Attribute arguments must be constants, so the case passes an index and the delegate that
        // makes the file is looked up here.
        var (name, make) = NonRegularFiles.Kinds[kind];
        make(_folder.saveFile);

        // Opening a FIFO for reading normally blocks until a writer appears, so a plain call could
        // hang the test run instead of failing it.
        var e = NonBlocking.run(() => Assert.Throws<UnreadableFileException>(_store.load), _folder.saveFile);

        Assert.Contains(_folder.saveFile, e.Message);
        Assert.Contains(name == "FIFO" ? "a FIFO, not a regular file" : "a character device, not a regular file", e.Message);
        // The same kind of file is still at the path, so load neither moved nor replaced it.
        Assert.Equal(name == "FIFO" ? FileKind.Fifo : FileKind.CharacterDevice, LimitedFile.kindOf(_folder.saveFile));
        Assert.Empty(_folder.corruptFiles());
    }

    [Fact]
    public void a_save_larger_than_any_progress_file_is_kept_aside_unread_and_a_fresh_record_starts()
    {
        var real = GameSaveWriter.write(GameSaveFormatTests.everyFieldSet());
        // JSON allows trailing spaces, so the content stays valid and only its size can be the
        // reason for refusing it. The padding alone reaches the limit, and the record in front
        // pushes the file past it.
        _folder.write(real + new string(' ', ProgressStore.MaxFileBytes));

        var s = _store.load();

        Assert.Equal(-1, s.lastLevelScore);
        // The file is moved away, not copied, so the path is free for the next save.
        Assert.False(File.Exists(_folder.saveFile));
        Assert.StartsWith(real, File.ReadAllText(Assert.Single(_folder.corruptFiles())));
        Assert.Contains(_folder.log.recent, l => l.Contains("GameSave.dat") && l.Contains($"more than {ProgressStore.MaxFileBytes} bytes"));
    }

    [Fact]
    public void a_current_file_with_wrong_array_lengths_is_brought_to_the_fixed_lengths()
    {
        string original = "{\"version\":131," +
            "\"guidBytes\":[1,2,3,4]," +
            "\"levelUnlockedFlags\":[true,true,true]," +
            "\"levelRanks\":[" + JsonText.repeat("3", 400) + "]," +
            "\"ballVisualUnlockedFlags\":[]," +
            "\"timerTicks\":[5]," +
            "\"padding\":[1,2,3]}";
        _folder.write(original);

        var s = _store.load();

        // Version 131 is above the current 130, so there is nothing to migrate: the file is
        // repaired, not updated.
        Assert.False(_store.justPerformedUpdate);
        // written back in this game's format, the newer original kept
        Assert.Equal(130, s.version);
        Assert.Equal(original, File.ReadAllText(Assert.Single(_folder.repairedFiles())));
        Assert.Equal([1, 2, 3, 4], s.guidBytes.Take(4));
        Assert.Equal(16, s.guidBytes.Length);
        // Three flags are stored; the entries added to reach 380 are false.
        Assert.Equal([true, true, true, false], s.levelUnlockedFlags.Take(4));
        Assert.Equal(380, s.levelUnlockedFlags.Length);
        Assert.Equal(380, s.levelRanks.Length);
        // Of the 400 stored ranks the first 380 are kept and the rest are cut.
        Assert.All(s.levelRanks, r => Assert.Equal(3, r));
        // an empty skin list gets the default: skin 0 owned
        Assert.Equal([true, false, false, false, false, false, false, false, false], s.ballVisualUnlockedFlags);
        Assert.Equal(16, s.timerTicks.Length);
        Assert.Equal(5, s.timerTicks[0]);
        Assert.Equal([1, 2], s.padding);
        // Both repairs must stand in the same log line, since one predicate checks for the two
        // texts.
        Assert.Contains(_folder.log.recent, l => l.Contains("levelRanks: 400 entries instead of 380") && l.Contains("version: 131 is newer"));

        // the fixed record writes and reads back unchanged
        _store.save(s);
        Assert.Equal(GameSaveWriter.write(s), GameSaveWriter.write(_store.load()));
        // Still one copy: the reload of the saved file found nothing left to repair.
        Assert.Single(_folder.repairedFiles());
    }

    [Fact]
    public void a_save_that_cannot_be_written_is_logged_not_thrown()
    {
        // a file where the data folder should be makes every write fail
        string blocked = Path.Combine(_folder.path, "blocked");
        File.WriteAllText(blocked, "");
        _store.configure(blocked, _folder.log);

        // Returning normally is part of the check, as an exception here would fail the test.
        _store.save(new GameSave());

        Assert.Contains(_folder.log.recent, l => l.StartsWith("[WARNING] progress not saved") && l.Contains("blocked"));
        Assert.Equal("", File.ReadAllText(blocked));
    }

    [Fact]
    public void loadInto_copies_the_stored_progress_into_a_live_record()
    {
        var stored = new GameSave { accumulatedStars = 40 };
        stored.levelRanks[3] = 2;
        _store.save(stored);

        var live = new GameSave();
        // Fills the record passed in, so code that already holds a reference to it sees the stored
        // progress.
        _store.loadInto(live);

        Assert.Equal(40, live.accumulatedStars);
        Assert.Equal(2, live.levelRanks[3]);
        // The live record takes over the stored player's id along with the progress.
        Assert.Equal(stored.guidBytes, live.guidBytes);
    }
}
