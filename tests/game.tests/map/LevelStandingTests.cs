using Orvane.Drenna.Map;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.Map;

public sealed class LevelStandingTests
{
    // level, flag set on that level, its rank, unlockAll -> unlocked, stars shown
    [Theory]
    [InlineData(0, true, 0, false, true, 0)]      // a fresh record: the first level is open
    [InlineData(1, false, 0, false, false, 0)]    // and the second is not
    [InlineData(1, true, 0, false, true, 0)]      // a win on level 0 set the next level's flag
    [InlineData(2, false, 2, false, true, 2)]     // stars open a level whatever its flag says
    [InlineData(3, false, 0, true, true, 0)]      // everything open for testing, stars still from the ranks
    [InlineData(3, false, 1, true, true, 1)]
    [InlineData(4, true, 9, false, true, 3)]      // an edited rank shows no more than three stars
    [InlineData(4, true, -2, false, true, 0)]
    [InlineData(5, false, -1, false, false, 0)]   // a negative rank is no win
    [InlineData(0, false, 0, false, true, 0)]     // the first level stays playable when its flag was edited away
    public void the_record_decides_lock_and_stars(int level, bool flag, int rank, bool unlockAll, bool unlocked, int stars)
    {
        var save = new GameSave();
        save.levelUnlockedFlags[level] = flag;
        save.levelRanks[level] = rank;
        Assert.Equal(unlocked, LevelStanding.isUnlocked(save, level, unlockAll));
        Assert.Equal(stars, LevelStanding.starsOf(save, level));
    }

    [Fact]
    public void levels_past_the_records_arrays_are_locked_and_starless_and_the_total_counts_only_real_stars()
    {
        var save = new GameSave();
        Assert.False(LevelStanding.isUnlocked(save, GameSave.LEVEL_COUNT, false));
        Assert.False(LevelStanding.isUnlocked(save, -1, false));
        Assert.Equal(0, LevelStanding.starsOf(save, GameSave.LEVEL_COUNT + 3));
        save.levelRanks[0] = 3;
        save.levelRanks[1] = 7;
        save.levelRanks[2] = -4;
        save.levelRanks[5] = 2; // beyond the levels counted
        Assert.Equal(6, LevelStanding.totalStars(save, 3));
        Assert.Equal(8, LevelStanding.totalStars(save, GameSave.LEVEL_COUNT + 10));
    }
}
