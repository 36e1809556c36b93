/*
 * Exercises a store of integer settings kept in a JSON file, by preparing the path, opening a
 * store on it and checking both the values and what is left in the folder. Every test has its own
 * temporary folder, so the file listing shows exactly what the store moved, copied or left alone.
 * Text that cannot be parsed is moved aside under a corrupt- name, a file with some unusable
 * entries is copied under a repaired- name, and a path that cannot be read as a file makes the
 * constructor throw. Opening a second store on the same path is how the tests prove that a value
 * reached the disk.
 */
using Orvane.Tests;

namespace Orvane.Engine.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void values_survive_a_restart_and_deletes_stick()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        var store = new SettingsStore(path);
        // The fallback 7 is only returned, not stored: the key must still be absent on the next
        // line.
        Assert.Equal(7, store.getInt("musicOff", 7));
        Assert.False(store.hasKey("musicOff"));
        store.setInt("musicOff", 1);
        store.setInt("interstitialCounter", -3);
        store.setInt("firstTitle", 1);
        store.deleteKey("firstTitle");

        // Nothing called save() before this, so setInt and deleteKey must have written the file
        // themselves.
        var reopened = new SettingsStore(path);
        Assert.Equal(1, reopened.getInt("musicOff"));
        Assert.Equal(-3, reopened.getInt("interstitialCounter"));
        Assert.False(reopened.hasKey("firstTitle"));
        // A deleted key reads as 0, just like a stored 0; only hasKey tells the two apart.
        Assert.Equal(0, reopened.getInt("firstTitle"));
        Assert.False(reopened.hasUnsavedChanges);
    }

    /// <summary>
    /// The cases are a truncated object, plain text, valid JSON whose root is an array, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"musicOff\": 1")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void an_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        File.WriteAllText(path, content);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.count);
        var names = dir.fileNames();
        // A single name means the bad file was moved rather than copied, which leaves the path
        // free for the write further down.
        Assert.Single(names);
        Assert.StartsWith("settings.json.corrupt-", names[0]);
        Assert.Equal(content, File.ReadAllText(dir.file(names[0])));
        Assert.Contains(log.recent, l => l.StartsWith("[WARNING]") && l.Contains(path));

        store.setInt("sfxOff", 1);
        Assert.Equal(1, new SettingsStore(path).getInt("sfxOff"));
    }

    [Fact]
    public void entries_that_are_not_integers_are_skipped_by_name()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        // Only the first entry fits an int: "x" is a string, 1.5 has a fraction, and 9999999999 is
        // above int.MaxValue (2147483647).
        File.WriteAllText(path, "{\"musicOff\": 1, \"name\": \"x\", \"ratio\": 1.5, \"huge\": 9999999999}");
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(1, store.getInt("musicOff"));
        Assert.False(store.hasKey("name"));
        Assert.False(store.hasKey("ratio"));
        Assert.False(store.hasKey("huge"));
        Assert.Contains(log.recent, l => l.Contains("\"ratio\""));
        // the skipped entries would be gone with the next write: the original is kept first
        var names = dir.fileNames();
        // Unlike a corrupt file, this one stays in place beside its copy. The index below relies
        // on settings.json being listed before the longer name.
        Assert.Equal(2, names.Length);
        Assert.StartsWith("settings.json.repaired-", names[1]);
        Assert.Contains("\"ratio\": 1.5", File.ReadAllText(dir.file(names[1])));
    }

    public static TheoryData<byte[], string> UndecodableKeys => new()
    {
        { "{\"musicOff\": 1, \"sfx\\ud800Off\": 1}"u8.ToArray(), "key number 2 is not valid text" },
        { [.. "{\"mus"u8, 0xC3, 0x28, .. "icOff\": 1}"u8], "key number 1 is not valid text" },
        { "{\"a\": 1, \"b\": 2,"u8.ToArray(), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(UndecodableKeys))]
    public void text_the_reader_cannot_take_is_a_corrupt_file_kept_aside_not_a_crash(byte[] content, string reason)
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        File.WriteAllBytes(path, content);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.count);
        string kept = Assert.Single(dir.fileNames());
        Assert.StartsWith("settings.json.corrupt-", kept);
        // Compared as bytes, since decoding would replace the invalid sequence and hide a change.
        Assert.Equal(content, File.ReadAllBytes(dir.file(kept)));
        Assert.Contains(log.recent, l => l.Contains(reason));
    }

    [Fact]
    public void a_file_with_a_byte_order_mark_is_read()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"musicOff\": 1}"u8]);

        Assert.Equal(1, new SettingsStore(path).getInt("musicOff"));
        // The mark alone must not count as damage, so no corrupt- or repaired- file may appear.
        Assert.Equal(new[] { "settings.json" }, dir.fileNames());
    }

    [Fact]
    public void a_file_that_exists_but_cannot_be_read_stops_the_start_and_is_left_alone()
    {
        using var dir = new TempFolder();
        // a folder in the file's place cannot be read (permission checks do not stop a test run as root)
        string path = dir.file("settings.json");
        Directory.CreateDirectory(path);

        var e = Assert.Throws<UnreadableFileException>(() => new SettingsStore(path));

        Assert.Equal(path, e.path);
        Assert.Contains(path, e.Message);
        Assert.Equal(new[] { "settings.json" }, dir.fileNames());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void a_failed_write_is_logged_kept_in_memory_and_retried()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        var log = new Log();
        // The store is opened while the path is still free; with the folder already there the
        // constructor would throw.
        var store = new SettingsStore(path, log);
        Directory.CreateDirectory(path); // something the file cannot replace

        store.setInt("musicOff", 1);

        Assert.Equal(1, store.getInt("musicOff"));
        Assert.True(store.hasUnsavedChanges);
        Assert.Contains(log.recent, l => l.StartsWith("[WARNING] settings not saved"));

        // With the path free again, save() writes the value that was held in memory since the
        // failed attempt.
        Directory.Delete(path);
        Assert.True(store.save());
        Assert.False(store.hasUnsavedChanges);
        Assert.Equal(1, new SettingsStore(path).getInt("musicOff"));
    }

    [Fact]
    public void a_settings_file_that_is_a_fifo_or_a_device_stops_the_start_at_once_and_is_left_alone()
    {
        foreach (var (_, make) in NonRegularFiles.Kinds)
        {
            using var dir = new TempFolder();
            string path = dir.file("settings.json");
            make(path);

            // Opening a FIFO for reading can block until a writer appears, so a store that simply
            // opened the path could hang here instead of throwing.
            var e = NonBlocking.run(() => Assert.Throws<UnreadableFileException>(() => new SettingsStore(path)), path);

            Assert.Contains(path, e.Message);
            Assert.Contains("not a regular file", e.Message);
            Assert.Equal(["settings.json"], dir.fileNames());
        }
    }

    [Fact]
    public void a_settings_file_past_the_size_limit_is_kept_aside_unread_and_the_store_starts_empty()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        // The JSON is valid and only padded with blanks, to 15 bytes over the limit, so size is
        // the sole reason to refuse it.
        File.WriteAllText(path, "{\"musicOff\": 1}" + new string(' ', SettingsStore.MaxFileBytes));
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.count);
        Assert.Single(dir.fileNames(), n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains(log.recent, l => l.Contains("more than") && l.Contains("settings.json"));
    }
}
