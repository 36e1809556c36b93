namespace Orvane.Drenna.Services;

/// <summary>The interstitial side of the ads manager that a level asks when the player leaves it.</summary>
public interface IInterstitialAds
{
    bool isInterstitialReady { get; }
    void showInterstitial();
}
