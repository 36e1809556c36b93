using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Map;

/// <summary>What the progress record says about one level on the map: whether it can be played and its stars.</summary>
internal static class LevelStanding
{
    public const int MaxStars = 3;

    /// <summary>
    /// A level opens when everything is unlocked for testing, when its flag is set (a win sets the next
    /// level's), or when it already has stars. The first level is always open: a save whose first flag was
    /// edited away would otherwise leave nothing to play.
    /// </summary>
    public static bool isUnlocked(GameSave save, int level, bool unlockAll)
    {
        if (unlockAll || level == 0) return true;
        if (level < 0) return false;
        return (level < save.levelUnlockedFlags.Length && save.levelUnlockedFlags[level]) || starsOf(save, level) > 0;
    }

    /// <summary>The best rank reached on the level, kept to 0..3 whatever the file holds.</summary>
    public static int starsOf(GameSave save, int level)
    {
        if ((uint)level >= (uint)save.levelRanks.Length) return 0;
        return Math.Clamp(save.levelRanks[level], 0, MaxStars);
    }

    /// <summary>Stars earned over the first <paramref name="levelCount"/> levels.</summary>
    public static int totalStars(GameSave save, int levelCount) => starsIn(save, 0, levelCount);

    /// <summary>Stars earned over the levels from <paramref name="first"/> up to, not including, <paramref name="end"/>.</summary>
    public static int starsIn(GameSave save, int first, int end)
    {
        int sum = 0;
        for (int i = first; i < end; i++) sum += starsOf(save, i);
        return sum;
    }
}
