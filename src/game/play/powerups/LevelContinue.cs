using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// Continue after a loss: a resurrect item, or a rewarded video watched to the end, clears the rows nearest
/// the player and the level goes on. With neither, the purchase view offers the item for coins. It owns the
/// payment under way and the sweep that follows it; the level clears and resumes its turns.
/// </summary>
internal sealed class LevelContinue
{
    public const string ResurrectItemType = "Resurrect";
    public const string ResurrectItemId = "GameOver";
    public const string VideoUnwatchedText = "Watch the video to the end to continue.";
    public const string ContinuedLogLine = "continued: the {0} rows nearest the line are cleared";
    public const string VideoUnavailableText = "The video could not be shown. You can still continue with an item.";

    private readonly IDrennaRoot _app;
    private readonly SpawnRandomBricks _spawner;
    private readonly TurnCycle _turns;
    private readonly LevelAttempt _attempt;
    private readonly PowerUpCommands _items;
    private readonly Func<Log?> _log;
    private readonly IContinueLevel _level;
    private bool _continuing;
    private bool _awaitingVideo;
    private bool _videoPaid;

    public LevelContinue(IDrennaRoot app, SpawnRandomBricks spawner, TurnCycle turns, LevelAttempt attempt, PowerUpCommands items, Func<Log?> log, IContinueLevel level)
    {
        _app = app;
        _spawner = spawner;
        _turns = turns;
        _attempt = attempt;
        _items = items;
        _log = log;
        _level = level;
    }

    /// <summary>The rewarded videos a continue may be paid with; the root's ads service when it shows them.</summary>
    public IRewardedVideoAds? rewardedAds;

    private IRewardedVideoAds? _videos => rewardedAds ?? _app.adsService as IRewardedVideoAds;

    private bool _lostAndUndecided => _turns.stage == LevelStages.LevelEnding && _attempt.isOpen;

    /// <summary>Only while the continue dialog stands over a lost level, and once per loss.</summary>
    public bool offered => _lostAndUndecided && !_continuing && !_awaitingVideo;

    /// <summary>The continue dialog's command: pays with an item, starts the video, or opens the purchase view.</summary>
    public void tryContinue()
    {
        if (!offered) return;
        var type = _app.items.resurrectType;
        var videos = _videos;
        var payment = ContinuePayments.choose(_app.itemStore[type], _app.settings.enableAds, videos);
        if (payment == ContinuePayment.Item)
        {
            _items.take(type);
            _items.countSpend(type, ResurrectItemType, ResurrectItemId);
            _continue();
            return;
        }
        if (payment == ContinuePayment.Video && videos != null)
        {
            _awaitingVideo = true;
            _videoPaid = false;
            // a video that did not open never closes: the dialog stays for the other answers
            if (!videos.showRewardedVideo(RewardPlacements.Continue))
            {
                _awaitingVideo = false;
                _app.infoMessages?.show(VideoUnavailableText);
            }
            return;
        }
        _level.offerPurchase(type);
    }

    public void onRewardedVideoCompleted(Message msg)
    {
        if (_awaitingVideo && msg.data.iv == (int)RewardPlacements.Continue) _videoPaid = true;
    }

    /// <summary>The video pays out before it closes; one closed early leaves the continue dialog as it was.</summary>
    public void onRewardedVideoClosed(Message msg)
    {
        if (!_awaitingVideo || msg.data.iv != (int)RewardPlacements.Continue) return;
        _awaitingVideo = false;
        // the player may have given up while the video played
        if (!_lostAndUndecided) return;
        if (!_videoPaid)
        {
            _app.infoMessages?.show(VideoUnwatchedText);
            return;
        }
        _videoPaid = false;
        _continue();
    }

    private void _continue()
    {
        _log()?.info(ContinuedLogLine, ContinuePayments.KillRows);
        _continuing = true;
        _level.stopTurn();
        sweep();
    }

    /// <summary>The rows nearest the player are swept clear; the spawner calls back <see cref="end"/>.</summary>
    public void sweep()
    {
        _level.clearLostTurn();
        _spawner.tryContinue(ContinuePayments.KillRows);
    }

    /// <summary>The board has settled after the sweep: the level goes on.</summary>
    public void end()
    {
        if (!_continuing)
        {
            _log()?.warning("continueEnd with no continue in progress");
            return;
        }
        _continuing = false;
        _level.goOnAfterSweep();
    }
}
