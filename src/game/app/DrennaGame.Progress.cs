using Orvane.Drenna.Progress;

namespace Orvane.Drenna.App;

public sealed partial class DrennaGame
{
    private void _loadProgress()
    {
        bool hadFile = progress.hasSaveFile();
        gameSave = progress.load();
        if (!hadFile) _firstTimeSetup();
        else if (progress.justPerformedUpdate) postUpdateUnlockCheck(gameSave);
        if (syncStars(gameSave)) progress.save(gameSave);
    }

    /// <summary>This game's progress file.</summary>
    public ProgressStore progress => context.progress;

    // A new player's record is on disk from the first moment.
    private void _firstTimeSetup() => progress.save(gameSave);

    /// <summary>
    /// After a migration: at the first level that has a rank while the next one has none, unlock the next
    /// one. The change is written with the next save.
    /// </summary>
    public static void postUpdateUnlockCheck(GameSave save)
    {
        for (int i = 0; i < GameSave.LEVEL_COUNT - 1; i++)
        {
            if (save.levelRanks[i] > 0 && save.levelRanks[i + 1] == 0)
            {
                save.levelUnlockedFlags[i + 1] = true;
                return;
            }
        }
    }

    /// <summary>
    /// Keeps the star totals consistent with the ranks: the total is at least the sum of the ranks and the
    /// stars already turned into rewards never exceed it. True when it changed something, which the caller saves.
    /// </summary>
    public static bool syncStars(GameSave save)
    {
        int sum = 0;
        for (int i = 0; i < GameSave.LEVEL_COUNT; i++) sum += save.levelRanks[i];
        bool changed = false;
        if (save.accumulatedStars < sum)
        {
            save.accumulatedStars = sum;
            changed = true;
        }
        if (save.accumulatedStars < save.lastRewardStars)
        {
            save.lastRewardStars = save.accumulatedStars;
            changed = true;
        }
        return changed;
    }
}
