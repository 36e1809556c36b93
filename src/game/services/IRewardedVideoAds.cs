namespace Orvane.Drenna.Services;

/// <summary>
/// The rewarded-video side of the ads manager that the reward box's claim-again offer and a level's continue ask. Its outcome comes
/// back on the event bus: RewardedVideoCompleted when it paid out, then RewardedVideoClosed.
/// </summary>
public interface IRewardedVideoAds
{
    bool isRewardedVideoReady { get; }
    /// <summary>Shows the video for <paramref name="placement"/>; false when none could be shown, so no notification follows.</summary>
    bool showRewardedVideo(RewardPlacements placement);
}
