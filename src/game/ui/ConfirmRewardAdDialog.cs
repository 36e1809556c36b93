using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// The claim-again offer of a reward box: watch a rewarded video and the box opens again with the same rewards.
/// It grants only when the video paid out (the ads manager's RewardedVideoCompleted before its
/// RewardedVideoClosed); a video closed early, declined, or one that cannot be shown ends the box. A video that
/// cannot be shown is also told to the player.
/// </summary>
public sealed class ConfirmRewardAdDialog : Component
{
    public const string VideoUnavailableText = "The video could not be loaded. Your rewards are kept.";

    public OpenCloseDialog toggle = null!;
    public UiButton acceptButton = null!;
    public UiButton declineButton = null!;
    /// <summary>Where a video that cannot be shown is told; the root's messages when null.</summary>
    public ScreenNotice? notice;
    public EventAsset rewardBasedClosedEvent = EventAsset.createInstance(ServiceEvents.RewardedVideoClosed, "RewardedVideoClosed");
    public EventAsset rewardBasedCompletedEvent = EventAsset.createInstance(ServiceEvents.RewardedVideoCompleted, "RewardedVideoCompleted");

    public CompletionSequence? targetGift;
    private bool _completedAd;
    private string _chestType = "";
    private readonly RewardPlacements _pendingPlacement = RewardPlacements.AdForCoins;
    private bool _waitingForVideo;
    private EventDispatcher? _events;

    public bool waitingForVideo => _waitingForVideo;

    protected override void start()
    {
        var app = DrennaRoot.of(host);
        if (app == null) return;
        _events = app.events;
        _events.removeHandler(rewardBasedClosedEvent.eventId, _onRewardBasedClosed);
        _events.addHandler(rewardBasedClosedEvent.eventId, _onRewardBasedClosed);
        _events.removeHandler(rewardBasedCompletedEvent.eventId, _onRewardBasedCompleted);
        _events.addHandler(rewardBasedCompletedEvent.eventId, _onRewardBasedCompleted);
        acceptButton.onClick += onConfirmed;
        declineButton.onClick += onCanceled;
        DialogFrame.onBack(toggle, onCanceled);
    }

    protected override void onDestroy()
    {
        _events?.removeHandler(rewardBasedClosedEvent.eventId, _onRewardBasedClosed);
        _events?.removeHandler(rewardBasedCompletedEvent.eventId, _onRewardBasedCompleted);
        acceptButton.onClick -= onConfirmed;
        declineButton.onClick -= onCanceled;
    }

    /// <summary>Offers the box <paramref name="target"/> again; the dialog opens at once.</summary>
    public void doModal(CompletionSequence target)
    {
        targetGift = target;
        _chestType = target.ChestType;
        toggle.openImmediately();
    }

    /// <summary>No thanks: the box closes.</summary>
    public void onCanceled()
    {
        if (!toggle.isShown && targetGift == null) return;
        toggle.closeImmediately();
        _waitingForVideo = false;
        _reports()?.rewardVideoOffer(_chestType, false);
        _chestType = "";
        targetGift?.end();
        targetGift = null;
    }

    /// <summary>Watch: the video is asked for; its notifications decide the rest.</summary>
    public void onConfirmed()
    {
        if (!toggle.isShown) return;
        toggle.closeImmediately();
        _completedAd = false;
        _reports()?.rewardVideoOffer(_chestType, true);
        _chestType = "";
        var ads = DrennaRoot.of(host)?.rewardedAds;
        _waitingForVideo = true;
        if (ads != null && ads.isRewardedVideoReady && ads.showRewardedVideo(_pendingPlacement)) return;
        // no notification would ever come: the player is told and the box ends as if declined
        _waitingForVideo = false;
        _tell(VideoUnavailableText);
        targetGift?.end();
        targetGift = null;
    }

    public void onRewarded() => _completedAd = true;

    private void _onRewardBasedCompleted(Message msg)
    {
        if (msg.data.iv != (int)_pendingPlacement || !_waitingForVideo) return;
        host?.log.write(Log.Ads, "_onRewardBasedCompleted({0})", _pendingPlacement);
        onRewarded();
    }

    private void _onRewardBasedClosed(Message msg)
    {
        if (msg.data.iv != (int)_pendingPlacement || !_waitingForVideo) return;
        host?.log.write(Log.Ads, "_onRewardBasedClosed({0})", _pendingPlacement);
        _waitingForVideo = false;
        if (_completedAd)
        {
            _completedAd = false;
            targetGift?.claimAgain();
            targetGift = null;
            return;
        }
        _reports()?.rewardVideoOffer(_chestType, false);
        targetGift?.end();
        targetGift = null;
    }

    private EconomyReports? _reports() => DrennaRoot.of(host)?.rewardContext?.reports;

    private void _tell(string text)
    {
        if (notice != null) notice.show(text);
        else DrennaRoot.of(host)?.infoMessages?.show(text);
    }
}
