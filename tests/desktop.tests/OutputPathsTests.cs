/*
 * Tests two promises about the files a session writes: a path that leads into the data folder is
 * refused, and a recording appears at its path only once it is finished. The constructor builds a
 * new temporary tree for each test case, with a progress file and symbolic links that reach it
 * from outside, and Dispose removes it. The path cases ask OutputPaths.refusal directly, while the
 * session cases go through CommandLineOptions.parse and SessionOutputs.open, then begin and finish
 * a recording or drop it.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>A session's own files never land on the player's progress, and a recording is whole or absent.</summary>
public class OutputPathsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-outputs-" + Guid.NewGuid().ToString("N"));
    private string _data => Path.Combine(_dir, "data");

    public OutputPathsTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "data", "sub"));
        // The name starts with "data" but is a different folder, so a check by bare string prefix
        // would wrongly refuse data2/rec.txt.
        Directory.CreateDirectory(Path.Combine(_dir, "data2"));
        Directory.CreateDirectory(Path.Combine(_dir, "elsewhere"));
        File.WriteAllText(Path.Combine(_dir, "data", "GameSave.dat"), "progress");
        // Through these two links, one to the folder and one to the file, the progress is reached
        // by paths that do not name the data folder.
        Directory.CreateSymbolicLink(Path.Combine(_dir, "data-link"), Path.Combine(_dir, "data"));
        File.CreateSymbolicLink(Path.Combine(_dir, "elsewhere", "save-link.txt"), Path.Combine(_dir, "data", "GameSave.dat"));
    }

    public void Dispose()
    {
        // A failed clean-up of temporary files should not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Paths are relative to _dir. Some, such as data/settings.json, do not exist, so a refusal
    /// cannot depend on the file being there.
    /// </summary>
    public static TheoryData<string, bool> Paths => new()
    {
        { "data/GameSave.dat", true },
        { "data/settings.json", true },
        { "data/sub/rec.txt", true },
        { "data/../data/GameSave.dat", true },
        { "data-link/GameSave.dat", true },
        { "elsewhere/save-link.txt", true },
        { "data2/rec.txt", false },
        { "elsewhere/rec.txt", false },
        { "rec.txt", false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void an_output_in_the_data_folder_is_refused_however_it_is_named(string relative, bool refused)
    {
        string? reason = OutputPaths.refusal(Path.Combine(_dir, relative), _data);

        if (!refused) Assert.Null(reason);
        else Assert.Contains($"is in the data folder {_data}", reason);
    }

    [Theory]
    [InlineData("--record", "GameSave.dat")]
    [InlineData("--stats", "GameSave.dat")]
    [InlineData("--screenshot", "GameSave.png")]
    public void a_session_writing_into_the_data_folder_does_not_start_and_the_progress_is_untouched(string option, string name)
    {
        var options = CommandLineOptions.parse(["--data-dir", _data, option, Path.Combine(_data, name)], out string? parseError);
        Assert.NotNull(options);
        Assert.Null(parseError);

        var outputs = SessionOutputs.open(options!, _ => { }, out string? error);

        Assert.Null(outputs);
        Assert.StartsWith($"{option}: '{Path.Combine(_data, name)}' is in the data folder", error);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(_data, "GameSave.dat")));
        // The listing shows that the refused session left nothing behind, not even an empty
        // GameSave.png. The folder sub is absent because GetFiles returns files only.
        Assert.Equal(["GameSave.dat"], Directory.GetFiles(_data).Select(Path.GetFileName));
    }

    private static readonly RecordingSetup _setup = new(seed: 41, seedPicked: false, fixedFps: 60, level: null, contentDir: null, dataDir: null);

    [Fact]
    public void a_recording_replaces_the_file_at_its_path_only_when_it_ends_whole()
    {
        string path = Path.Combine(_dir, "data2", "rec.txt");
        File.WriteAllText(path, "an older recording");
        var input = new InputState();

        // A warning from the recorder fails the test at once.
        using (var recorder = InputRecorder.create(path, warn: w => Assert.Fail(w)))
        {
            recorder.begin(_setup);
            input.beginFrame();
            input.tapKey(Key.Space);
            recorder.capture(1.0, input, FrameMapping.forWindow(540, 960));
            // Checked after a frame is captured but before finish: until then the older file must
            // stay intact.
            Assert.Equal("an older recording", File.ReadAllText(path));
            Assert.True(recorder.finish(out string? error), error);
        }

        // The test captured only a key tap, so the closing quit comes from the recorder itself.
        Assert.Equal(ScriptAction.Quit, InputScript.load(path).commands[^1].action);
        // No temporary file may remain beside the finished recording.
        Assert.Equal(["rec.txt"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void a_session_refused_before_it_began_leaves_the_file_at_its_record_path_as_it_was()
    {
        string path = Path.Combine(_dir, "rec.txt");
        File.WriteAllText(path, "an earlier recording");
        var options = CommandLineOptions.parse(["--data-dir", _data, "--record", path], out _)!;
        var outputs = SessionOutputs.open(options, _ => { }, out string? openError);
        Assert.Null(openError);

        // Disposed without recorder.begin, as when a session is refused after its outputs were
        // opened.
        outputs!.Dispose();

        Assert.Equal("an earlier recording", File.ReadAllText(path));
        Assert.Equal(["rec.txt"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void a_recording_that_cannot_be_put_in_place_is_reported_and_leaves_no_file()
    {
        string folder = Path.Combine(_dir, "gone");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "rec.txt");
        var options = CommandLineOptions.parse(["--data-dir", _data, "--record", path], out _)!;
        var outputs = SessionOutputs.open(options, _ => { }, out string? openError);
        Assert.Null(openError);
        // The recording has to be begun here, or there would be nothing for finish to put in
        // place.
        outputs!.recorder!.begin(_setup);
        // the folder goes away under the recording, as a disk that fails at the end would refuse it
        Directory.Delete(folder, recursive: true);
        var reports = new List<string>();

        // The failure must come back as false and one report, not as an exception.
        Assert.False(outputs.finish(reports.Add));

        Assert.StartsWith($"could not write the recording to {path}: ", Assert.Single(reports));
        // Finishing must not recreate the missing folder to make the write succeed.
        Assert.False(Directory.Exists(folder));
        outputs.Dispose();
    }
}
