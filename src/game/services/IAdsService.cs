namespace Orvane.Drenna.Services;

/// <summary>
/// The ad calls the root makes: initialise with the app id, schedule the first loads of the four slots,
/// and hide both banners while no control scene is loaded.
/// </summary>
public interface IAdsService
{
#pragma warning disable IDE1006 // the ad network's own operation names
    void Initialize(string appId);
    void RequestRewardBased(string adUnitId, float waitTime);
    void RequestInterstitial(string adUnitId, float waitTime);
    void RequestTopBanner(string adUnitId, float waitTime);
    void RequestCentralBanner(string adUnitId, float waitTime);
    void HiddenBannerView();
    void HideTopBanner();
#pragma warning restore IDE1006
}
