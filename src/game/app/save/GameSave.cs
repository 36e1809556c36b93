namespace Orvane.Drenna;

/// <summary>
/// All of a player's progress as one record. Every part that changes progress changes this record in
/// place and then writes the whole of it again through <see cref="LocalSaveGame.save"/>.
/// Levels, item kinds, ball skins and timer slots are 0-based indices into these arrays.
/// </summary>
public sealed class GameSave
{
    public const int DATA_VERSION = 130;
    public const int ITEM_TYPE_COUNT = 7;
    public const int BALL_VISUAL_COUNT = 9;
    public const int LEVEL_COUNT = 380;
    public const int TIMER_COUNT = 16;
    public const int GUID_LENGTH = 16;
    public const int PADDING_LENGTH = 2;

    public int version = DATA_VERSION;
    public byte[] guidBytes;
    public int[] itemAmounts = new int[ITEM_TYPE_COUNT];
    public int lastLevelIndex;
    public int lastThemeIndex;
    /// <summary>Score of the last completed level; -1 while none.</summary>
    public int lastLevelScore = -1;
    public bool[] levelUnlockedFlags = newFlagsFirstSet(LEVEL_COUNT);
    public int[] levelRanks = new int[LEVEL_COUNT];
    public int[] levelPlayedCounts = new int[LEVEL_COUNT];
    public int accumulatedStars;
    public int lastRewardStars;
    public int ballVisualIdx;
    public bool[] ballVisualUnlockedFlags = newFlagsFirstSet(BALL_VISUAL_COUNT);
    public bool[] ballVisualTrialFlags = new bool[BALL_VISUAL_COUNT];
    public long[] ballVisualTrialTimestamps = new long[BALL_VISUAL_COUNT];
    public int[] ballVisualTrialCounts = new int[BALL_VISUAL_COUNT];
    public bool controlTutorialShown;
    public bool[] itemTutorialShown = new bool[ITEM_TYPE_COUNT];
    public bool goldenAimPurchased;
    public long[] timerTicks = new long[TIMER_COUNT];
    /// <summary>Carried over by migration; nothing else reads or writes it.</summary>
    public int freeCoinAdCounter;
    public int nextCheckInReward;
    /// <summary>Carried over by migration; never computed or verified.</summary>
    public int checksum;
    /// <summary>Written, never read.</summary>
    public byte[] padding = new byte[PADDING_LENGTH];

    /// <summary>A new player's record with a fresh random player id.</summary>
    public GameSave() : this(Guid.NewGuid()) { }

    /// <summary>A new player's record with the given player id (tests and tools fix it).</summary>
    public GameSave(Guid playerId)
    {
        guidBytes = playerId.ToByteArray();
    }

    private static bool[] newFlagsFirstSet(int length)
    {
        var flags = new bool[length];
        flags[0] = true;
        return flags;
    }

    /// <summary>
    /// The migration copy from an older record: the carried fields, each array as far as both sides have
    /// entries. <c>version</c>, <c>goldenAimPurchased</c> and <c>padding</c> are not copied.
    /// </summary>
    public void copyFrom(GameSave other)
    {
        copyPrefix(other.itemAmounts, itemAmounts, ITEM_TYPE_COUNT);
        lastLevelIndex = other.lastLevelIndex;
        lastThemeIndex = other.lastThemeIndex;
        lastLevelScore = other.lastLevelScore;

        // The unlock flags decide how many levels the old file knew about.
        int levels = Math.Min(LEVEL_COUNT, other.levelUnlockedFlags.Length);
        copyPrefix(other.levelUnlockedFlags, levelUnlockedFlags, levels);
        copyPrefix(other.levelRanks, levelRanks, levels);
        copyPrefix(other.levelPlayedCounts, levelPlayedCounts, levels);

        accumulatedStars = other.accumulatedStars;
        lastRewardStars = other.lastRewardStars;
        ballVisualIdx = other.ballVisualIdx;

        int skins = Math.Min(BALL_VISUAL_COUNT, other.ballVisualUnlockedFlags.Length);
        copyPrefix(other.ballVisualUnlockedFlags, ballVisualUnlockedFlags, skins);
        copyPrefix(other.ballVisualTrialFlags, ballVisualTrialFlags, skins);
        copyPrefix(other.ballVisualTrialTimestamps, ballVisualTrialTimestamps, skins);
        copyPrefix(other.ballVisualTrialCounts, ballVisualTrialCounts, skins);

        controlTutorialShown = other.controlTutorialShown;
        copyPrefix(other.itemTutorialShown, itemTutorialShown, ITEM_TYPE_COUNT);
        copyPrefix(other.timerTicks, timerTicks, TIMER_COUNT);
        copyPrefix(other.guidBytes, guidBytes, GUID_LENGTH);

        freeCoinAdCounter = other.freeCoinAdCounter;
        nextCheckInReward = other.nextCheckInReward;
        checksum = other.checksum;
    }

    /// <summary>
    /// Brings every array to its fixed length: entries a file lacked keep their defaults, extra ones are
    /// dropped. A current-version file with short arrays would otherwise fail later at an index.
    /// </summary>
    /// <param name="onFixed">told the field, the length found and the length it now has, for each array fixed.</param>
    public void normalizeLengths(Action<string, int, int>? onFixed = null)
    {
        var defaults = new GameSave(new Guid(guidPrefixOrFresh()));
        guidBytes = fitted(nameof(guidBytes), guidBytes, defaults.guidBytes, onFixed);
        itemAmounts = fitted(nameof(itemAmounts), itemAmounts, defaults.itemAmounts, onFixed);
        levelUnlockedFlags = fitted(nameof(levelUnlockedFlags), levelUnlockedFlags, defaults.levelUnlockedFlags, onFixed);
        levelRanks = fitted(nameof(levelRanks), levelRanks, defaults.levelRanks, onFixed);
        levelPlayedCounts = fitted(nameof(levelPlayedCounts), levelPlayedCounts, defaults.levelPlayedCounts, onFixed);
        ballVisualUnlockedFlags = fitted(nameof(ballVisualUnlockedFlags), ballVisualUnlockedFlags, defaults.ballVisualUnlockedFlags, onFixed);
        ballVisualTrialFlags = fitted(nameof(ballVisualTrialFlags), ballVisualTrialFlags, defaults.ballVisualTrialFlags, onFixed);
        ballVisualTrialTimestamps = fitted(nameof(ballVisualTrialTimestamps), ballVisualTrialTimestamps, defaults.ballVisualTrialTimestamps, onFixed);
        ballVisualTrialCounts = fitted(nameof(ballVisualTrialCounts), ballVisualTrialCounts, defaults.ballVisualTrialCounts, onFixed);
        itemTutorialShown = fitted(nameof(itemTutorialShown), itemTutorialShown, defaults.itemTutorialShown, onFixed);
        timerTicks = fitted(nameof(timerTicks), timerTicks, defaults.timerTicks, onFixed);
        padding = fitted(nameof(padding), padding, defaults.padding, onFixed);
    }

    // A short player id is completed with fresh random bytes rather than zeros.
    private byte[] guidPrefixOrFresh()
    {
        if (guidBytes.Length == GUID_LENGTH) return guidBytes;
        var bytes = Guid.NewGuid().ToByteArray();
        copyPrefix(guidBytes, bytes, GUID_LENGTH);
        return bytes;
    }

    private static T[] fitted<T>(string field, T[] current, T[] defaults, Action<string, int, int>? onFixed)
    {
        if (current.Length == defaults.Length) return current;
        copyPrefix(current, defaults, defaults.Length);
        onFixed?.Invoke(field, current.Length, defaults.Length);
        return defaults;
    }

    private static void copyPrefix<T>(T[] source, T[] target, int limit)
    {
        int n = Math.Min(limit, Math.Min(source.Length, target.Length));
        Array.Copy(source, target, n);
    }
}
