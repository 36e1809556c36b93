/*
 * Checks how the house ad settings are read from config/ads.json into GameContent.ads, and how
 * faults in that file are reported. Each test works in its own data folder and reads it through
 * GameContent.read. The fault cases start from one sound text, swap a single fragment, and compare
 * the start of the message, whether the reader or DataLint raised it.
 */
using Orvane.Drenna.Content;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Tests.Services;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// Besides being a valid file, this is the text the fault cases edit: each fragment they look
    /// for is written exactly as here, spaces included, so a change of layout here needs the same
    /// change there.
    /// </summary>
    private const string Sound = """
        {
          "seed": 4,
          "fillRate": 0.5,
          "failureRate": 0.2,
          "loadLatency": { "min": 1, "max": 3 },
          "interstitialCloseDelay": 2,
          "rewardedDuration": 8,
          "rewardAmount": 2,
          "cards": [ { "title": "Tip", "body": "Aim for the corners." }, { "title": "Lasers", "body": "Beams across rows." } ]
        }
        """;

    [Fact]
    public void the_settings_are_read_from_config_ads_json()
    {
        using var data = new DataFolderFixture();
        data.write("config/ads.json", Sound);

        var ads = GameContent.read(data.dir).ads;

        // The nested loadLatency object is read into two flat values, so min 1 and max 3 become
        // minLoadLatency and maxLoadLatency.
        Assert.Equal((4, 0.5f, 0.2f, 1f, 3f, 2f, 8f, 2), (ads.seed, ads.fillRate, ads.failureRate, ads.minLoadLatency, ads.maxLoadLatency, ads.interstitialCloseDelay, ads.rewardedDuration, ads.rewardAmount));
        Assert.Equal(["Tip", "Lasers"], ads.cards.Select(c => c.title));
    }

    [Fact]
    public void without_the_file_the_service_runs_on_its_defaults()
    {
        using var data = new DataFolderFixture();
        var ads = GameContent.read(data.dir).ads;
        // Compared with a fresh HouseAdSettings and not with a number, so a new default needs no
        // change here.
        Assert.Equal(new HouseAdSettings().fillRate, ads.fillRate);
        Assert.Empty(ads.cards);
    }

    // Faults of form stop the reading; faults of sense are found by the file's checks.
    private static string _firstFault(string dataDir)
    {
        try
        {
            var content = GameContent.read(dataDir);
            // Demands exactly one fault: the test fails if the checks find nothing, and also if
            // one changed value leads to two messages.
            return Assert.Single(DataLint.checkFile(content, "config/ads.json")).Message;
        }
        catch (ContentError e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The rows fix two forms of a card: title with body, or an item, beside which a title is an
    /// unknown field. Card indexes count from 0, so cards[1] is "Lasers". A fillRate of 0 and a
    /// failureRate of 1 are refused because no ad could load with either.
    /// </summary>
    [Theory]
    [InlineData("\"fillRate\": 0.5", "\"fillRate\": 1.5", "data/config/ads.json: fillRate: ")]
    [InlineData("\"failureRate\": 0.2", "\"failureRate\": \"often\"", "data/config/ads.json: failureRate: ")]
    [InlineData("{ \"min\": 1, \"max\": 3 }", "{ \"min\": 1 }", "data/config/ads.json: loadLatency.max: required field is missing")]
    [InlineData("{ \"min\": 1, \"max\": 3 }", "{ \"min\": -1, \"max\": 3 }", "data/config/ads.json: loadLatency.min: ")]
    [InlineData("\"rewardedDuration\": 8", "\"rewardedDuration\": 0", "data/config/ads.json: rewardedDuration: ")]
    [InlineData("\"title\": \"Lasers\"", "\"title\": \" \"", "data/config/ads.json: cards[1].title: must not be empty")]
    [InlineData("\"body\": \"Beams across rows.\"", "\"text\": \"Beams across rows.\"", "data/config/ads.json: cards[1].body: required field is missing")]
    [InlineData("\"seed\": 4", "\"seed\": 4, \"fill\": 1", "data/config/ads.json: fill: unknown field")]
    [InlineData("{ \"title\": \"Tip\", \"body\": \"Aim for the corners.\" }", "{ \"item\": \"Quake\" }", "data/config/ads.json: cards[0].item: \"Quake\" is not an item kind of config/items.json")]
    [InlineData("{ \"title\": \"Tip\", \"body\": \"Aim for the corners.\" }", "{ \"item\": \"Earthquake\" }", "data/config/ads.json: cards[0].item: item kind \"Earthquake\" has no description")]
    [InlineData("{ \"title\": \"Tip\", \"body\": \"Aim for the corners.\" }", "{ \"item\": \"Laser\", \"title\": \"Tip\" }", "data/config/ads.json: cards[0].title: unknown field")]
    [InlineData("{ \"min\": 1, \"max\": 3 }", "{ \"min\": 3, \"max\": 1 }", "data/config/ads.json: loadLatency.max: 1 is below loadLatency.min 3")]
    [InlineData("\"fillRate\": 0.5", "\"fillRate\": 0", "data/config/ads.json: fillRate: is 0, so no ad could ever load")]
    [InlineData("\"failureRate\": 0.2", "\"failureRate\": 1", "data/config/ads.json: failureRate: is 1, so no ad could ever load")]
    public void bad_settings_are_refused_with_file_field_and_reason(string find, string with, string expectedStart)
    {
        using var data = new DataFolderFixture();
        data.write("config/ads.json", Sound);
        data.replace("config/ads.json", find, with);

        // Only the start is compared, so a row ending in a colon fixes the file and field but
        // leaves the wording of the reason open.
        Assert.StartsWith(expectedStart, _firstFault(data.dir));
    }
}
