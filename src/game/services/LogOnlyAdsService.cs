using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// An ad service that serves no ads: it writes each request to the log as an "[ADS]" line, so the
/// root's calls and their timing can be seen until a real ad service is plugged in.
/// </summary>
public sealed class LogOnlyAdsService(Log log) : IAdsService
{
    public void Initialize(string appId) => log.write(Log.Ads, "Initialize {0}", appId);
    public void RequestRewardBased(string adUnitId, float waitTime) => _request("RequestRewardBased", adUnitId, waitTime);
    public void RequestInterstitial(string adUnitId, float waitTime) => _request("RequestInterstitial", adUnitId, waitTime);
    public void RequestTopBanner(string adUnitId, float waitTime) => _request("RequestTopBanner", adUnitId, waitTime);
    public void RequestCentralBanner(string adUnitId, float waitTime) => _request("RequestCentralBanner", adUnitId, waitTime);
    public void HiddenBannerView() => log.write(Log.Ads, "HiddenBannerView");
    public void HideTopBanner() => log.write(Log.Ads, "HideTopBanner");

    private void _request(string call, string adUnitId, float waitTime) =>
        log.write(Log.Ads, "{0} {1} after {2:0.00} s", call, adUnitId, waitTime);
}
