namespace Orvane.Drenna.Progress;

/// <summary>
/// All of a player's progress as one record. Every part that changes progress changes this record in
/// place and then writes the whole of it again through its game's <see cref="ProgressStore.save"/>.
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
    public bool[] levelUnlockedFlags = _newFlagsFirstSet(LEVEL_COUNT);
    public int[] levelRanks = new int[LEVEL_COUNT];
    public int[] levelPlayedCounts = new int[LEVEL_COUNT];
    public int accumulatedStars;
    public int lastRewardStars;
    public int ballVisualIdx;
    public bool[] ballVisualUnlockedFlags = _newFlagsFirstSet(BALL_VISUAL_COUNT);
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

    private static bool[] _newFlagsFirstSet(int length)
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
        _copyPrefix(other.itemAmounts, itemAmounts, ITEM_TYPE_COUNT);
        lastLevelIndex = other.lastLevelIndex;
        lastThemeIndex = other.lastThemeIndex;
        lastLevelScore = other.lastLevelScore;

        // The unlock flags decide how many levels the old file knew about.
        int levels = Math.Min(LEVEL_COUNT, other.levelUnlockedFlags.Length);
        _copyPrefix(other.levelUnlockedFlags, levelUnlockedFlags, levels);
        _copyPrefix(other.levelRanks, levelRanks, levels);
        _copyPrefix(other.levelPlayedCounts, levelPlayedCounts, levels);

        accumulatedStars = other.accumulatedStars;
        lastRewardStars = other.lastRewardStars;
        ballVisualIdx = other.ballVisualIdx;

        int skins = Math.Min(BALL_VISUAL_COUNT, other.ballVisualUnlockedFlags.Length);
        _copyPrefix(other.ballVisualUnlockedFlags, ballVisualUnlockedFlags, skins);
        _copyPrefix(other.ballVisualTrialFlags, ballVisualTrialFlags, skins);
        _copyPrefix(other.ballVisualTrialTimestamps, ballVisualTrialTimestamps, skins);
        _copyPrefix(other.ballVisualTrialCounts, ballVisualTrialCounts, skins);

        controlTutorialShown = other.controlTutorialShown;
        _copyPrefix(other.itemTutorialShown, itemTutorialShown, ITEM_TYPE_COUNT);
        _copyPrefix(other.timerTicks, timerTicks, TIMER_COUNT);
        _copyPrefix(other.guidBytes, guidBytes, GUID_LENGTH);

        freeCoinAdCounter = other.freeCoinAdCounter;
        nextCheckInReward = other.nextCheckInReward;
        checksum = other.checksum;
    }

    /// <summary>
    /// Brings every array to its fixed length: entries a file lacked keep their defaults, extra ones are
    /// dropped. A current-version file with short arrays would otherwise fail later at an index.
    /// A short player id is completed with fresh random bytes rather than zeros.
    /// </summary>
    /// <param name="repairs">told one line per array fixed.</param>
    public void normalizeLengths(List<string> repairs)
    {
        var defaults = new GameSave();
        foreach (var field in GameSaveFields.All) field.fit(this, defaults, repairs);
    }

    private static void _copyPrefix<T>(T[] source, T[] target, int limit)
    {
        int n = Math.Min(limit, Math.Min(source.Length, target.Length));
        Array.Copy(source, target, n);
    }
}
