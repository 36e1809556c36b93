/*
 * Binds each key of the progress file to the member of GameSave that holds its value, together
 * with the delegates that get, set, parse and format it. GameSaveReader.read walks the table,
 * looks each name up in the JSON object and hands a value it finds to that entry's read;
 * GameSave.normalizeLengths walks the same entries and calls fit with a fresh default record. The
 * entries are static and hold no player's data: the record to work on is passed in with each call.
 */
using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna.Progress;

/// <summary>
/// The keys of the progress file, in the order they are written. The writer, the reader, the length
/// repair and the unknown-key check all go by this one table.
/// </summary>
internal static class GameSaveFields
{
    /// <summary>
    /// The invariant culture keeps the minus sign plain, so a lastLevelScore of -1 is written as
    /// "-1" on a machine of any locale; some cultures use another sign, which JSON does not accept
    /// as a number.
    /// </summary>
    private static readonly Action<StringBuilder, int> _int = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    private static readonly Action<StringBuilder, long> _long = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    private static readonly Action<StringBuilder, byte> _byte = static (sb, v) => sb.Append(v.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Spelled out because appending the bool itself would give "True" or "False", and JSON knows
    /// only the lower-case words.
    /// </summary>
    private static readonly Action<StringBuilder, bool> _bool = static (sb, v) => sb.Append(v ? "true" : "false");
    private static readonly Func<DataValue, int> _readInt = static v => v.asInt();
    /// <summary>
    /// A count of 100 ns ticks outgrows 32 bits after about 215 seconds, so time stamps need the
    /// 64-bit pair of delegates.
    /// </summary>
    private static readonly Func<DataValue, long> _readLong = static v => v.asLong();
    private static readonly Func<DataValue, byte> _readByte = static v => v.asByte();
    private static readonly Func<DataValue, bool> _readBool = static v => v.asBool();

    /// <summary>
    /// Must stay below the delegates: static initializers run in textual order, and an entry built
    /// earlier would capture null. A name is the file's key, so renaming one makes existing files
    /// lose that value: the old key is dropped as unknown and the new one counts as missing.
    /// Migration does not go by this table; a new member also needs its own line in
    /// GameSave.copyFrom to be carried over.
    /// </summary>
    public static readonly SaveField[] All =
    {
        new ScalarSaveField<int>("version", s => s.version, (s, v) => s.version = v, _readInt, _int),
        new ArraySaveField<byte>("guidBytes", s => s.guidBytes, (s, v) => s.guidBytes = v, GameSave.GUID_LENGTH, _readByte, _byte),
        new ArraySaveField<int>("itemAmounts", s => s.itemAmounts, (s, v) => s.itemAmounts = v, GameSave.ITEM_TYPE_COUNT, _readInt, _int),
        new ScalarSaveField<int>("lastLevelIndex", s => s.lastLevelIndex, (s, v) => s.lastLevelIndex = v, _readInt, _int),
        new ScalarSaveField<int>("lastThemeIndex", s => s.lastThemeIndex, (s, v) => s.lastThemeIndex = v, _readInt, _int),
        new ScalarSaveField<int>("lastLevelScore", s => s.lastLevelScore, (s, v) => s.lastLevelScore = v, _readInt, _int),
        new ArraySaveField<bool>("levelUnlockedFlags", s => s.levelUnlockedFlags, (s, v) => s.levelUnlockedFlags = v, GameSave.LEVEL_COUNT, _readBool, _bool),
        new ArraySaveField<int>("levelRanks", s => s.levelRanks, (s, v) => s.levelRanks = v, GameSave.LEVEL_COUNT, _readInt, _int),
        new ArraySaveField<int>("levelPlayedCounts", s => s.levelPlayedCounts, (s, v) => s.levelPlayedCounts = v, GameSave.LEVEL_COUNT, _readInt, _int),
        new ScalarSaveField<int>("accumulatedStars", s => s.accumulatedStars, (s, v) => s.accumulatedStars = v, _readInt, _int),
        new ScalarSaveField<int>("lastRewardStars", s => s.lastRewardStars, (s, v) => s.lastRewardStars = v, _readInt, _int),
        new ScalarSaveField<int>("ballVisualIdx", s => s.ballVisualIdx, (s, v) => s.ballVisualIdx = v, _readInt, _int),
        new ArraySaveField<bool>("ballVisualUnlockedFlags", s => s.ballVisualUnlockedFlags, (s, v) => s.ballVisualUnlockedFlags = v, GameSave.BALL_VISUAL_COUNT, _readBool, _bool),
        new ArraySaveField<bool>("ballVisualTrialFlags", s => s.ballVisualTrialFlags, (s, v) => s.ballVisualTrialFlags = v, GameSave.BALL_VISUAL_COUNT, _readBool, _bool),
        new ArraySaveField<long>("ballVisualTrialTimestamps", s => s.ballVisualTrialTimestamps, (s, v) => s.ballVisualTrialTimestamps = v, GameSave.BALL_VISUAL_COUNT, _readLong, _long),
        new ArraySaveField<int>("ballVisualTrialCounts", s => s.ballVisualTrialCounts, (s, v) => s.ballVisualTrialCounts = v, GameSave.BALL_VISUAL_COUNT, _readInt, _int),
        new ScalarSaveField<bool>("controlTutorialShown", s => s.controlTutorialShown, (s, v) => s.controlTutorialShown = v, _readBool, _bool),
        new ArraySaveField<bool>("itemTutorialShown", s => s.itemTutorialShown, (s, v) => s.itemTutorialShown = v, GameSave.ITEM_TYPE_COUNT, _readBool, _bool),
        new ScalarSaveField<bool>("goldenAimPurchased", s => s.goldenAimPurchased, (s, v) => s.goldenAimPurchased = v, _readBool, _bool),
        new ArraySaveField<long>("timerTicks", s => s.timerTicks, (s, v) => s.timerTicks = v, GameSave.TIMER_COUNT, _readLong, _long),
        new ScalarSaveField<int>("freeCoinAdCounter", s => s.freeCoinAdCounter, (s, v) => s.freeCoinAdCounter = v, _readInt, _int),
        new ScalarSaveField<int>("nextCheckInReward", s => s.nextCheckInReward, (s, v) => s.nextCheckInReward = v, _readInt, _int),
        new ScalarSaveField<int>("checksum", s => s.checksum, (s, v) => s.checksum = v, _readInt, _int),
        new ArraySaveField<byte>("padding", s => s.padding, (s, v) => s.padding = v, GameSave.PADDING_LENGTH, _readByte, _byte),
    };
}
