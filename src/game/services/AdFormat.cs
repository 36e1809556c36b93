namespace Orvane.Drenna.Services;

/// <summary>The kinds of ad the network serves, one per slot of the ads manager.</summary>
public enum AdFormat
{
    /// <summary>A standard 320×50 banner at the top of the screen.</summary>
    TopBanner,
    /// <summary>A 300×250 medium rectangle in the centre, shown inside dialogs.</summary>
    CentralBanner,
    Interstitial,
    RewardedVideo,
}
