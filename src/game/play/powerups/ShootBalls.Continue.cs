using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Play;

// Continue after a loss: a resurrect item, or a rewarded video watched to the end, clears the rows nearest
// the player and the level goes on. With neither, the purchase view offers the item for coins.
public sealed partial class ShootBalls
{
    public const string ResurrectItemType = "Resurrect";
    public const string ResurrectItemId = "GameOver";
    public const string ContinueVideoUnwatchedText = "Watch the video to the end to continue.";
    public const string ContinuedLogLine = "continued: the {0} rows nearest the line are cleared";
    public const string ContinueVideoUnavailableText = "The video could not be shown. You can still continue with an item.";

    /// <summary>The rewarded videos a continue may be paid with; the root's ads service when it shows them.</summary>
    public IRewardedVideoAds? rewardedAds;

    private bool _continuing;
    private bool _awaitingContinueVideo;
    private bool _continueVideoPaid;

    private IRewardedVideoAds? _rewardedVideos => rewardedAds ?? _app.adsService as IRewardedVideoAds;

    // Only while the continue dialog stands over a lost level, and once per loss.
    private bool _continueOffered => levelStage == LevelStages.LevelEnding && levelStats.result == LevelResults.Unknown
        && !_continuing && !_awaitingContinueVideo;

    private void _cmdTryContinue()
    {
        if (!_continueOffered) return;
        var type = _app.items.resurrectType;
        var videos = _rewardedVideos;
        var payment = ContinuePayments.choose(_app.itemStore[type], settings.enableAds, videos);
        if (payment == ContinuePayment.Item)
        {
            _takeItem(type);
            _countSpend(type, ResurrectItemType, ResurrectItemId);
            _continueLevel();
            return;
        }
        if (payment == ContinuePayment.Video && videos != null)
        {
            _awaitingContinueVideo = true;
            _continueVideoPaid = false;
            // a video that did not open never closes: the dialog stays for the other answers
            if (!videos.showRewardedVideo(RewardPlacements.Continue))
            {
                _awaitingContinueVideo = false;
                _app.infoMessages?.show(ContinueVideoUnavailableText);
            }
            return;
        }
        _offerPurchase(type);
    }

    private void _onRewardedVideoCompleted(Message msg)
    {
        if (_awaitingContinueVideo && msg.data.iv == (int)RewardPlacements.Continue) _continueVideoPaid = true;
    }

    // The video pays out before it closes; one closed early leaves the continue dialog as it was.
    private void _onRewardedVideoClosed(Message msg)
    {
        if (!_awaitingContinueVideo || msg.data.iv != (int)RewardPlacements.Continue) return;
        _awaitingContinueVideo = false;
        // the player may have given up while the video played
        if (levelStage != LevelStages.LevelEnding || levelStats.result != LevelResults.Unknown) return;
        if (!_continueVideoPaid)
        {
            _app.infoMessages?.show(ContinueVideoUnwatchedText);
            return;
        }
        _continueVideoPaid = false;
        _continueLevel();
    }

    private void _continueLevel()
    {
        host?.log.info(ContinuedLogLine, ContinuePayments.KillRows);
        _continuing = true;
        _setAim(false);
        _stopLaunch();
        _flight.clearLive();
        continueMid();
    }

    /// <summary>The rows nearest the player are swept clear; the spawner calls back <see cref="continueEnd"/>.</summary>
    public void continueMid()
    {
        _score.clearTurn();
        _clearScorePopups();
        _closeContinueDialog();
        speedUpTimeScale.stopTracking();
        indicatorObj.setActive(true);
        _deactivateBalls();
        _endTempBallFlyIn();
        moveBackBalls.end();
        _showCurrentBalls(ballCount);
        _showPowerUpBar(true);
        _showRunningGroup(false);
        spawner.tryContinue(ContinuePayments.KillRows);
    }

    /// <summary>The board has settled after the sweep: the next turn starts, or the swept board wins the level.</summary>
    public void continueEnd()
    {
        if (!_continuing)
        {
            host?.log.warning("continueEnd with no continue in progress");
            return;
        }
        _continuing = false;
        spawner.updateGridReferences();
        _showDanger(spawner.gameOverImminent());
        if (levelConfig.bossConfig != null || !_allBricksCleared() || spawner.HasContinueRow || _blocksStillToEnter())
        {
            _turns.markNewBlocksReady();
            _turns.moveTo(LevelStages.PostSliding);
            if (_soundKey(_bgmKey) is ResourceKey k) _app.audioPlayer!.resumeBgm(k);
            return;
        }
        _winLevel();
    }
}
