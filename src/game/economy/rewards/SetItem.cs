namespace Orvane.Drenna.Economy;

/// <summary>One entry of a reward set: its weight, the kind shown for it and the grant.</summary>
public sealed class SetItem(float weight, ItemType item, RewardHandler handler)
{
    /// <summary>The weight in the data; a draw asks <see cref="RewardContext.weightOf"/>, which leaves out what the run has dropped.</summary>
    public readonly float weight = weight;
    public readonly ItemType item = item;
    public readonly RewardHandler handler = handler;
}
