/*
 * Runs the game as a process on data folders it must refuse, then checks the exit code, the stderr
 * text and that the obstacle is still in place. Each test prepares a `data` folder under the temp
 * folder and passes it to _runOn, which puts the screenshot beside that folder, not in it, so the
 * file listings stay exact. xUnit makes a new instance for each test case, so no two cases share a
 * folder.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The game refuses to start on a data folder it could damage: one in use, or holding files it cannot read.</summary>
[Collection("window")]
public class DataFolderStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderStartTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private GameProcess.Result _runOn(string data) =>
        GameProcess.run(display: true, "--screenshot", Path.Combine(_dir, "shot.png"), "--frames", "3", "--data-dir", data);

    [Fact]
    public void a_second_copy_on_one_data_folder_says_so_and_exits_2()
    {
        string data = Path.Combine(_dir, "data");
        // Held until the method ends, so the started game meets a taken lock. Without the null
        // check, a failed acquire here would leave the refusal unexplained.
        using var held = DataFolderLock.tryAcquire(AppDataFolder.open(data));
        Assert.NotNull(held);

        var result = _runOn(data);

        Assert.True(result.exitCode == 2, result.all);
        Assert.Contains("Drenna is already running with this data folder", result.stderr);
    }

    [Theory]
    [InlineData("GameSave.dat")]
    [InlineData("settings.json")]
    public void a_file_that_cannot_be_read_is_named_and_left_alone(string name)
    {
        string data = Path.Combine(_dir, "data");
        string path = Path.Combine(data, name);
        // a folder in the file's place cannot be read (permission checks do not stop a test run as root)
        Directory.CreateDirectory(path);

        var result = _runOn(data);

        Assert.True(result.exitCode == 2, result.all);
        Assert.Contains("cannot read " + path, result.stderr);
        Assert.True(Directory.Exists(path));
        // Catches side files such as GameSave.dat.bak; the folder standing at the path is no file
        // and is not listed.
        Assert.Empty(Directory.GetFiles(data, name + ".*"));
    }

    [Theory]
    [InlineData("GameSave.dat", 0)]
    [InlineData("GameSave.dat", 1)]
    [InlineData("settings.json", 0)]
    public void a_fifo_or_a_device_in_a_files_place_neither_blocks_nor_aborts_the_start(string name, int kind)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, name);
        Orvane.Tests.NonRegularFiles.Kinds[kind].make(path);

        var result = _runOn(data);

        Assert.True(result.exitCode == 2, result.all);
        Assert.Contains($"cannot read {path}: it is {(kind == 0 ? "a FIFO" : "a character device")}, not a regular file", result.stderr);
        Assert.Equal(kind == 0 ? FileKind.Fifo : FileKind.CharacterDevice, LimitedFile.kindOf(path));
        // With no dot in the pattern the node itself is listed too, so exactly one entry is
        // expected.
        Assert.Equal([path], Directory.GetFiles(data, name + "*"));
    }
}
