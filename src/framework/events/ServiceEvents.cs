namespace Orvane;

/// <summary>Ids of notifications raised by the ads manager. The numbers are stored in data and never change.</summary>
public static class ServiceEvents
{
    public const int InterstitialClosed = 28;
    /// <summary>Payload <c>iv</c>: the reward placement the video was shown for.</summary>
    public const int RewardedVideoCompleted = 29;
    public const int RewardedVideoCanceled = 30;
    /// <summary>Payload <c>iv</c>: the reward placement.</summary>
    public const int RewardedVideoClosed = 31;
    public const int BannerLoaded = 38;
    public const int TopBannerLoaded = 39;
    public const int FailedToLoadBanner = 40;
    public const int FailedToLoadTopBanner = 41;
}
