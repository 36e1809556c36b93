namespace Orvane.Drenna.Services;

/// <summary>
/// One ad made by the network: a banner, an interstitial or the rewarded video. The manager tells its
/// slots' live ads from stale ones by reference, so a callback of an ad it has already dropped is known.
/// </summary>
public sealed class AdObject(AdFormat format, string unitId)
{
    public AdFormat format { get; } = format;
    public string unitId { get; } = unitId;
    /// <summary>For a rewarded video on screen: what watching it earns, so its screen can name the reward.</summary>
    public RewardPlacements placement { get; internal set; }
    /// <summary>Set once the network has destroyed it; a destroyed ad raises no more callbacks.</summary>
    public bool destroyed { get; internal set; }
}
