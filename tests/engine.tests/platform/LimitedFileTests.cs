/*
 * Checks that LimitedFile reads a regular file whole when it fits the limit, and otherwise refuses
 * it with a reason. The kind of the path matters as well as its size: links are followed to their
 * target, and FIFOs, devices and folders are turned down.
 */
using Orvane.Tests;

namespace Orvane.Engine.Tests;

public class LimitedFileTests
{
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(70_000, 65_536, false)]
    public void a_regular_file_is_read_whole_up_to_the_limit_and_refused_past_it(int size, int limit, bool read)
    {
        using var dir = new TempFolder();
        string path = dir.file("f");
        // The cast wraps after 255, so the bytes repeat 0 to 255 and a shifted or cut read would
        // differ.
        byte[] content = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        if (read)
            Assert.Equal(content, LimitedFile.readAllBytes(path, limit));
        else
        {
            var e = Assert.Throws<FileRefusedException>(() => LimitedFile.readAllBytes(path, limit));
            // tooLarge tells a refusal for size from one for kind, where it is false.
            Assert.True(e.tooLarge);
            Assert.Contains($"more than {limit} bytes", e.Message);
        }
    }

    [Fact]
    public void a_link_to_a_regular_file_is_read()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.file("target"), "abc");
        File.CreateSymbolicLink(dir.file("link"), dir.file("target"));

        Assert.Equal(FileKind.Regular, LimitedFile.kindOf(dir.file("link")));
        Assert.Equal("abc", LimitedFile.readAllText(dir.file("link"), 100));
    }

    [Fact]
    public void special_files_and_folders_are_refused_by_kind_without_being_opened()
    {
        using var dir = new TempFolder();
        NonRegularFiles.makeFifo(dir.file("fifo"));
        NonRegularFiles.linkToZeros(dir.file("zeros"));
        Directory.CreateDirectory(dir.file("folder"));

        Assert.Equal(FileKind.Fifo, LimitedFile.kindOf(dir.file("fifo")));
        Assert.Equal(FileKind.CharacterDevice, LimitedFile.kindOf(dir.file("zeros")));
        Assert.Equal(FileKind.Folder, LimitedFile.kindOf(dir.file("folder")));
        Assert.Equal(FileKind.Missing, LimitedFile.kindOf(dir.file("none")));
        // A path beneath something that isn't a folder counts as missing rather than raising an
        // error.
        Assert.Equal(FileKind.Missing, LimitedFile.kindOf(Path.Combine(dir.file("fifo"), "below")));

        foreach (var (name, reason) in new[] { ("fifo", "a FIFO"), ("zeros", "a character device"), ("folder", "a folder") })
        {
            // The limit here is 1,048,576 bytes. The device would supply zeros without end, so a
            // refusal that isn't tooLarge shows that its kind decided.
            var e = NonBlocking.run(() => Assert.Throws<FileRefusedException>(() => LimitedFile.readAllBytes(dir.file(name), 1 << 20)), dir.file("fifo"));
            Assert.False(e.tooLarge);
            Assert.Equal($"it is {reason}, not a regular file", e.Message);
        }
        // A missing file gives the usual FileNotFoundException, not a refusal.
        Assert.Throws<FileNotFoundException>(() => LimitedFile.readAllBytes(dir.file("none"), 10));
    }
}
