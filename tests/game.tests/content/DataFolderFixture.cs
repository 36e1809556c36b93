/*
 * Writes a small but complete data folder under the temp directory and removes it on Dispose. The
 * constants hold the files' text and refer to each other by name or index: levels to the theme,
 * the theme to the templates, rewards to items. The constructor writes them all, after which a
 * test may call replace and then read the folder through dir. Tests search these texts literally,
 * so even a change of spacing here can break them.
 */
namespace Orvane.Drenna.Tests;

/// <summary>
/// A small valid data folder written to a temp directory; a test can swap text in one file first to
/// make exactly one fault.
/// </summary>
internal sealed class DataFolderFixture : IDisposable
{
    /// <summary>
    /// TriangleBrick and BossBrick give no type. The order matters, since expected errors name
    /// entries by index, such as bricks[2].
    /// </summary>
    public const string Templates = """
        {
          "bricks": [
            { "name": "SquareBrick", "shape": "Square", "type": "Regular" },
            { "name": "LaserItem", "shape": "Item", "type": "HorizontalLaser" },
            { "name": "TriangleBrick", "shape": "Triangle" },
            { "name": "BossBrick", "shape": "Square" }
          ],
          "tiles": [ { "name": "SandTile", "type": "QuicksandLeft" } ]
        }
        """;

    /// <summary>
    /// One theme and one level, which tests rely on when they expect a "length 1" in an error.
    /// </summary>
    public const string Central = """
        {
          "themeList": ["Lava"],
          "levelList": ["level_001"],
          "slideInCurve": [[0, 0], [1, 1, 0, 0]]
        }
        """;

    /// <summary>
    /// Levels pick kinds by position: 0 is Regular, 1 is Dynamite, and 2 leaves its type to the
    /// LaserItem template.
    /// </summary>
    public const string Theme = """
        {
          "themeColor": "#E0502A",
          "blockList": [
            { "baseTemplate": "SquareBrick", "type": "Regular" },
            { "baseTemplate": "SquareBrick", "type": "Dynamite" },
            { "baseTemplate": "LaserItem" }
          ],
          "tileList": [ { "baseTemplate": "SandTile" } ]
        }
        """;

    // Cell 13 is "1:3", cell 0 is the tile "t0".
    public const string Level = """
        {
          "theme": "Lava",
          "initialBallCount": 30,
          "layout": {
            "rows": 2,
            "anchoringRow": 5,
            "tileMap": [
              "t0", ".", "0:2-4", ".", ".", ".", ".", ".", ".", ".", "2",
              ".", ".", "1:3", ".", ".", ".", ".", ".", ".", ".", { "blockIdx": 0, "healthRange": [3.7, 5.9] }
            ]
          }
        }
        """;

    /// <summary>
    /// The type fields below the list, and the reward files, refer to these entries by name, so a
    /// renamed kind or skin must be changed there too.
    /// </summary>
    public const string Items = """
        {
          "kinds": [
            { "name": "Coin", "idx": 0, "gaResource": "Coin" },
            { "name": "Earthquake", "idx": 1, "cost": 120, "gaResource": "Earthquake" },
            { "name": "Laser", "idx": 2, "cost": 100, "gaResource": "Laser" },
            { "name": "ExtraBalls", "idx": 3, "cost": 80, "gaResource": "ExtraBalls" },
            { "name": "NoSlide", "idx": 4, "cost": 100, "gaResource": "NoSlide" },
            { "name": "Retry", "idx": 5, "cost": 60, "gaResource": "Retry" },
            { "name": "Resurrect", "idx": 6, "cost": 150, "gaResource": "Resurrect" }
          ],
          "coinType": "Coin", "addBallType": "ExtraBalls", "addLaserType": "Laser", "quakeType": "Earthquake",
          "noSlideType": "NoSlide", "retryType": "Retry", "resurrectType": "Resurrect",
          "ballSkins": [
            { "name": "BallClassic", "idx": 0, "gaResource": "Classic" },
            { "name": "BallEmber", "idx": 1, "cost": 500, "gaResource": "Ember" }
          ]
        }
        """;

    /// <summary>
    /// Handlers name items and ball skins from the items file; EmberBundle also names another
    /// handler, Starter, as its item group.
    /// </summary>
    public const string RewardHandlers = """
        {
          "handlers": [
            { "name": "Coins", "kind": "Item", "type": "Coin", "min": 10, "max": 20, "gaItemType": "Reward", "gaItemId": "Chest" },
            { "name": "Lasers", "kind": "Item", "type": "Laser", "gaItemType": "Reward", "gaItemId": "Chest" },
            { "name": "TrialEmber", "kind": "BallVisualTrial", "type": "BallEmber", "gaItemType": "Trial", "gaItemId": "Chest" },
            { "name": "Starter", "kind": "ItemSet", "gaItemType": "Reward", "gaItemId": "Bundle", "itemList": [ { "type": "Laser", "amount": 2 } ] },
            { "name": "EmberBundle", "kind": "ThemeBundle", "ballSkinType": "BallEmber", "commonItemGroup": "Starter", "gaItemType": "Reward", "gaItemId": "Bundle" },
            { "name": "Golden", "kind": "GoldenAim" }
          ]
        }
        """;

    /// <summary>
    /// Each pool entry pairs an item with a handler of the same type, and the weights of each pool
    /// add up to 1.
    /// </summary>
    public const string RewardSets = """
        {
          "sets": [
            { "name": "Main", "pool": [ { "weight": 0.5, "item": "Coin", "handler": "Coins" }, { "weight": 0.5, "item": "Laser", "handler": "Lasers" } ] },
            { "name": "Trials", "kind": "TrialCard", "pool": [ { "weight": 1, "item": "BallEmber", "handler": "TrialEmber" } ] }
          ]
        }
        """;

    /// <summary>
    /// rewardSet and setProbList have one entry each per set: Main with 1, Trials with 0.5.
    /// </summary>
    public const string RewardBundles = """
        {
          "bundles": [
            { "name": "Box", "gaType": "3Stars", "boxSprites": ["lid"], "rewardSet": ["Main", "Trials"], "setProbList": [1, 0.5] }
          ]
        }
        """;

    public readonly string dir;

    public DataFolderFixture()
    {
        // The GUID keeps tests that run at the same time apart. The files sit one level down, in a
        // folder named "data", so Dispose has to delete the parent.
        dir = Path.Combine(Path.GetTempPath(), "drenna-data-" + Guid.NewGuid().ToString("N"), "data");
        write("config/templates.json", Templates);
        write("config/central.json", Central);
        write("themes/Lava.json", Theme);
        write("levels/level_001.json", Level);
        write("config/items.json", Items);
        write("rewards/handlers.json", RewardHandlers);
        write("rewards/sets.json", RewardSets);
        write("rewards/bundles.json", RewardBundles);
    }

    public void write(string relativePath, string text)
    {
        string path = Path.Combine(dir, relativePath);
        // Creates the missing folders on the way, the data folder itself included, and does
        // nothing if they exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Replaces <paramref name="find"/> (which must occur) in one file.</summary>
    public void replace(string relativePath, string find, string with)
    {
        string path = Path.Combine(dir, relativePath);
        string text = File.ReadAllText(path);
        // Without this check a mistyped search text would leave the folder valid, and the test
        // would fail far from the cause.
        Assert.Contains(find, text);
        // Replaces every occurrence, so the text to find should be long enough to match only once.
        File.WriteAllText(path, text.Replace(find, with));
    }

    public void Dispose()
    {
        // A folder that is locked or already gone raises an IOException, which is ignored so that
        // cleanup does not fail a test that passed.
        try { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); }
        catch (IOException) { }
    }
}
