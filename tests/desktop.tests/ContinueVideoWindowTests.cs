using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>A lost level continued with a rewarded video, in the real window with real X keys and clicks.</summary>
[Collection("window")]
public sealed class ContinueVideoWindowTests : IDisposable
{
    private const int LevelNumber = 3;
    private const float VideoSeconds = 3f;
    // the continue dialog's Continue button, in the 540x960 reference space
    private static readonly Vector2 _continueButton = new(270, 484);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-continue-" + Guid.NewGuid().ToString("N"));

    public ContinueVideoWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // The hand-made set with a level that one shot loses (one ball under a row of 999s on the row before the line),
    // and house ads that always fill, load at once and play a short video.
    private string _content()
    {
        string content = _file("content");
        HandmadeData.copyInto(Path.Combine(GameProcess.repoRoot(), "data"), content);
        string levelPath = Path.Combine(content, "levels", $"level_{LevelNumber:000}.json");
        var level = JsonNode.Parse(File.ReadAllText(levelPath))!;
        level["initialBallCount"] = 1;
        level["totalBrickCount"] = 11;
        level["layout"] = new JsonObject
        {
            ["rows"] = 1,
            ["anchoringRow"] = 14,
            ["tileMap"] = new JsonArray(Enumerable.Repeat(0, 11).Select(_ => (JsonNode)"0:999").ToArray()),
        };
        File.WriteAllText(levelPath, level.ToJsonString());
        string adsPath = Path.Combine(content, "config", "ads.json");
        var ads = JsonNode.Parse(File.ReadAllText(adsPath))!;
        ads["fillRate"] = 1;
        ads["failureRate"] = 0;
        ads["loadLatency"] = new JsonObject { ["min"] = 0.1, ["max"] = 0.2 };
        ads["rewardedDuration"] = VideoSeconds;
        File.WriteAllText(adsPath, ads.ToJsonString());
        return content;
    }

    // A progress folder with the aiming tutorial seen and no resurrect item, so the continue is paid with the video.
    private string _progress(string content)
    {
        string data = _file("data");
        var made = GameProcess.run(display: true, "--screenshot", _file("boot.png"), "--frames", "2", "--data-dir", data, "--content", content, "--no-ads");
        Assert.True(made.exitCode == 0, made.all);
        string path = Path.Combine(data, "GameSave.dat");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["controlTutorialShown"] = true;
        var amounts = save["itemAmounts"]!.AsArray();
        for (int i = 0; i < amounts.Count; i++) amounts[i] = 0;
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }

    private static bool _waitForLine(string log, string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(200);
        }
    }

    [Fact]
    public void enter_on_the_video_card_keeps_the_reward_and_the_lost_level_is_continued()
    {
        string content = _content();
        string data = _progress(content);
        string log = Path.Combine(data, LogFileSink.FileName);
        using var run = RealInputRun.start("--data-dir", data, "--content", content, "--level", LevelNumber.ToString(), "--window", "540x960", "--seed", "5");
        string analytics = Path.Combine(data, "analytics.jsonl");
        run.move(new Vector2(270, 300)); // the keyboard follows the pointer on a display with no window manager
        // the preview's Play, until the level has started (a late Return is a shot, which does as well)
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!_waitForLine(analytics, "\"LevelStart\"", TimeSpan.Zero))
        {
            Assert.True(DateTime.UtcNow < until, "the level did not start");
            run.key("Return");
            Thread.Sleep(700);
        }
        Thread.Sleep(300);
        run.key("space");                // one straight shot (taken in flight when Return has shot); the row then slides onto the line
        Assert.True(_waitForLine(log, "continue offered: BuyItem", TimeSpan.FromSeconds(20)), "the level was not lost");
        // the first video loads some half a minute after start; the dialog then offers it
        Assert.True(_waitForLine(log, "continue offered: Video", TimeSpan.FromSeconds(60)), "the continue dialog never offered the video");
        Thread.Sleep(300);
        run.click(_continueButton);
        Assert.True(_waitForLine(log, "[ADS] ShowRewardVideoAd(Continue)", TimeSpan.FromSeconds(10)), "the Continue button did not start the video");
        Thread.Sleep(500);
        run.key("Return");               // where the focus starts on the card: this must not throw the reward away
        Thread.Sleep((int)(VideoSeconds * 1000) + 1500);
        run.key("Return");               // the video has paid out: Close now has the focus
        Assert.True(_waitForLine(log, "continued: the 4 rows nearest the line are cleared", TimeSpan.FromSeconds(10)),
            "the video's reward was not earned: " + File.ReadAllText(log));
    }
}
