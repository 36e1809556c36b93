using Orvane.Drenna.Services;

namespace Orvane.Drenna.Economy;

/// <summary>How a continue after a loss is paid: the item in stock first, else a rewarded video, else the item is offered for coins.</summary>
internal enum ContinuePayment
{
    Item,
    Video,
    BuyItem,
}

/// <summary>The one rule for choosing the payment, shared by the level that takes it and the dialog that names it.</summary>
internal static class ContinuePayments
{
    /// <summary>The rows nearest the player that a continue clears, whichever way it is paid.</summary>
    public const int KillRows = 4;

    public static ContinuePayment choose(int resurrectStock, bool adsEnabled, IRewardedVideoAds? videos) =>
        resurrectStock > 0 ? ContinuePayment.Item
        : adsEnabled && videos is { isRewardedVideoReady: true } ? ContinuePayment.Video
        : ContinuePayment.BuyItem;
}
