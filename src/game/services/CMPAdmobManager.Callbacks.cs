/*
 * Moves the four ad slots through their states as the network reports back, and raises the bus
 * events the game listens to. A load begun by `update` ends in `onAdLoaded` or `onAdFailedToLoad`;
 * a failure goes through `_failed`, which sets the slot's timer and pending flag so that `update`
 * loads again. Closing an ad also queues a new load: banners after a random wait, the interstitial
 * and the video through their request methods with no wait. Slot fields, statuses, configs and
 * labels are shared with the rest of the class.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Services;

// The network's callbacks. An ad is matched to its slot by reference; a callback from an ad the manager
// no longer holds (replaced, or dropped after a failure) only destroys that ad.
public sealed partial class CMPAdmobManager
{
    public void onAdLoaded(AdObject ad)
    {
        if (ad == _topBanner)
        {
            // Banners stay hidden until a screen shows them.
            network.hide(ad);
            // The label must be built before the reset below, as it reports the failures that came
            // before this load. Resetting the count makes the limit one of failures in a row, and
            // the next back-off starts again from 5 s.
            labels.topBannerLabel = _format("Top Banner loaded after {0} trials", _loadTopBannerConfig.retryCount);
            _loadTopBannerConfig.retryCount = 0;
            _topBannerStatus = CustomAdStatus.Ready;
            _log?.info("Loaded top banner: {0}", _loadTopBannerConfig.retryCount);
            _raise(ServiceEvents.TopBannerLoaded, ad);
        }
        else if (ad == _bannerView)
        {
            network.hide(ad);
            labels.centralBannerLabel = _format("Central Banner loaded after {0} trials", _loadCentralBannerConfig.retryCount);
            _loadCentralBannerConfig.retryCount = 0;
            _centralBannerStatus = CustomAdStatus.Ready;
            _log?.info("Loaded central banner: {0}", _loadCentralBannerConfig.retryCount);
            _raise(ServiceEvents.BannerLoaded, ad);
        }
        else if (ad == _interstitial)
        {
            labels.interstitialLabel = _format("Interstitial Loaded after {0} trials", _loadInterstitialConfig.retryCount);
            _interstitialStatus = CustomAdStatus.Ready;
            _loadInterstitialConfig.retryCount = 0;
        }
        else if (ad == _rewardBasedVideo)
        {
            labels.rewardedLabel = _format("Reward based loaded after {0} trials", _loadRewardBasedConfig.retryCount);
            _rewardBasedStatus = CustomAdStatus.Ready;
            _loadRewardBasedConfig.retryCount = 0;
        }
        else _dropStranger(ad);
    }

    public void onAdFailedToLoad(AdObject ad, string message)
    {
        if (ad == _bannerView)
        {
            _centralBannerStatus = CustomAdStatus.Invalid;
            _destroy(ref _bannerView);
            // While retries remain this returns early, so listeners hear nothing until the slot
            // gives up. With a limit of 10, failures 1 to 9 schedule a retry and the tenth sets
            // the flag that makes `RequestCentralBanner` ignore calls.
            if (!_failed(ref _loadCentralBannerConfig, ref _loadCentralBannerPending, MAX_BANNER_RETRY, ref labels.centralBannerLabel, "Load Central Banner Failed: {0};{1}s - {2}", message)) return;
            disableBanner = true;
            _raise(ServiceEvents.FailedToLoadBanner, this);
        }
        else if (ad == _topBanner)
        {
            _topBannerStatus = CustomAdStatus.Invalid;
            _destroy(ref _topBanner);
            if (!_failed(ref _loadTopBannerConfig, ref _loadTopBannerPending, MAX_BANNER_RETRY, ref labels.topBannerLabel, "Load Top Banner Failed: {0};{1}s - {2}", message)) return;
            disableTopBanner = true;
            _raise(ServiceEvents.FailedToLoadTopBanner, this);
        }
        else if (ad == _interstitial)
        {
            _interstitialStatus = CustomAdStatus.Invalid;
            _destroy(ref _interstitial);
            // The result is unused: giving up sets no flag and raises no event, so a later
            // `RequestInterstitial` starts over with a count of 0.
            _failed(ref _loadInterstitialConfig, ref _loadInterstitialPending, MAX_INTERSTITIAL_RETRY, ref labels.interstitialLabel, "Load Interstitial Failed: {0};{1}s - {2}", message);
        }
        else if (ad == _rewardBasedVideo)
        {
            // The video object is not destroyed here: it comes from the network once, in `start`,
            // and without it `RequestRewardBased` returns early.
            _rewardBasedStatus = CustomAdStatus.Invalid;
            // The video slot allows one retry more than the others: it gives up only past its limit.
            _failed(ref _loadRewardBasedConfig, ref _loadRewardBasedPending, MAX_REWARDBASED_RETRY + 1, ref labels.rewardedLabel, "Load RewardBased Failed: {0};{1}s - {2}", message);
        }
        else network.destroy(ad);
    }

    public void onAdStarted(AdObject ad)
    {
        // `showRewardedVideo` checks for this status right after `network.show`, so it returns
        // true only if the start is reported during that call.
        if (ad == _rewardBasedVideo) _rewardBasedStatus = CustomAdStatus.Playing;
    }

    public void onAdRewarded(AdObject ad, string type, double amount)
    {
        // The event carries the placement set when the video was shown, which holds until
        // `onAdClosed` resets it.
        if (ad == _rewardBasedVideo && amount > 0) _raise(ServiceEvents.RewardedVideoCompleted, null, (int)_pendingPlacement);
    }

    public void onAdClosed(AdObject ad)
    {
        if (ad == _topBanner)
        {
            _topBannerStatus = CustomAdStatus.Invalid;
            _destroy(ref _topBanner);
            // Timer and flag are set directly, which keeps the unit id already in the config.
            _loadTopBannerConfig.timer = _random.range(0f, ClosedBannerReloadWait);
            _loadTopBannerPending = true;
        }
        else if (ad == _bannerView)
        {
            _centralBannerStatus = CustomAdStatus.Invalid;
            _destroy(ref _bannerView);
            _loadCentralBannerConfig.timer = _random.range(0f, ClosedBannerReloadWait);
            _loadCentralBannerPending = true;
        }
        else if (ad == _interstitial)
        {
            _destroy(ref _interstitial);
            _interstitialStatus = CustomAdStatus.Invalid;
            // Requested before the event, so a handler that asks for an interstitial finds the
            // load pending and its call is ignored. The request writes its own label, which the
            // last line of this branch replaces.
            RequestInterstitial(_loadInterstitialConfig.unitId, 0f);
            _raise(ServiceEvents.InterstitialClosed, this);
            labels.interstitialLabel = "Interstitial closed";
        }
        else if (ad == _rewardBasedVideo)
        {
            // Raised before the placement is cleared, because the event carries it.
            _raise(ServiceEvents.RewardedVideoClosed, null, (int)_pendingPlacement);
            _rewardBasedStatus = CustomAdStatus.Invalid;
            _pendingPlacement = RewardPlacements.None;
            ad.placement = RewardPlacements.None;
            RequestRewardBased(_loadRewardBasedConfig.unitId, 0f);
        }
    }

    public void onAdOpened(AdObject ad) => _log?.info("ad opened: {0}", ad.format);

    public void onAdLeftApplication(AdObject ad) => _log?.info("ad left the application: {0}", ad.format);

    // Counts a failed load and schedules the retry; true when the slot has instead reached its limit
    // (or has no unit to load) and gives up.
    private bool _failed(ref LoadAdConfig config, ref bool pending, int limit, ref string label, string labelFormat, string message)
    {
        config.retryCount += 1;
        if (config.retryCount >= limit || string.IsNullOrEmpty(config.unitId)) return true;
        // Failure 3, for example, waits 20 s plus 0 to 6 s. The config is changed in place, since
        // a request method would set the count back to 0.
        config.timer = retryWait(config.retryCount, _random);
        pending = true;
        label = _format(labelFormat, config.retryCount, config.timer, message);
        return false;
    }

    private void _dropStranger(AdObject ad)
    {
        if (ad.format is AdFormat.TopBanner or AdFormat.CentralBanner) _log?.warning("Unknown banner: {0}", ad.unitId);
        network.destroy(ad);
    }
}
