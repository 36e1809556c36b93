namespace Orvane.Drenna;

/// <summary>
/// A pool of ball-skin trials that leaves out every skin on trial now: such an entry's weight drops to 0 in the
/// set itself and stays 0 for the rest of the run. Owned skins are not left out.
/// </summary>
internal sealed class TrialCardRewardSet(string name, SetItem[] pool) : RewardSet(name, pool)
{
    public override void checkRewards(RewardContext context)
    {
        var onTrial = context.gameSave.ballVisualTrialFlags;
        int valid = 0;
        foreach (var entry in pool)
        {
            int i = entry.item.idx;
            if ((uint)i >= (uint)onTrial.Length || onTrial[i]) entry.weight = 0f;
            // An entry dropped by an earlier check is no longer drawn; counting it would let the draw fall
            // back to entry 0, which may be a skin on trial now.
            else if (entry.weight > 0f) valid++;
        }
        HasValidReward = valid > 0;
    }
}
