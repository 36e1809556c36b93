namespace Orvane.Drenna.Economy;

/// <summary>
/// A theme's bundle: its ball skin (or, for a player who owns it already, more coins instead), coins, and a
/// common item set, every grant reported under this bundle's tags. Saved once.
/// </summary>
internal sealed class ThemeBundleRewardHandler : RewardHandler
{
    public const string BundledEvent = "Ball_Visual:{0}:PurchaseBundle";

    public BallSkinType ballSkinType;
    public int defaultCoinAmount = 500;
    public int unlockedCoinAmount = 1500;
    public ItemSetRewardHandler commonItemGroup;
    public string gaItemType = "";
    public string gaItemId = "";

    public ThemeBundleRewardHandler(string name, BallSkinType ballSkinType, ItemSetRewardHandler commonItemGroup) : base(name)
    {
        this.ballSkinType = ballSkinType;
        this.commonItemGroup = commonItemGroup;
    }

    public override void process(RewardContext context)
    {
        var owned = context.gameSave.ballVisualUnlockedFlags;
        int coins;
        if ((uint)ballSkinType.idx < (uint)owned.Length && owned[ballSkinType.idx])
        {
            coins = unlockedCoinAmount;
        }
        else
        {
            if ((uint)ballSkinType.idx < (uint)owned.Length) owned[ballSkinType.idx] = true;
            context.reports.design(string.Format(BundledEvent, ballSkinType.gaResource));
            coins = defaultCoinAmount;
        }
        var coin = context.items.coinType;
        context.store.grant(coin.idx, coins);
        context.reports.source(coin.gaResource, coins, gaItemType, gaItemId);
        commonItemGroup.grantEach(context, gaItemType, gaItemId);
        context.saveProgress();
    }
}
