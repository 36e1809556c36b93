namespace Orvane.Drenna.Services;

/// <summary>What the player earns by watching a rewarded video to its end, by the placement it is shown for.</summary>
internal static class RewardPlacementTexts
{
    public const string Continue = "Continue the level";
    public const string AdForCoins = "Open the box again";
    public const string DailyCheckIn = "A second daily gift";
    public const string StarReward = "Open the star chest again";

    /// <summary>The reward's words, or an empty text for a video shown for nothing in particular.</summary>
    public static string rewardOf(RewardPlacements placement) => placement switch
    {
        RewardPlacements.Continue => Continue,
        RewardPlacements.AdForCoins => AdForCoins,
        RewardPlacements.DailyCheckIn => DailyCheckIn,
        RewardPlacements.StarReward => StarReward,
        _ => "",
    };
}
