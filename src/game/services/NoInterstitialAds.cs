namespace Orvane.Drenna.Services;

/// <summary>An ads manager that never has an interstitial ready, until real ones are served.</summary>
internal sealed class NoInterstitialAds : IInterstitialAds
{
    public static readonly NoInterstitialAds Instance = new();

    public bool isInterstitialReady => false;

    public bool isInterstitialPaced => false;

    public void showInterstitial() { }

    public void noteLevelWon() { }
}
