namespace Orvane.Drenna.Services;

/// <summary>The ad network's callbacks, delivered on the main thread.</summary>
public interface IAdNetworkListener
{
    void onAdLoaded(AdObject ad);
    void onAdFailedToLoad(AdObject ad, string message);
    void onAdOpened(AdObject ad);
    /// <summary>A rewarded video has started playing.</summary>
    void onAdStarted(AdObject ad);
    /// <summary>A rewarded video paid out; always reported before its close.</summary>
    void onAdRewarded(AdObject ad, string type, double amount);
    void onAdClosed(AdObject ad);
    void onAdLeftApplication(AdObject ad);
}
