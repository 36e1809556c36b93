/*
 * Checks that the analytics sink keeps its file a sequence of whole JSON lines whatever happens to
 * the disk. The constructor cuts off a torn last line, send appends one line per event, and a
 * write that fails is undone and reported in the log instead of thrown. Each test has a temporary
 * folder of its own, and the sink takes an optional log and an optional function for opening the
 * file, which FillingDisk uses to imitate a full disk.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.Tests.App;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// A new Guid in the name keeps tests that run at the same time out of each other's file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drenna-analytics-" + Guid.NewGuid().ToString("N"));

    public JsonLinesAnalyticsSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void each_event_is_appended_as_one_json_line_with_its_values()
    {
        var sink = new JsonLinesAnalyticsSink(_folder);
        sink.send(AnalyticsServices.Game, "Level_3:Played");
        sink.send(AnalyticsServices.Social, "Say \"hi\"\n", [new("Stage", "Title"), new("count", 4), new("ratio", float.NaN), new("none", null)]);

        string[] lines = File.ReadAllText(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName)).Split('\n');
        // Two events give three pieces because each line ends in a line break, which leaves an
        // empty last piece. The line break inside the second event's name must be escaped, or it
        // would add another.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("game", first.RootElement.GetProperty("service").GetString());
        // Without parameters the key is absent, not null or empty.
        Assert.False(first.RootElement.TryGetProperty("params", out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Say \"hi\"\n", second.RootElement.GetProperty("event").GetString());
        var p = second.RootElement.GetProperty("params");
        Assert.Equal("Title", p.GetProperty("Stage").GetString());
        Assert.Equal(4, p.GetProperty("count").GetInt32());
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", p.GetProperty("ratio").GetString());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
    }

    [Fact]
    public void a_failed_write_is_dropped_with_one_warning()
    {
        var log = new Log();
        // A directory in the file's place makes every attempt to write fail.
        Directory.CreateDirectory(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName));
        var sink = new JsonLinesAnalyticsSink(_folder, log);

        sink.send(AnalyticsServices.Game, "a");
        sink.send(AnalyticsServices.Game, "b");

        Assert.Single(log.recent, l => l.StartsWith("[WARNING] analytics events not written"));
    }

    /// <summary>A file stream that fails after taking part of a write, as a disk that fills up mid-line.</summary>
    private sealed class FillingDisk(FileStream inner, int bytesLeft) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With 10 bytes left, a longer line puts its first 10 bytes into the file and then
            // throws; a write that fits only lowers the count.
            int taken = Math.Min(count, bytesLeft);
            inner.Write(buffer, offset, taken);
            // Flushed before the throw, so the partial line really is in the file and the sink has
            // something to undo.
            inner.Flush();
            bytesLeft -= taken;
            if (taken < count) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void a_fifo_or_a_device_in_the_files_place_drops_the_events_with_one_warning()
    {
        foreach (var (_, make) in Orvane.Tests.NonRegularFiles.Kinds)
        {
            string path = Path.Combine(_folder, JsonLinesAnalyticsSink.FileName);
            // Each kind takes the same path in turn, so it is deleted at the end of the round, and
            // a new log keeps the warning count per kind.
            make(path);
            var log = new Log();

            var sink = new JsonLinesAnalyticsSink(_folder, log);
            sink.send(AnalyticsServices.Game, "Level_3:Played");
            sink.send(AnalyticsServices.Game, "Level_3:Played");

            Assert.Single(log.recent, l => l.Contains("analytics events not written") && l.Contains("not a regular file"));
            File.Delete(path);
        }
    }

    [Fact]
    public void an_event_is_written_whole_or_not_at_all()
    {
        var log = new Log();
        int room = int.MaxValue;
        // The local function reads room at each call, but the stream keeps its own copy. A new
        // value therefore counts only for files opened later, and the test works because the sink
        // opens the file again for each send.
        Stream open(string file) => new FillingDisk(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite), room);
        var sink = new JsonLinesAnalyticsSink(_folder, log, open);
        sink.send(AnalyticsServices.Game, "first");
        string path = Path.Combine(_folder, JsonLinesAnalyticsSink.FileName);
        string before = File.ReadAllText(path);

        room = 10;
        sink.send(AnalyticsServices.Game, "lost");
        // The 10 bytes that did reach the file must be gone again.
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Contains(log.recent, l => l.Contains("No space left"));

        room = int.MaxValue;
        sink.send(AnalyticsServices.Game, "after");
        string[] lines = File.ReadAllText(path).Split('\n');
        // The lines are first and after, followed by the empty piece behind the last line break;
        // the lost event left no trace.
        Assert.Equal(3, lines.Length);
        Assert.All(lines[..2], l => JsonDocument.Parse(l).Dispose());
    }

    /// <summary>
    /// Everything after the last line break is cut: a torn line after a whole one goes alone, a
    /// file with no line break becomes empty, and a file ending in one stays as it is.
    /// </summary>
    [Theory]
    [InlineData("{\"service\":\"game\",\"event\":\"a\"}\n{\"service\":\"ga", "{\"service\":\"game\",\"event\":\"a\"}\n")]
    [InlineData("{\"service\":\"ga", "")]
    [InlineData("{\"service\":\"game\",\"event\":\"a\"}\n", "{\"service\":\"game\",\"event\":\"a\"}\n")]
    public void a_torn_last_line_found_at_start_is_cut_off(string found, string kept)
    {
        string path = Path.Combine(_folder, JsonLinesAnalyticsSink.FileName);
        File.WriteAllText(path, found);

        var sink = new JsonLinesAnalyticsSink(_folder);
        // Read before any send, so the cut has to come from the constructor.
        Assert.Equal(kept, File.ReadAllText(path));

        sink.send(AnalyticsServices.Game, "next");
        // The final line break is trimmed first, since the empty piece behind it would not parse.
        // Each line parsing shows that the new event did not join a leftover.
        Assert.All(File.ReadAllText(path).TrimEnd('\n').Split('\n'), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void a_torn_line_longer_than_one_read_block_is_cut_at_the_last_line_break()
    {
        string path = Path.Combine(_folder, JsonLinesAnalyticsSink.FileName);
        string whole = "{\"service\":\"game\",\"event\":\"a\"}\n";
        // The torn part holds over 10,000 characters and no line break, so a search of only the
        // file's last few kilobytes would find none and could not tell where the whole line ends.
        File.WriteAllText(path, whole + "{\"service\":\"" + new string('x', 10_000));

        _ = new JsonLinesAnalyticsSink(_folder);

        Assert.Equal(whole, File.ReadAllText(path));
    }
}
