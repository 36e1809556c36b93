/*
 * Follows one reward from a level win to the save file by running the game twice on the same data
 * folder. The first run only makes the game write a save, which the test then edits to stand two
 * stars short of 30. The second run plays a prepared level 1 by script, claims the map's chest and
 * opens its box, taking a screenshot at each stage. The pictures show what the player saw, and the
 * save read after exit shows what was kept.
 */
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>A scripted win in the real window fills the map's star chest, whose box opens and pays into the saved progress.</summary>
[Collection("window")]
public sealed class StarChestWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-chest-" + Guid.NewGuid().ToString("N"));

    public StarChestWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Copies the files of one level and then calls itself for each subfolder. File.Copy is used
    /// without overwrite, so it throws if a file already exists in the target.
    /// </summary>
    private static void _copyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) _copyDirectory(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// Strong red and green with weak blue passes as gold; white fails on its blue, and a dark
    /// pixel fails on its red.
    /// </summary>
    private static bool _gold((byte r, byte g, byte b, byte a) p) => p.r > 220 && p.g > 160 && p.b < 120;

    private static int _goldIn(PngImage image, (int x, int y, int w, int h) area) => image.count(area, _gold);

    private static JsonNode _save(string data) => JsonNode.Parse(File.ReadAllText(Path.Combine(data, "GameSave.dat")))!;

    [Fact]
    public void a_scripted_two_star_win_from_28_stars_lets_the_map_chest_open_a_box_that_adds_coins()
    {
        // level 1 of a copied content folder: one brick of health 1 straight above the launch point, two stars for any points
        string content = _file("content");
        // The level is rewritten in a copy, so the repository's own data stays untouched for other
        // tests.
        _copyDirectory(Path.Combine(GameProcess.repoRoot(), "data"), content);
        // With these limits a score from 1 to 999999 earns exactly two stars. The brick is at
        // index 5 of 11 columns, the middle one, so a vertical shot meets it.
        File.WriteAllText(Path.Combine(content, "levels", "level_001.json"), """
            {
              "theme": "Lava",
              "totalBrickCount": 1,
              "initialBallCount": 30,
              "rank1Score": 0,
              "rank2Score": 1,
              "rank3Score": 1000000,
              "healthRanges": [[1, 1], [1, 1], [1, 1]],
              "layout": { "rows": 1, "anchoringRow": 5, "tileMap": [".", ".", ".", ".", ".", "0:1", ".", ".", ".", ".", "."] }
            }
            """);
        string data = _file("data");
        // Two frames are enough to get a save on disk. Editing a save the game wrote keeps its
        // other fields as the game expects them.
        var made = GameProcess.run(display: true, "--screenshot", _file("boot.png"), "--frames", "2", "--data-dir", data, "--content", content);
        Assert.True(made.exitCode == 0, made.all);
        var save = _save(data);
        // 28 plus the two stars of this win makes the 30 that the last checks expect.
        save["accumulatedStars"] = 28;
        save["controlTutorialShown"] = true;
        // Coins are compared with this starting amount, so the test doesn't depend on what a new
        // save holds.
        int coinsBefore = save["itemAmounts"]![0]!.GetValue<int>();
        File.WriteAllText(Path.Combine(data, "GameSave.dat"), save.ToJsonString());

        // The order matters: the win must be on screen before Map is clicked, and closed.png must
        // be taken after Claim but before Enter. The 6.6 seconds after the release leave time for
        // the shot to break the brick and the dialog to show its stars.
        File.WriteAllLines(_file("hands.txt"), new[]
        {
            "1.0 press 270 600          # straight up at the brick",
            "1.2 move 270 400",
            "1.4 release 270 400",
            $"8.0 screenshot {_file("won.png")}",
            "8.1 click 358 690          # the complete dialog's Map",
            "10.1 click 453 141         # the chest's Claim",
            $"12.0 screenshot {_file("closed.png")}",
            "12.1 key Enter             # open the box",
            $"12.8 screenshot {_file("open.png")}",
            "16.1 quit",
        });
        var run = GameProcess.run(display: true, "--level", "1", "--fixed-fps", "60", "--script", _file("hands.txt"), "--data-dir", data, "--content", content);
        Assert.True(run.exitCode == 0, run.all);

        // two gold stars of three in the complete dialog
        var won = PngImage.load(_file("won.png"));
        Assert.True(_gold(won.pixel(170, 345)) && _gold(won.pixel(270, 335)), "the first two stars are not gold");
        Assert.False(_gold(won.pixel(370, 345)), "the third star is gold");
        // the closed box has its lid; the open one has lost it and shows a reward card above
        var closed = PngImage.load(_file("closed.png"));
        var open = PngImage.load(_file("open.png"));
        Assert.True(_gold(closed.pixel(200, 430)), "no closed box with its lid");
        Assert.False(_gold(open.pixel(200, 430)), "the box did not open");
        // The area spans x 150 to 389 and y 120 to 339, 52800 pixels in all. More than 1000 gold
        // ones count as a card and fewer than 100 as none, so a few stray bright pixels can't
        // decide either check.
        Assert.True(_goldIn(open, (150, 120, 240, 220)) > 1000, "no reward card out of the box");
        Assert.True(_goldIn(closed, (150, 120, 240, 220)) < 100, "a reward card before the box opened");

        // Read only after the process has ended, when the game has finished writing.
        var after = _save(data);
        Assert.True(after["itemAmounts"]![0]!.GetValue<int>() > coinsBefore, "the box added no coins");
        Assert.Equal(30, after["accumulatedStars"]!.GetValue<int>());
        Assert.Equal(30, after["lastRewardStars"]!.GetValue<int>());
        Assert.Equal(2, after["levelRanks"]![0]!.GetValue<int>());
    }
}
