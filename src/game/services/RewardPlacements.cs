namespace Orvane.Drenna.Services;

/// <summary>What a rewarded video is shown for; carried in the video's notifications.</summary>
public enum RewardPlacements
{
    None = 0,
    DailyCheckIn = 1,
    StarReward = 2,
    AdForCoins = 3,
    /// <summary>Continuing a lost level.</summary>
    Continue = 4,
}
