using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Play;

// Continue after a loss (LevelContinue): what the level clears before the sweep and how it goes on after it.
public sealed partial class ShootBalls
{
    public const int ContinueKillRows = ContinuePayments.KillRows;
    public const string ResurrectItemType = LevelContinue.ResurrectItemType;
    public const string ResurrectItemId = LevelContinue.ResurrectItemId;
    public const string ContinueVideoUnwatchedText = LevelContinue.VideoUnwatchedText;
    public const string ContinuedLogLine = LevelContinue.ContinuedLogLine;
    public const string ContinueVideoUnavailableText = LevelContinue.VideoUnavailableText;

    private LevelContinue _continue = null!;

    /// <summary>The rewarded videos a continue may be paid with; the root's ads service when it shows them.</summary>
    public IRewardedVideoAds? rewardedAds
    {
        get => _continue.rewardedAds;
        set => _continue.rewardedAds = value;
    }

    /// <summary>The rows nearest the player are swept clear; the spawner calls back <see cref="continueEnd"/>.</summary>
    public void continueMid() => _continue.sweep();

    /// <summary>The board has settled after the sweep: the next turn starts, or the swept board wins the level.</summary>
    public void continueEnd() => _continue.end();

    void IContinueLevel.offerPurchase(ItemType type) => _offerPurchase(type);

    void IContinueLevel.stopTurn() => _stopTurn();

    void IContinueLevel.clearLostTurn()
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
    }

    void IContinueLevel.goOnAfterSweep()
    {
        spawner.updateGridReferences();
        _showDanger(spawner.gameOverImminent());
        if (_turnEnd.levelGoesOn)
        {
            _turns.markNewBlocksReady();
            _turns.moveTo(LevelStages.PostSliding);
            if (_soundKey(_bgmKey) is ResourceKey k) _app.audioPlayer!.resumeBgm(k);
            return;
        }
        _turnEnd.win();
    }
}
