namespace Orvane.Drenna.Services;

/// <summary>The rewarded-video side of the ads manager that a level asks when the player continues by watching one.</summary>
public interface IRewardedVideoAds
{
    bool isRewardedVideoReady { get; }
    /// <summary>Shows the loaded video; its notifications carry <paramref name="placement"/>.</summary>
    void showRewardedVideo(RewardPlacements placement);
}
