namespace Orvane.Drenna.Economy;

/// <summary>
/// What a box holds: a chain of reward sets, each reached with its probability; set 0 is the main reward and
/// the chain stops at the first set not reached.
/// </summary>
public sealed class RewardBundle
{
    public const int MAX_REWARD_COUNT = 4;

    public readonly string name;
    public float[] setProbList = [];
    public RewardSet[] rewardSet = [];
    /// <summary>The box's look, one picture per box part.</summary>
    public string[] boxSprites = [];
    /// <summary>The chest type in analytics.</summary>
    public string gaType = "";

    public RewardBundle(string name) => this.name = name;

    /// <summary>
    /// Draws the box's rewards into <paramref name="into"/> and returns how many. For each set in order: a draw at
    /// or above its probability ends the chain; a set with no valid reward is passed over; otherwise one entry is
    /// picked by weight and prepared, and its amount is the one the preparing published.
    /// </summary>
    public int drawRewards(RewardContext context, Span<SavedReward> into)
    {
        int count = 0;
        int sets = Math.Min(Math.Min(rewardSet.Length, setProbList.Length), into.Length);
        for (int i = 0; i < sets; i++)
        {
            // A draw in [0, 1): a probability of 1 is always reached.
            if (context.random.value >= setProbList[i]) break;
            var set = rewardSet[i];
            if (!set.checkRewards(context)) continue;
            int k = RewardSet.pick(set, context.random, context);
            var entry = set.pool[k];
            entry.handler.prepare(context);
            into[count++] = new SavedReward
            {
                savedItem = entry.item,
                savedHandler = entry.handler as ItemRewardHandler,
                amount = context.pendingItemRewardAmount,
            };
        }
        return count;
    }

    public override string ToString() => name;
}
