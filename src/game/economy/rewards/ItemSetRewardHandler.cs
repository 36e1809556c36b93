namespace Orvane.Drenna.Economy;

/// <summary>One entry of a fixed item set: a kind and how many.</summary>
internal readonly record struct ItemDef(ItemType type, int amount);

/// <summary>A fixed set of items, each granted and reported in order, saved once after the last.</summary>
internal sealed class ItemSetRewardHandler(string name) : RewardHandler(name)
{
    public ItemDef[] itemList = [];
    public string gaItemType = "";
    public string gaItemId = "";

    public override void process(RewardContext context)
    {
        grantEach(context, gaItemType, gaItemId);
        context.saveProgress();
    }

    /// <summary>Grants every entry, reporting each under the given tags; does not save.</summary>
    internal void grantEach(RewardContext context, string itemType, string itemId)
    {
        foreach (var def in itemList)
        {
            context.store.grant(def.type.idx, def.amount);
            context.reports.source(def.type.gaResource, def.amount, itemType, itemId);
        }
    }
}
