namespace Orvane.Drenna.Services;

/// <summary>The one-line status of each ad slot, written by the ads manager for a debug overlay.</summary>
public sealed class AdDebugLabels
{
    public string topBannerLabel = "";
    public string centralBannerLabel = "";
    public string interstitialLabel = "";
    public string rewardedLabel = "";
}
