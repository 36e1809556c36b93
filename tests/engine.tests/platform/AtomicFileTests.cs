/*
 * Checks against real files that a write through AtomicFile either takes full effect or leaves the
 * old content alone, and that set-aside copies never overwrite one another. Each test works in its
 * own TempFolder, which is deleted when the test ends. Many tests finish by comparing the folder's
 * whole listing, so a stray temporary file fails them even when the target's content is right.
 */
using System.Text;

namespace Orvane.Engine.Tests;

public class AtomicFileTests
{
    [Fact]
    public void writes_replace_the_file_and_leave_no_temporary_file()
    {
        using var dir = new TempFolder();
        string path = dir.file("save.json");
        AtomicFile.writeAllText(path, "old");
        AtomicFile.writeAllText(path, "nouveau é");
        Assert.Equal("nouveau é", File.ReadAllText(path, Encoding.UTF8));
        // ReadAllText drops a byte order mark, so only the raw bytes can show one. The final é is
        // C3 A9 in UTF-8, which puts C3 second from the end.
        Assert.Equal(0xC3, File.ReadAllBytes(path)[^2]); // UTF-8 without a byte order mark
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        AtomicFile.writeAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.json" }, dir.fileNames());
    }

    [Fact]
    public void a_write_that_fails_midway_leaves_the_old_file_intact()
    {
        using var dir = new TempFolder();
        string path = dir.file("save.json");
        AtomicFile.writeAllText(path, "{\"good\":1}");

        // The callback flushes half a document before it throws, so the failure comes after output
        // has begun. Assert.Throws wants the exact type, so the callback's own IOException has to
        // come out unwrapped.
        Assert.Throws<IOException>(() => AtomicFile.write(path, stream =>
        {
            stream.Write("{\"half"u8);
            stream.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("{\"good\":1}", File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, dir.fileNames());
    }

    [Fact]
    public void a_failed_write_to_a_new_path_creates_nothing()
    {
        using var dir = new TempFolder();
        string path = dir.file("fresh.json");
        // Nothing existed at this path before, so an empty folder shows that neither the target
        // nor a temporary file was left.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.write(path, _ => throw new InvalidOperationException()));
        Assert.Empty(dir.fileNames());
    }

    [Fact]
    public void keep_aside_moves_a_bad_file_without_overwriting_an_earlier_one()
    {
        using var dir = new TempFolder();
        string path = dir.file("settings.json");
        var log = new Log();
        // Both calls share this one stamp, which becomes 20260304-050607 in the name. That forces
        // a clash, and the second file gets the suffix -2.
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

        File.WriteAllText(path, "first");
        string? first = AtomicFile.keepAside(path, "not JSON", log, when);
        File.WriteAllText(path, "second");
        string? second = AtomicFile.keepAside(path, "not JSON", log, when);

        Assert.Equal(dir.file("settings.json.corrupt-20260304-050607"), first);
        Assert.Equal(dir.file("settings.json.corrupt-20260304-050607-2"), second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
        Assert.False(File.Exists(path));
        Assert.Contains(log.recent, l => l.StartsWith("[WARNING]") && l.Contains("not JSON") && l.Contains("corrupt-20260304-050607-2"));
        // Both bad files have been moved away by now, so there is nothing at the path to keep and
        // the result is null.
        Assert.Null(AtomicFile.keepAside(path, "gone", log, when));
    }

    [Fact]
    public void writers_racing_on_one_file_each_use_their_own_temporary_file()
    {
        using var dir = new TempFolder();
        string path = dir.file("shared.dat");
        // with one fixed temporary name, one writer's rename takes the other's half-written file
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        // Each of the four writers repeats its own letter, a to d, 2000 times. Whichever write
        // lands last, the file must hold 2000 equal characters; a mix or a shorter text would mean
        // torn writes.
        Parallel.For(0, 4, w =>
        {
            string text = new string((char)('a' + w), 2000);
            for (int i = 0; i < 100; i++)
            {
                // Exceptions are collected rather than thrown, so one failed write doesn't end
                // that writer's loop and lessen the contention.
                try { AtomicFile.writeAllText(path, text); }
                catch (Exception e) { failures.Add(e); }
            }
        });

        Assert.Empty(failures);
        string last = File.ReadAllText(path);
        Assert.Equal(2000, last.Length);
        Assert.All(last, ch => Assert.Equal(last[0], ch));
        Assert.Equal(new[] { "shared.dat" }, dir.fileNames());
    }

    [Fact]
    public void keep_copy_writes_the_bytes_beside_the_file_without_replacing_an_earlier_copy()
    {
        using var dir = new TempFolder();
        string path = dir.file("GameSave.dat");
        File.WriteAllText(path, "now");
        var when = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

        // The copy's content comes from the bytes passed in, not from the file, which holds "now"
        // throughout and must stay in place.
        string? first = AtomicFile.keepCopy(path, "old"u8, "repaired", whenUtc: when);
        string? second = AtomicFile.keepCopy(path, "older"u8, "repaired", whenUtc: when);

        Assert.Equal(path + ".repaired-20260301-120000", first);
        Assert.Equal(path + ".repaired-20260301-120000-2", second);
        Assert.Equal("old", File.ReadAllText(first!));
        Assert.Equal("older", File.ReadAllText(second!));
        Assert.Equal("now", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("repaired")]
    public void only_the_newest_copies_of_a_kind_are_kept_and_the_log_says_so(string label)
    {
        using var dir = new TempFolder();
        string path = dir.file("GameSave.dat");
        var log = new Log();
        // a copy of the other kind, and a file that only looks like a copy, are never removed
        string other = label == "corrupt" ? "repaired" : "corrupt";
        File.WriteAllText($"{path}.{other}-20200101-000000", "other kind");
        File.WriteAllText($"{path}.{label}-mine", "not a copy");
        int copies = AtomicFile.KeptCopiesPerKind + 7;
        // Integer division gives copies 0 and 1 second 0, copies 2 and 3 second 1, and so on.
        // Seconds must stay below 60, so KeptCopiesPerKind can be at most 113 here before DateTime
        // throws.
        for (int i = 0; i < copies; i++)
        {
            // two a second, so both the stamp and the counter order them
            var when = new DateTime(2026, 3, 1, 12, 0, i / 2, DateTimeKind.Utc);
            // keepAside moves the file away, so it has to be written anew for each round.
            File.WriteAllText(path, $"bad {i}");
            if (label == "corrupt") AtomicFile.keepAside(path, "not JSON", log, when);
            else AtomicFile.keepCopy(path, System.Text.Encoding.UTF8.GetBytes($"bad {i}"), label, log, when);
        }

        var kept = AtomicFile.keptCopies(path, label);
        // Seven more copies are made than are kept, so "bad 0" to "bad 6" must go and the rest be
        // listed oldest first. Copies 6 and 7 share second 3, so the cut is right only if the
        // counter is compared as well as the stamp.
        Assert.Equal(Enumerable.Range(copies - AtomicFile.KeptCopiesPerKind, AtomicFile.KeptCopiesPerKind).Select(i => $"bad {i}"),
            kept.Select(File.ReadAllText));
        Assert.True(File.Exists($"{path}.{other}-20200101-000000"));
        Assert.True(File.Exists($"{path}.{label}-mine"));
        Assert.Contains(log.recent, l => l.Contains($"removed 1 older {label} copies; the newest {AtomicFile.KeptCopiesPerKind} are kept"));
    }

    [Fact]
    public void leftover_temporary_files_are_removed_and_nothing_else()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.file(".GameSave.dat.4242-7.tmp"), "torn");
        File.WriteAllText(dir.file(".settings.json.1-1.tmp"), "torn");
        File.WriteAllText(dir.file(".notes.tmp"), "mine");
        File.WriteAllText(dir.file("GameSave.dat"), "kept");

        // The two removed names end in number-number.tmp; .notes.tmp has a leading dot and the
        // same ending but no numbers, so it stays.
        Assert.Equal(2, AtomicFile.deleteLeftoverTemporaries(dir.path));

        Assert.Equal(new[] { ".notes.tmp", "GameSave.dat" }, dir.fileNames());
    }
}
