namespace Orvane.Drenna.Economy;

/// <summary>One reward drawn for a box: the kind shown, the grant (null when not an item reward) and the amount drawn.</summary>
public struct SavedReward
{
    public ItemType? savedItem;
    public ItemRewardHandler? savedHandler;
    public int amount;
}
