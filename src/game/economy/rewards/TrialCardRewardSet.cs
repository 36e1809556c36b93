namespace Orvane.Drenna.Economy;

/// <summary>
/// A pool of ball-skin trials that leaves out every skin on trial now: such an entry weighs 0 in the run's draws
/// (<see cref="RewardContext.leaveOut"/>) for the rest of the run. Owned skins are not left out.
/// </summary>
internal sealed class TrialCardRewardSet(string name, SetItem[] pool) : RewardSet(name, pool)
{
    public override bool checkRewards(RewardContext context)
    {
        var onTrial = context.gameSave.ballVisualTrialFlags;
        int valid = 0;
        foreach (var entry in pool)
        {
            int i = entry.item.idx;
            if ((uint)i >= (uint)onTrial.Length || onTrial[i]) context.leaveOut(entry);
            // An entry dropped by an earlier check is no longer drawn; counting it would let the draw fall
            // back to entry 0, which may be a skin on trial now.
            else if (context.weightOf(entry) > 0f) valid++;
        }
        return valid > 0;
    }
}
