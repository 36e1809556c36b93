namespace Orvane.Drenna;

/// <summary>One entry of a reward set: its weight, the kind shown for it and the grant.</summary>
public sealed class SetItem(float weight, ItemType item, RewardHandler handler)
{
    /// <summary>Written at run time by trial-card sets, for the rest of the run.</summary>
    public float weight = weight;
    public readonly ItemType item = item;
    public readonly RewardHandler handler = handler;
}
