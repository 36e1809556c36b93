/*
 * Tests the log from two sides: by running the real game and reading its log files and error
 * output, and by calling LogFileSink directly for the size limit and for a file that cannot be
 * opened. File names, limit and closing note come from the sink's own constants, so the tests
 * follow a change to them. Each test case has its own temporary folder, deleted in Dispose.
 */
namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The game's log goes to a bounded file in the data folder; the terminal gets warnings, and everything with --verbose.</summary>
[Collection("window")]
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Has to equal the game's line in full, because the log is searched for whole lines. The
    /// --no-ads argument brings it about.
    /// </summary>
    private const string AdsOffLine = "[ADS] ads are off: every ad request is ignored";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void tagged_lines_are_written_to_the_data_folders_log_and_echoed_only_with_verbose(bool verbose)
    {
        string data = Path.Combine(_dir, "data");
        string[] args = ["--data-dir", data, "--no-ads", "--screenshot", Path.Combine(_dir, "shot.png"), "--frames", "20"];
        var first = GameProcess.run(display: true, verbose ? [.. args, "--verbose"] : args);
        Assert.True(first.exitCode == 0, first.all);
        string log = Path.Combine(data, LogFileSink.FileName);
        Assert.Contains(AdsOffLine, File.ReadAllLines(log));
        // The file holds the line in both cases; only the echo to the terminal depends on
        // --verbose.
        Assert.Equal(verbose, first.stderr.Contains(AdsOffLine, StringComparison.Ordinal));
        if (!verbose) Assert.DoesNotContain("[LOG]", first.stderr, StringComparison.Ordinal);

        // the next run starts its own file and keeps this one as the previous run's
        File.AppendAllText(log, "first run\n");
        var second = GameProcess.run(display: true, args);
        Assert.True(second.exitCode == 0, second.all);
        Assert.Contains("first run", File.ReadAllLines(Path.Combine(data, LogFileSink.PreviousFileName)));
        Assert.DoesNotContain("first run", File.ReadAllLines(log));
    }

    [Fact]
    public void a_run_stops_writing_at_the_size_limit_with_a_last_line_that_says_so()
    {
        using (var sink = LogFileSink.open(_dir, ["[LOG] before the folder was known"], _ => Assert.Fail("no warning expected"))!)
        {
            string line = "[LOG] " + new string('x', 1000);
            // Offers about twice the limit in lines of 1,006 characters, so the file fills up
            // roughly halfway and the remaining writes must be dropped.
            for (int i = 0; i < 2 * LogFileSink.MaxBytes / line.Length; i++) sink.write(line);
        }
        string file = Path.Combine(_dir, LogFileSink.FileName);
        var lines = File.ReadAllLines(file);
        Assert.Equal("[LOG] before the folder was known", lines[0]);
        Assert.Equal(LogFileSink.FullNote, lines[^1]);
        // The 2,000 bytes of leeway cover a line of about 1,006 that no longer fitted, and the
        // closing note.
        Assert.InRange(new FileInfo(file).Length, LogFileSink.MaxBytes - 2000, LogFileSink.MaxBytes);
    }

    [Fact]
    public void a_log_that_cannot_be_made_is_told_once_and_costs_nothing_else()
    {
        string blocked = Path.Combine(_dir, "blocked");
        Directory.CreateDirectory(Path.Combine(blocked, LogFileSink.FileName)); // a folder where the file should be
        var warnings = new List<string>();
        // Failure comes back as null and not as an exception, and exactly one warning names the
        // file.
        Assert.Null(LogFileSink.open(blocked, [], warnings.Add));
        Assert.Single(warnings, w => w.Contains(LogFileSink.FileName, StringComparison.Ordinal));
    }
}
