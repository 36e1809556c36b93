/*
 * Checks what DrennaBootstrap.create refuses: a data folder another running game holds, and a
 * progress or settings file it cannot read. Each test starts games through _start on one
 * SaveFolder, and shutting a host down releases the folder for the next start.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

public sealed class DrennaBootstrapTests : IDisposable
{
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    private readonly SaveFolder _folder = new();
    private readonly List<GameHost> _hosts = new();

    /// <summary>
    /// Hosts go down before the folder is disposed, because a running game still holds it.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in _hosts) host.shutdown();
        _folder.Dispose();
    }

    private DrennaGame _start()
    {
        var host = new GameHost(seed: 3);
        // Recorded before create runs, so a host whose start throws is shut down too.
        _hosts.Add(host);
        return DrennaBootstrap.create(host, new DrennaOptions
        {
            dataFolder = _folder.path,
            content = _content.Value,
            clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
        });
    }

    [Fact]
    public void a_second_game_on_one_data_folder_is_refused_until_the_first_ends()
    {
        _start();
        LocalSaveGame.save(new GameSave { accumulatedStars = 5 });

        var e = Assert.Throws<AppDataFolderException>(() => _start());

        Assert.Contains("Drenna is already running with this data folder", e.Message);
        Assert.Contains(_folder.path, e.Message);
        Assert.Equal(5, LocalSaveGame.load().accumulatedStars);

        _hosts[0].shutdown();
        Assert.NotNull(_start());
    }

    [Theory]
    [InlineData("GameSave.dat")]
    [InlineData("settings.json")]
    public void a_progress_or_settings_file_that_cannot_be_read_stops_the_start_with_its_path(string file)
    {
        string path = Path.Combine(_folder.path, file);
        // A directory under the file's name exists but cannot be read as a file. It must stay in
        // place, with no .corrupt- copy made.
        Directory.CreateDirectory(path);

        var e = Assert.Throws<UnreadableFileException>(() => _start());

        Assert.Equal(path, e.path);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_folder.path, "*.corrupt-*"));
        // the failed start let go of the folder
        Directory.Delete(path);
        _hosts.ForEach(h => h.shutdown());
        Assert.NotNull(_start());
    }
}
