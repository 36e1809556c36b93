/*
 * Fixes the text form of the save record and how GameSaveReader treats input that departs from it.
 * GameSaveWriter turns a GameSave into JSON, and the reader answers with one of three outcomes:
 * Loaded, Repaired with a list of what was replaced, or Corrupt with a reason and no save. A wrong
 * value costs only itself, while broken JSON, a root that is not an object or undecodable text
 * rejects the whole file. everyFieldSet supplies the record for the round-trip tests.
 */
using System.Text;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

public class GameSaveFormatTests
{
    /// <summary>
    /// A fixed id keeps the expected file text constant. Its bytes appear in Guid storage order, so
    /// the text starts with 51,34,17,0 and not 0,17,34,51.
    /// </summary>
    private static readonly Guid _fixedId = new("00112233-4455-6677-8899-aabbccddeeff");

    private static GameSaveReadResult _read(string text) => GameSaveReader.read(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void new_player_record_is_written_in_the_exact_file_form()
    {
        // Spelled out by hand instead of built from GameSave's constants, so a changed key, order,
        // default or array length breaks the test. Only the first level and the first ball visual
        // start unlocked.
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

        Assert.Equal(expected, GameSaveWriter.write(new GameSave(_fixedId)));
    }

    /// <summary>A record where every field holds a value other than its default, negatives and extremes included.</summary>
    internal static GameSave everyFieldSet()
    {
        var s = new GameSave(_fixedId)
        {
            version = 130, lastLevelIndex = 41, lastThemeIndex = 2, lastLevelScore = 123456, accumulatedStars = 77,
            lastRewardStars = 60, ballVisualIdx = 4, controlTutorialShown = true, goldenAimPurchased = true,
            freeCoinAdCounter = 3, nextCheckInReward = 5, checksum = -9,
        };
        // Gives -1 for the first item and 5999 for the seventh, so a negative amount is covered
        // too.
        for (int i = 0; i < GameSave.ITEM_TYPE_COUNT; i++) s.itemAmounts[i] = i * 1000 - 1;
        for (int i = 0; i < GameSave.LEVEL_COUNT; i++)
        {
            s.levelUnlockedFlags[i] = i % 3 != 1;
            s.levelRanks[i] = i % 4;
            s.levelPlayedCounts[i] = i * 7919;
        }
        // Set after the loop, which would otherwise overwrite these extremes.
        s.levelPlayedCounts[17] = int.MaxValue;
        s.levelPlayedCounts[18] = int.MinValue;
        for (int i = 0; i < GameSave.BALL_VISUAL_COUNT; i++)
        {
            s.ballVisualUnlockedFlags[i] = i % 2 == 0;
            s.ballVisualTrialFlags[i] = i % 2 == 1;
            // Doubles are 128 apart at this size, so a reader or writer that went through double
            // would lose the added 0 to 8.
            s.ballVisualTrialTimestamps[i] = 638_700_000_000_000_000L + i;
            s.ballVisualTrialCounts[i] = i + 1;
        }
        for (int i = 0; i < GameSave.ITEM_TYPE_COUNT; i++) s.itemTutorialShown[i] = i % 2 == 0;
        // The cast has to come before the shift: an int shifted by 40 would move only 8 bits,
        // since C# masks the count to 0 to 31.
        for (int i = 0; i < GameSave.TIMER_COUNT; i++) s.timerTicks[i] = (long)i << 40;
        // Replaces the loop's values in the last two timers with the ends of the long range.
        s.timerTicks[15] = long.MaxValue;
        s.timerTicks[14] = long.MinValue;
        s.padding[0] = 255;
        s.padding[1] = 7;
        return s;
    }

    [Fact]
    public void every_field_survives_writing_and_reading_with_non_default_values()
    {
        var s = everyFieldSet();

        var result = _read(GameSaveWriter.write(s));

        Assert.Equal(SaveReadStatus.Loaded, result.status);
        Assert.Empty(result.repairs);
        var back = result.save!;
        // field by field, so a writer or reader that loses a value (a flag always false, a conversion
        // that clips) is caught even if both sides make the same mistake in the text
        Assert.Equal(_fixedId, new Guid(back.guidBytes));
        Assert.Equal(s.itemAmounts, back.itemAmounts);
        Assert.Equal((41, 2, 123456), (back.lastLevelIndex, back.lastThemeIndex, back.lastLevelScore));
        Assert.Equal(s.levelUnlockedFlags, back.levelUnlockedFlags);
        Assert.Equal(s.levelRanks, back.levelRanks);
        Assert.Equal(s.levelPlayedCounts, back.levelPlayedCounts);
        Assert.Equal((77, 60, 4), (back.accumulatedStars, back.lastRewardStars, back.ballVisualIdx));
        Assert.Equal(s.ballVisualUnlockedFlags, back.ballVisualUnlockedFlags);
        Assert.Equal(s.ballVisualTrialFlags, back.ballVisualTrialFlags);
        Assert.Equal(s.ballVisualTrialTimestamps, back.ballVisualTrialTimestamps);
        Assert.Equal(s.ballVisualTrialCounts, back.ballVisualTrialCounts);
        Assert.True(back.controlTutorialShown);
        Assert.Equal(s.itemTutorialShown, back.itemTutorialShown);
        Assert.True(back.goldenAimPurchased);
        Assert.Equal(s.timerTicks, back.timerTicks);
        Assert.Equal((3, 5, -9), (back.freeCoinAdCounter, back.nextCheckInReward, back.checksum));
        Assert.Equal(s.padding, back.padding);
        // Compares the whole text as well, which also covers version, the one field not checked
        // singly above.
        Assert.Equal(GameSaveWriter.write(s), GameSaveWriter.write(back));
    }

    [Fact]
    public void keys_match_by_name_in_any_order()
    {
        var s = everyFieldSet();
        string text = GameSaveWriter.write(s);
        // the same object with its keys reversed
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        // JsonProperty.ToString gives the key with its value as JSON, so the pairs can be joined
        // again unchanged. The version now comes last, so the reader cannot depend on seeing it
        // first.
        string reversed = "{" + string.Join(",", doc.RootElement.EnumerateObject().Reverse().Select(p => p.ToString())) + "}";

        var result = _read(reversed);

        Assert.Equal(SaveReadStatus.Loaded, result.status);
        Assert.Equal(text, GameSaveWriter.write(result.save!));
    }

    /// <summary>
    /// Columns are the keys added to a small record, part of the repair text, a field to read back
    /// and its expected value. A bad element leaves its neighbours alone: in [0,0,1.5,2] index 2 is
    /// reported and index 3 still reads 2. 3000000000 is over the int limit of 2147483647, so the
    /// score returns to its default of -1. A null array is listed with the missing keys and gets
    /// its full length.
    /// </summary>
    public static TheoryData<string, string, Func<GameSave, object>, object> Repairs => new()
    {
        // a flipped bit in a key name: the field is missing and the odd key unknown
        { "\"levelRcnks\":[3]", "levelRcnks: not a key of this game", s => s.levelRanks[0], 0 },
        { "\"version\":\"130\"", "version: expected an integer", s => s.version, 130 },
        { "\"lastLevelScore\":3000000000", "lastLevelScore: expected an integer", s => s.lastLevelScore, -1 },
        { "\"levelRanks\":[0,0,1.5,2]", "levelRanks[2]: expected an integer", s => s.levelRanks[3], 2 },
        { "\"guidBytes\":[0,256]", "guidBytes[1]: expected an integer 0 to 255", s => s.guidBytes[0], (byte)0 },
        { "\"levelUnlockedFlags\":true", "levelUnlockedFlags: expected an array", s => s.levelUnlockedFlags[0], true },
        { "\"levelRanks\":null", "levelRanks, levelPlayedCounts, ", s => s.levelRanks.Length, GameSave.LEVEL_COUNT },
        { "\"accumulatedStars\":4,\"accumulatedStars\":9", "accumulatedStars: given more than once; the last value was used", s => s.accumulatedStars, 9 },
        { "\"timerTicks\":[1,true]", "timerTicks[1]: expected a 64-bit integer", s => s.timerTicks[0], 1L },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void a_value_that_does_not_fit_is_a_repair_that_keeps_the_rest(string keys, string repair, Func<GameSave, object> field, object expected)
    {
        // The tested keys follow valid ones, so the row that repeats accumulatedStars puts 9 after
        // 33.
        var result = _read("{\"version\":130,\"accumulatedStars\":33," + keys + "}");

        Assert.Equal(SaveReadStatus.Repaired, result.status);
        // Searches the list instead of expecting a single entry, because this short record also
        // lacks most keys.
        Assert.Contains(result.repairs, r => r.Contains(repair, StringComparison.Ordinal));
        Assert.Equal(expected, field(result.save!));
        // Left out for the repeated key, whose last value replaces the 33.
        if (!keys.Contains("accumulatedStars")) Assert.Equal(33, result.save!.accumulatedStars);
    }

    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("[1,2,3]", "expected an object")]
    [InlineData("null", "expected an object")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"version\":130", "not valid JSON")]
    [InlineData("{\"version\\ud800\":130}", "key number 1 is not valid text")]
    [InlineData("{\"levelRanks\":[1],\"x\":{\"a\\udfff\":1}}", "x: key number 1 is not valid text")]
    [InlineData("{\"version\":\"\\ud800\"}", "version: string is not valid text")]
    public void a_file_that_is_no_record_is_corrupt_with_the_reason(string text, string reason)
    {
        var result = _read(text);

        Assert.Equal(SaveReadStatus.Corrupt, result.status);
        Assert.Null(result.save);
        Assert.Contains(reason, result.corruptReason);
    }

    [Fact]
    public void invalid_utf8_in_a_key_is_corrupt_not_a_crash()
    {
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The bytes are joined
        // by hand because _read encodes a string and would produce valid UTF-8.
        byte[] bytes = [.. "{\"lev"u8, 0xC3, 0x28, .. "lRanks\":[1]}"u8];
        var result = GameSaveReader.read(bytes);
        Assert.Equal(SaveReadStatus.Corrupt, result.status);
        Assert.Contains("not valid text", result.corruptReason);
    }

    [Fact]
    public void a_leading_byte_order_mark_is_tolerated()
    {
        // GetBytes adds no byte order mark, so the preamble is put in front by hand.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(GameSaveWriter.write(everyFieldSet()))).ToArray();
        var result = GameSaveReader.read(bytes);
        Assert.Equal(SaveReadStatus.Loaded, result.status);
        Assert.Equal(77, result.save!.accumulatedStars);
    }
}
