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
        var sb = new StringBuilder(4096);
        sb.Append('{');
        number(sb, "version", save.version, first: true);
        array(sb, "guidBytes", save.guidBytes);
        array(sb, "itemAmounts", save.itemAmounts);
        number(sb, "lastLevelIndex", save.lastLevelIndex);
        number(sb, "lastThemeIndex", save.lastThemeIndex);
        number(sb, "lastLevelScore", save.lastLevelScore);
        array(sb, "levelUnlockedFlags", save.levelUnlockedFlags);
        array(sb, "levelRanks", save.levelRanks);
        array(sb, "levelPlayedCounts", save.levelPlayedCounts);
        number(sb, "accumulatedStars", save.accumulatedStars);
        number(sb, "lastRewardStars", save.lastRewardStars);
        number(sb, "ballVisualIdx", save.ballVisualIdx);
        array(sb, "ballVisualUnlockedFlags", save.ballVisualUnlockedFlags);
        array(sb, "ballVisualTrialFlags", save.ballVisualTrialFlags);
        array(sb, "ballVisualTrialTimestamps", save.ballVisualTrialTimestamps);
        array(sb, "ballVisualTrialCounts", save.ballVisualTrialCounts);
        boolean(sb, "controlTutorialShown", save.controlTutorialShown);
        array(sb, "itemTutorialShown", save.itemTutorialShown);
        boolean(sb, "goldenAimPurchased", save.goldenAimPurchased);
        array(sb, "timerTicks", save.timerTicks);
        number(sb, "freeCoinAdCounter", save.freeCoinAdCounter);
        number(sb, "nextCheckInReward", save.nextCheckInReward);
        number(sb, "checksum", save.checksum);
        array(sb, "padding", save.padding);
        sb.Append('}');
        return sb.ToString();
    }

    private static void key(StringBuilder sb, string name, bool first)
    {
        if (!first) sb.Append(',');
        sb.Append('"').Append(name).Append("\":");
    }

    private static void number(StringBuilder sb, string name, long value, bool first = false)
    {
        key(sb, name, first);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void boolean(StringBuilder sb, string name, bool value)
    {
        key(sb, name, false);
        sb.Append(value ? "true" : "false");
    }

    private static void array(StringBuilder sb, string name, bool[] values) => array(sb, name, values, static v => v ? "true" : "false");
    private static void array(StringBuilder sb, string name, byte[] values) => array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));
    private static void array(StringBuilder sb, string name, int[] values) => array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));
    private static void array(StringBuilder sb, string name, long[] values) => array(sb, name, values, static v => v.ToString(CultureInfo.InvariantCulture));

    private static void array<T>(StringBuilder sb, string name, T[] values, Func<T, string> format)
    {
        key(sb, name, false);
        sb.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(format(values[i]));
        }
        sb.Append(']');
    }
}
