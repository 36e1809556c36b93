/*
 * Checks how the data folder's path is chosen, created and guarded. The path choice is tested
 * through resolve with an injected environment, so it touches no disk and ignores the machine's
 * own variables. The other tests call open on a temporary folder that is disposed at the end of
 * each test.
 */
namespace Orvane.Engine.Tests;

public class AppDataFolderTests
{
    /// <summary>
    /// An override is used as it stands, while the other two sources get the application's folder
    /// name appended. An empty or relative XDG value is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/dir", "/xdg", "/home/u", "/data/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/drenna")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/drenna")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/drenna")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/drenna")]
    public void the_folder_follows_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string? home, string expected)
    {
        string? env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, AppDataFolder.resolve(overrideDir, environment: env));
    }

    [Fact]
    public void open_creates_missing_folders()
    {
        using var dir = new TempFolder();
        var folder = AppDataFolder.open(Path.Combine(dir.path, "a", "b"));
        Assert.True(Directory.Exists(folder.path));
        Assert.Equal(Path.Combine(dir.path, "a", "b", "settings.json"), folder.file("settings.json"));
        // Opening must leave the folder empty, with no probe file behind.
        Assert.Empty(Directory.GetFileSystemEntries(folder.path));
    }

    [Fact]
    public void a_folder_that_cannot_be_made_gives_a_clear_error()
    {
        using var dir = new TempFolder();
        string blocker = dir.file("blocker");
        // A plain file stands where a folder is wanted, so opening fails both at that path and
        // below it.
        File.WriteAllText(blocker, "");

        var inTheWay = Assert.Throws<AppDataFolderException>(() => AppDataFolder.open(blocker));
        Assert.Contains(blocker, inTheWay.Message);
        var below = Assert.Throws<AppDataFolderException>(() => AppDataFolder.open(Path.Combine(blocker, "sub")));
        Assert.Contains("cannot create the data folder", below.Message);
    }

    /// <summary>
    /// Separators are refused even when the result would stay inside, as with sub/file.json: only
    /// bare file names are accepted.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("..")]
    public void file_names_cannot_leave_the_folder(string name)
    {
        using var dir = new TempFolder();
        var folder = AppDataFolder.open(dir.path);
        Assert.Throws<ArgumentException>(() => folder.file(name));
    }
}
