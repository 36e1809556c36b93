using Orvane.Drenna.Economy;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

public sealed partial class DrennaGame
{
    // ---- set from the content before the object joins its scene ----
    /// <summary>The item kinds and ball skins.</summary>
    public ItemCatalog items = null!;
    /// <summary>The reward handlers, sets and bundles.</summary>
    public RewardCatalog rewards = null!;
    /// <summary>Where messages to the player go; the log until a message dialog takes over.</summary>
    public IInfoMessages? infoMessages;

    // ---- built at creation, for the whole run ----
    public ItemStore itemStore = null!;
    /// <summary>What every reward grants through: the store, the record, the analytics and the seeded random.</summary>
    public RewardContext rewardContext = null!;

    /// <summary>The reward box over every screen: the star chest's and the test keys' box.</summary>
    public CompletionSequence? rewardBox;
    /// <summary>The developer's aids are on (the box's test keys); never for a player's run.</summary>
    public bool devKeys;

    /// <summary>The rewarded videos of the claim-again offer; null when the ad service serves none.</summary>
    public Services.IRewardedVideoAds? rewardedAds => adsService as Services.IRewardedVideoAds;

    public ItemType coinType => items.coinType;
    public ItemType addBallType => items.addBallType;
    public ItemType addLaserType => items.addLaserType;
    public ItemType quakeType => items.quakeType;
    public ItemType noSlideType => items.noSlideType;
    public ItemType retryType => items.retryType;
    public ItemType resurrectType => items.resurrectType;
    /// <summary>The stock kinds in display order, the coin kind first.</summary>
    public ItemType[] itemTypes => items.itemTypes;

    /// <summary>The amount most recently decided by an item reward, read by the box right after a prepare.</summary>
    public int pendingItemRewardAmount
    {
        get => rewardContext.pendingItemRewardAmount;
        set => rewardContext.pendingItemRewardAmount = value;
    }

    // Made once the record is loaded and fixed up, so the store starts from the final counts.
    private void _createEconomy()
    {
        infoMessages ??= new LoggedInfoMessages(host!.log);
        var reports = new EconomyReports(analytics);
        itemStore = new ItemStore(gameSave, items, reports, infoMessages);
        itemStore.initialize();
        var gameHost = host!;
        rewardContext = new RewardContext(itemStore, items, reports, events, () => gameHost.random, progress.save);
    }
}
