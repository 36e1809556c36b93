namespace Orvane.Drenna.Services;

/// <summary>The interstitial side of the ads manager that a level asks when the player leaves it.</summary>
public interface IInterstitialAds
{
    /// <summary>An interstitial is loaded.</summary>
    bool isInterstitialReady { get; }
    /// <summary>Enough play and a won level since the last interstitial (<see cref="InterstitialPacing"/>).</summary>
    bool isInterstitialPaced { get; }
    void showInterstitial();
    /// <summary>A level was won: the next interstitial may follow once its interval has passed.</summary>
    void noteLevelWon();
}
