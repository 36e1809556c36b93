/*
 * Plays one timed script in the game's window with and without --dev, then judges two screenshots
 * and the item amounts in the save. The run without --dev is the control: the same key and click
 * must leave no box on screen and no items in the save. xunit makes a new instance for each case,
 * so the constructor and Dispose give each run its own folder.
 */
using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

/// <summary>The reward box in the real window: a test box opened with the developer's keys, its coins saved.</summary>
[Collection("window")]
public class RewardBoxWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "drenna-box-" + Guid.NewGuid().ToString("N"));

    public RewardBoxWindowTests() { Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string _file(string name) => Path.Combine(_dir, name);

    // a point on the box's body beside its band, and one on its closed lid (540×960 window)
    private const int BodyX = 200, BodyY = 540, LidX = 200, LidY = 432;

    private static bool _near((byte r, byte g, byte b, byte a) px, Color c, int tolerance) =>
        Math.Abs(px.r - c.r * 255) <= tolerance && Math.Abs(px.g - c.g * 255) <= tolerance && Math.Abs(px.b - c.b * 255) <= tolerance;

    /// <summary>
    /// ToArray copies the numbers out before doc is disposed, because the JSON elements can't be
    /// read afterwards.
    /// </summary>
    private int[] _savedStock(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "GameSave.dat")));
        return doc.RootElement.GetProperty("itemAmounts").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void g_opens_a_test_box_only_with_dev_and_its_rewards_are_saved(bool dev)
    {
        string data = _file("data");
        // The first shot comes 0.8 seconds after the key and before the click, the second 2.4
        // seconds after the click, so the box has time to appear and then to lose its lid.
        File.WriteAllLines(_file("box.txt"), new[]
        {
            "0.5 key G",
            $"1.3 screenshot {_file("closed.png")}",
            "1.5 click 270 480",
            $"3.9 screenshot {_file("open.png")}",
            "6.0 quit",
        });
        string[] args = ["--script", _file("box.txt"), "--fixed-fps", "60", "--data-dir", data, "--seed", "2", "--no-ads"];
        var result = GameProcess.run(display: true, dev ? [.. args, "--dev"] : args);
        Assert.True(result.exitCode == 0, result.all);

        var body = UI.RewardBoxStyle.partColor("box_regular_base");
        var lid = UI.RewardBoxStyle.partColor("box_regular_lid");
        var closed = PngImage.load(_file("closed.png"));
        var open = PngImage.load(_file("open.png"));
        Assert.Equal(dev, _near(closed.pixel(BodyX, BodyY), body, 30));
        Assert.Equal(dev, _near(closed.pixel(LidX, LidY), lid, 30));
        // Holds in both cases: with --dev the lid has gone, without it there was none.
        Assert.False(_near(open.pixel(LidX, LidY), lid, 30), "the lid is still on");
        Assert.Equal(dev, _near(open.pixel(BodyX, BodyY), body, 30));

        var stock = _savedStock(data);
        // Index 0 holds the coins. Without --dev every amount must be zero, so this also relies on
        // a fresh save starting empty.
        if (dev) Assert.True(stock[0] > 0, "no coins were saved: " + string.Join(",", stock));
        else Assert.All(stock, n => Assert.Equal(0, n));
    }
}
