using Orvane.Engine;

namespace Orvane.Drenna.Economy;

/// <summary>A weighted pool of rewards; a box draws one entry of it.</summary>
public class RewardSet
{
    public readonly string name;
    public SetItem[] pool;

    public RewardSet(string name, SetItem[] pool)
    {
        this.name = name;
        this.pool = pool;
    }

    /// <summary>
    /// Whether the set can give anything now, in the run of <paramref name="context"/>. A plain set always has a
    /// reward, unless its pool is empty.
    /// </summary>
    public virtual bool checkRewards(RewardContext context) => pool.Length > 0;

    /// <summary>
    /// A weighted random index into the pool. Cumulative weights are divided by their total or by 1, whichever is
    /// greater, so weights summing to less than 1 are absolute probabilities whose remainder falls to entry 0.
    /// All weights 0 give entry 0; an empty pool gives -1. With <paramref name="run"/>, entries it has left out weigh 0.
    /// </summary>
    public static int pick(RewardSet set, IRandomSource random, RewardContext? run = null)
    {
        var pool = set.pool;
        if (pool.Length == 0) return -1;
        float total = 0f;
        foreach (var entry in pool) total += run?.weightOf(entry) ?? entry.weight;
        float scale = Math.Max(1f, total);
        float v = random.range(0f, 1f);
        float cumulative = 0f;
        for (int k = 0; k < pool.Length; k++)
        {
            cumulative += run?.weightOf(pool[k]) ?? pool[k].weight;
            if (v < cumulative / scale) return k;
        }
        return 0;
    }

    public override string ToString() => name;
}
