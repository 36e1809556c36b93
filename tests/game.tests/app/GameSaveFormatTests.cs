using System.Text;

namespace Orvane.Drenna.Tests.App;

public class GameSaveFormatTests
{
    private static readonly Guid FixedId = new("00112233-4455-6677-8899-aabbccddeeff");

    [Fact]
    public void new_player_record_is_written_in_the_exact_file_form()
    {
        string expected =
            "{\"version\":130," +
            "\"guidBytes\":[51,34,17,0,85,68,119,102,136,153,170,187,204,221,238,255]," +
            "\"itemAmounts\":[0,0,0,0,0,0,0]," +
            "\"lastLevelIndex\":0,\"lastThemeIndex\":0,\"lastLevelScore\":-1," +
            "\"levelUnlockedFlags\":[true," + JsonText.repeat("false", 379) + "]," +
            "\"levelRanks\":[" + JsonText.repeat("0", 380) + "]," +
            "\"levelPlayedCounts\":[" + JsonText.repeat("0", 380) + "]," +
            "\"accumulatedStars\":0,\"lastRewardStars\":0,\"ballVisualIdx\":0," +
            "\"ballVisualUnlockedFlags\":[true," + JsonText.repeat("false", 8) + "]," +
            "\"ballVisualTrialFlags\":[" + JsonText.repeat("false", 9) + "]," +
            "\"ballVisualTrialTimestamps\":[" + JsonText.repeat("0", 9) + "]," +
            "\"ballVisualTrialCounts\":[" + JsonText.repeat("0", 9) + "]," +
            "\"controlTutorialShown\":false," +
            "\"itemTutorialShown\":[" + JsonText.repeat("false", 7) + "]," +
            "\"goldenAimPurchased\":false," +
            "\"timerTicks\":[" + JsonText.repeat("0", 16) + "]," +
            "\"freeCoinAdCounter\":0,\"nextCheckInReward\":0,\"checksum\":0," +
            "\"padding\":[0,0]}";

        Assert.Equal(expected, GameSaveWriter.write(new GameSave(FixedId)));
    }

    [Fact]
    public void a_record_survives_writing_and_reading_with_every_field()
    {
        var s = new GameSave(FixedId)
        {
            lastLevelIndex = 41, lastThemeIndex = 2, lastLevelScore = 123456, accumulatedStars = 77,
            lastRewardStars = 60, ballVisualIdx = 4, controlTutorialShown = true, goldenAimPurchased = true,
            freeCoinAdCounter = 3, nextCheckInReward = 5, checksum = -9,
        };
        s.itemAmounts[6] = 12;
        s.levelUnlockedFlags[379] = true;
        s.levelRanks[200] = 3;
        s.levelPlayedCounts[17] = int.MaxValue;
        s.ballVisualUnlockedFlags[8] = true;
        s.ballVisualTrialFlags[3] = true;
        s.ballVisualTrialTimestamps[3] = 638_700_000_000_000_000L;
        s.ballVisualTrialCounts[3] = 2;
        s.itemTutorialShown[1] = true;
        s.timerTicks[15] = long.MaxValue;
        s.padding[1] = 255;

        string text = GameSaveWriter.write(s);
        var back = GameSaveReader.read(Encoding.UTF8.GetBytes(text));

        Assert.Equal(text, GameSaveWriter.write(back));
        Assert.Equal(FixedId, new Guid(back.guidBytes));
    }

    [Fact]
    public void reading_takes_keys_in_any_order_ignores_unknown_ones_and_defaults_missing_ones()
    {
        var s = GameSaveReader.read("{\"futureKey\":{\"a\":[1,2]},\"lastLevelScore\":50,\"levelRanks\":null,\"version\":130}"u8);

        Assert.Equal(50, s.lastLevelScore);
        Assert.Equal(0, s.accumulatedStars);
        Assert.Equal(GameSave.LEVEL_COUNT, s.levelRanks.Length);
        Assert.True(s.levelUnlockedFlags[0]);
        Assert.DoesNotContain("futureKey", GameSaveWriter.write(s));
    }

    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("[1,2,3]", "expected an object")]
    [InlineData("null", "expected an object")]
    [InlineData("", "not JSON")]
    [InlineData("{\"version\":\"130\"}", "field 'version'")]
    [InlineData("{\"levelRanks\":[0,0,1.5]}", "field 'levelRanks[2]'")]
    [InlineData("{\"guidBytes\":[0,256]}", "field 'guidBytes[1]'")]
    [InlineData("{\"levelUnlockedFlags\":true}", "field 'levelUnlockedFlags': expected an array")]
    [InlineData("{\"lastLevelScore\":3000000000}", "field 'lastLevelScore'")]
    [InlineData("{\"version\":130", "not JSON")]
    public void a_file_that_is_not_a_record_is_refused_with_the_field_and_reason(string text, string reason)
    {
        var e = Assert.Throws<SaveFormatException>(() => GameSaveReader.read(Encoding.UTF8.GetBytes(text)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void a_leading_byte_order_mark_is_tolerated()
    {
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"accumulatedStars\":4}")).ToArray();
        Assert.Equal(4, GameSaveReader.read(bytes).accumulatedStars);
    }
}
