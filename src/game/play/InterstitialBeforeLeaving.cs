using Orvane.Engine;

using Orvane.Drenna.Services;

namespace Orvane.Drenna;

/// <summary>
/// Puts an interstitial between a level and the screen the player leaves for, when one is ready. A leaving
/// command asks <see cref="holdFor"/>: with an ad ready the command is stored and the ad shown; when the ad
/// closes the stored command runs again, once, and this time goes straight out. With no ad ready the command
/// goes straight out, so leaving never waits on the ad network.
/// </summary>
public sealed class InterstitialBeforeLeaving
{
    /// <summary>The timer slot stamped when an interstitial closes.</summary>
    public const int InterstitialClosedTimerSlot = 3;

    private readonly DrennaGame _app;
    private readonly Action<PendingActions> _runAgain;
    private PendingActions _pendingAction;
    private bool _skipNextInterstitial;

    /// <param name="runAgain">runs a stored leaving command again after the interstitial has closed.</param>
    public InterstitialBeforeLeaving(DrennaGame app, Action<PendingActions> runAgain)
    {
        _app = app;
        _runAgain = runAgain;
    }

    public PendingActions pendingAction => _pendingAction;

    /// <summary>
    /// True when an interstitial is now on screen and <paramref name="action"/> waits for its close;
    /// false when the command should go out at once.
    /// </summary>
    public bool holdFor(PendingActions action)
    {
        if (!_shouldShowInterstitial()) return false;
        _pendingAction = action;
        if (_showInterstitial()) return true;
        // The network would not put it on screen, so no close will come to let the command out.
        _pendingAction = PendingActions.None;
        _app.host?.log.write(Log.Ads, "the interstitial did not open; leaving without it");
        return false;
    }

    private bool _shouldShowInterstitial()
    {
        if (_skipNextInterstitial)
        {
            _skipNextInterstitial = false;
            _app.host?.log.write(Log.Ads, "skipping interstitial");
            return false;
        }
        return _app.settings.enableAds && CMPAdmobManager.hasInstance && CMPAdmobManager.Instance.IsInterstitialReady();
    }

    // True when the ad went on screen: a shown ad is no longer a loaded one.
    private bool _showInterstitial()
    {
        _app.settingsStore.setInt(RegKeys.InterstitialCounter, 0);
        var ads = CMPAdmobManager.Instance;
        ads.ShowInterstitialAd();
        return !ads.IsInterstitialReady();
    }

    /// <summary>The handler of the InterstitialClosed notification.</summary>
    public void onInterstitialClosed(Message msg)
    {
        var save = _app.gameSave;
        if (save.timerTicks.Length > InterstitialClosedTimerSlot)
        {
            save.timerTicks[InterstitialClosedTimerSlot] = _app.trustedClock.nowTicks;
            LocalSaveGame.save(save);
        }
        _skipNextInterstitial = true;
        _performPreInterstitialAction();
    }

    // The stored command is taken before it runs, so a second close (or one that arrives late) runs nothing.
    private void _performPreInterstitialAction()
    {
        var action = _pendingAction;
        _pendingAction = PendingActions.None;
        if (action == PendingActions.None)
        {
            _skipNextInterstitial = false;
            return;
        }
        _runAgain(action);
    }
}
