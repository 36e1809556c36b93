/*
 * Builds the progress text in one pass over a single StringBuilder. write appends the fields in a
 * fixed sequence through helpers chosen by value type, and each helper starts with _key, which
 * places the comma and the quoted name. The key names must match the cases in GameSaveReader,
 * which skips names it does not know, so a misspelt key would lose its field without an error.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Drenna;

/// <summary>
/// Writes a <see cref="GameSave"/> as the progress file's JSON: one object, no white space, keys in the
/// record's order. Written by hand so the bytes are fixed regardless of serializer settings.
/// </summary>
public static class GameSaveWriter
{
    public static string write(GameSave save)
    {
        // 4096 is only the starting capacity; the builder grows when a record needs more.
        var sb = new StringBuilder(4096);
        sb.Append('{');
        // The first key must be the one that passes first: true; a field placed ahead of this one
        // has to take the flag over, or the object would open with a comma.
        _number(sb, "version", save.version, first: true);
        _array(sb, "guidBytes", save.guidBytes);
        _array(sb, "itemAmounts", save.itemAmounts);
        _number(sb, "lastLevelIndex", save.lastLevelIndex);
        _number(sb, "lastThemeIndex", save.lastThemeIndex);
        _number(sb, "lastLevelScore", save.lastLevelScore);
        _array(sb, "levelUnlockedFlags", save.levelUnlockedFlags);
        _array(sb, "levelRanks", save.levelRanks);
        _array(sb, "levelPlayedCounts", save.levelPlayedCounts);
        _number(sb, "accumulatedStars", save.accumulatedStars);
        _number(sb, "lastRewardStars", save.lastRewardStars);
        _number(sb, "ballVisualIdx", save.ballVisualIdx);
        _array(sb, "ballVisualUnlockedFlags", save.ballVisualUnlockedFlags);
        _array(sb, "ballVisualTrialFlags", save.ballVisualTrialFlags);
        _array(sb, "ballVisualTrialTimestamps", save.ballVisualTrialTimestamps);
        _array(sb, "ballVisualTrialCounts", save.ballVisualTrialCounts);
        _boolean(sb, "controlTutorialShown", save.controlTutorialShown);
        _array(sb, "itemTutorialShown", save.itemTutorialShown);
        _boolean(sb, "goldenAimPurchased", save.goldenAimPurchased);
        _array(sb, "timerTicks", save.timerTicks);
        _number(sb, "freeCoinAdCounter", save.freeCoinAdCounter);
        _number(sb, "nextCheckInReward", save.nextCheckInReward);
        _number(sb, "checksum", save.checksum);
        _array(sb, "padding", save.padding);
        sb.Append('}');
        return sb.ToString();
    }

    private static void _key(StringBuilder sb, string name, bool first)
    {
        // The separator goes before a key, so nothing has to be trimmed after the last field.
        if (!first) sb.Append(',');
        sb.Append('"').Append(name).Append("\":");
    }

    /// <summary>
    /// Taking a long lets int fields widen without loss and share this method.
    /// </summary>
    private static void _number(StringBuilder sb, string name, long value, bool first = false)
    {
        _key(sb, name, first);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void _boolean(StringBuilder sb, string name, bool value)
    {
        _key(sb, name, false);
        sb.Append(value ? "true" : "false");
    }

    /// <summary>
    /// The literals are spelled out because bool.ToString gives "True" and "False", which JSON does
    /// not accept.
    /// </summary>
    private static void _array(StringBuilder sb, string name, bool[] values) => _array(sb, name, values, static v => v ? "true" : "false");
    private static void _array(StringBuilder sb, string name, byte[] values) => _array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));
    private static void _array(StringBuilder sb, string name, int[] values) => _array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));
    private static void _array(StringBuilder sb, string name, long[] values) => _array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Needs a non-null array; an empty one gives [], and 3, 0, 7 gives [3,0,7], so the length
    /// survives a reload.
    /// </summary>
    private static void _array<T>(StringBuilder sb, string name, T[] values, Func<T, string> format)
    {
        _key(sb, name, false);
        sb.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(format(values[i]));
        }
        sb.Append(']');
    }
}
