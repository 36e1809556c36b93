/*
 * Maps each field of GameSave to its key in the progress file. An entry joins the key to a getter,
 * a setter and a pair of delegates that turn one value into text and back; array entries also
 * carry the fixed length from GameSave. The delegates are shared by entries of the same value
 * type, so changing one changes how each such field is stored. No state is kept here: the getters
 * and setters work on the record passed to them.
 */
using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The keys of the progress file, in the order they are written. The writer, the reader, the length
/// repair and the unknown-key check all go by this one table.
/// </summary>
internal static class GameSaveFields
{
    /// <summary>
    /// Invariant culture keeps the text the same on every machine: lastLevelScore of -1 is written
    /// "-1" even where the local culture uses another minus sign.
    /// </summary>
    private static readonly Action<StringBuilder, int> Int = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Needed for ballVisualTrialTimestamps and timerTicks, whose 64-bit values may not fit an int.
    /// </summary>
    private static readonly Action<StringBuilder, long> Long = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Bytes are written as decimal numbers from 0 to 255, one for each array element.
    /// </summary>
    private static readonly Action<StringBuilder, byte> Byte = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Spelled out in lower case because bool.ToString would give "True" and "False".
    /// </summary>
    private static readonly Action<StringBuilder, bool> Bool = static (sb, v) => sb.Append(v ? "true" : "false");
    /// <summary>
    /// The readers mirror the writers above; an entry must pair the two of the same type, or its
    /// value would not survive a save and load.
    /// </summary>
    private static readonly Func<DataValue, int> ReadInt = static v => v.asInt();
    private static readonly Func<DataValue, long> ReadLong = static v => v.asLong();
    private static readonly Func<DataValue, byte> ReadByte = static v => v.asByte();
    private static readonly Func<DataValue, bool> ReadBool = static v => v.asBool();

    /// <summary>
    /// Must stay below the delegates: static fields are initialised in textual order, so a table
    /// placed above them would capture nulls. Keys are plain strings, so renaming a C# field leaves
    /// the file format alone, while changing a key loses the link to values already saved. Array
    /// setters store the array as given, without checking its length. A new array field also needs
    /// its own line in GameSave.normalizeLengths, and in copyFrom if migration should carry it,
    /// since both list their fields by hand.
    /// </summary>
    public static readonly SaveField[] all =
    {
        new ScalarSaveField<int>("version", s => s.version, (s, v) => s.version = v, ReadInt, Int),
        new ArraySaveField<byte>("guidBytes", s => s.guidBytes, (s, v) => s.guidBytes = v, GameSave.GUID_LENGTH, ReadByte, Byte),
        new ArraySaveField<int>("itemAmounts", s => s.itemAmounts, (s, v) => s.itemAmounts = v, GameSave.ITEM_TYPE_COUNT, ReadInt, Int),
        new ScalarSaveField<int>("lastLevelIndex", s => s.lastLevelIndex, (s, v) => s.lastLevelIndex = v, ReadInt, Int),
        new ScalarSaveField<int>("lastThemeIndex", s => s.lastThemeIndex, (s, v) => s.lastThemeIndex = v, ReadInt, Int),
        new ScalarSaveField<int>("lastLevelScore", s => s.lastLevelScore, (s, v) => s.lastLevelScore = v, ReadInt, Int),
        new ArraySaveField<bool>("levelUnlockedFlags", s => s.levelUnlockedFlags, (s, v) => s.levelUnlockedFlags = v, GameSave.LEVEL_COUNT, ReadBool, Bool),
        new ArraySaveField<int>("levelRanks", s => s.levelRanks, (s, v) => s.levelRanks = v, GameSave.LEVEL_COUNT, ReadInt, Int),
        new ArraySaveField<int>("levelPlayedCounts", s => s.levelPlayedCounts, (s, v) => s.levelPlayedCounts = v, GameSave.LEVEL_COUNT, ReadInt, Int),
        new ScalarSaveField<int>("accumulatedStars", s => s.accumulatedStars, (s, v) => s.accumulatedStars = v, ReadInt, Int),
        new ScalarSaveField<int>("lastRewardStars", s => s.lastRewardStars, (s, v) => s.lastRewardStars = v, ReadInt, Int),
        new ScalarSaveField<int>("ballVisualIdx", s => s.ballVisualIdx, (s, v) => s.ballVisualIdx = v, ReadInt, Int),
        new ArraySaveField<bool>("ballVisualUnlockedFlags", s => s.ballVisualUnlockedFlags, (s, v) => s.ballVisualUnlockedFlags = v, GameSave.BALL_VISUAL_COUNT, ReadBool, Bool),
        new ArraySaveField<bool>("ballVisualTrialFlags", s => s.ballVisualTrialFlags, (s, v) => s.ballVisualTrialFlags = v, GameSave.BALL_VISUAL_COUNT, ReadBool, Bool),
        new ArraySaveField<long>("ballVisualTrialTimestamps", s => s.ballVisualTrialTimestamps, (s, v) => s.ballVisualTrialTimestamps = v, GameSave.BALL_VISUAL_COUNT, ReadLong, Long),
        new ArraySaveField<int>("ballVisualTrialCounts", s => s.ballVisualTrialCounts, (s, v) => s.ballVisualTrialCounts = v, GameSave.BALL_VISUAL_COUNT, ReadInt, Int),
        new ScalarSaveField<bool>("controlTutorialShown", s => s.controlTutorialShown, (s, v) => s.controlTutorialShown = v, ReadBool, Bool),
        new ArraySaveField<bool>("itemTutorialShown", s => s.itemTutorialShown, (s, v) => s.itemTutorialShown = v, GameSave.ITEM_TYPE_COUNT, ReadBool, Bool),
        new ScalarSaveField<bool>("goldenAimPurchased", s => s.goldenAimPurchased, (s, v) => s.goldenAimPurchased = v, ReadBool, Bool),
        new ArraySaveField<long>("timerTicks", s => s.timerTicks, (s, v) => s.timerTicks = v, GameSave.TIMER_COUNT, ReadLong, Long),
        new ScalarSaveField<int>("freeCoinAdCounter", s => s.freeCoinAdCounter, (s, v) => s.freeCoinAdCounter = v, ReadInt, Int),
        new ScalarSaveField<int>("nextCheckInReward", s => s.nextCheckInReward, (s, v) => s.nextCheckInReward = v, ReadInt, Int),
        new ScalarSaveField<int>("checksum", s => s.checksum, (s, v) => s.checksum = v, ReadInt, Int),
        new ArraySaveField<byte>("padding", s => s.padding, (s, v) => s.padding = v, GameSave.PADDING_LENGTH, ReadByte, Byte),
    };
}
