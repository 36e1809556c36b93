namespace Orvane.Drenna.Services;

/// <summary>
/// How the local house-ad service behaves: how often a load fills or fails, how long loads take, how long
/// its full-screen cards hold the player, and the cards it serves.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>Seed of the service's own draws (outcomes, latencies, cards) when the run is given none.</summary>
    public int seed = 1;
    /// <summary>Share of loads that reach the network and find an ad (0 to 1).</summary>
    public float fillRate = 0.9f;
    /// <summary>Share of loads that fail with a network error before any fill is tried (0 to 1).</summary>
    public float failureRate = 0.05f;
    /// <summary>Seconds a load takes, drawn evenly from this range.</summary>
    public float minLoadLatency = 0.5f;
    public float maxLoadLatency = 2f;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float interstitialCloseDelay = 3f;
    /// <summary>Seconds a rewarded video must be watched to pay out.</summary>
    public float rewardedDuration = 15f;
    /// <summary>Amount a watched rewarded video reports.</summary>
    public int rewardAmount = 1;
    public HouseAdCard[] cards = [];
}
