/*
 * Loads a level list exactly as long as the progress file allows, then lengthens the list in the
 * same directory and expects the load to fail. The order matters, because the second half edits
 * the files that the first half loaded. The set is made with the test instance and disposed with
 * it.
 */
using System.Text.Json.Nodes;
using Orvane.Drenna.Tests.Map;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests;

/// <summary>The progress file keeps 380 levels: a level list that long loads, one level more is refused at load.</summary>
public sealed class LevelCountCheckTests : IDisposable
{
    private readonly FullLevelSet _set = FullLevelSet.create(GameContent.locateDataDir());

    public void Dispose() => _set.Dispose();

    [Fact]
    public void a_level_list_as_long_as_the_progress_file_loads_and_one_more_level_is_refused_naming_it()
    {
        Assert.Equal(GameSave.LEVEL_COUNT, GameContent.load(_set.dir).levels.Count);

        string levels = Path.Combine(_set.dir, "levels");
        // The added entry gets a valid level file of its own, so a missing file cannot be the
        // reason for the refusal.
        File.Copy(Path.Combine(levels, "level_001.json"), Path.Combine(levels, "level_381.json"));
        string centralPath = Path.Combine(_set.dir, "config", "central.json");
        var central = JsonNode.Parse(File.ReadAllText(centralPath))!;
        central["levelList"]!.AsArray().Add("level_381");
        File.WriteAllText(centralPath, central.ToJsonString());

        var error = Assert.Throws<ContentError>(() => GameContent.load(_set.dir));
        Assert.Equal("data/config/central.json", error.file);
        // The path counts from 0 and the message from 1: the added entry is levelList[380], yet
        // level 381.
        Assert.Equal("levelList[380]", error.fieldPath);
        Assert.Equal("\"level_381\" is level 381 of 381, but the progress file keeps only 380 levels", error.reason);
    }
}
