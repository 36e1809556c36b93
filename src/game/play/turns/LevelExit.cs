using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The level's way out, to the map, a restart or the next level: one per level, with an interstitial first when
/// one is due; the command then waits for the ad's close and runs again, skipping the ad. The destinations
/// themselves belong to the level (<see cref="ILevelDestinations"/>).
/// </summary>
internal sealed class LevelExit
{
    public const float FadeSeconds = FadingMask.ScreenFadeOutTime;

    private readonly IDrennaRoot _app;
    private readonly CentralConfig _settings;
    private readonly Func<IInterstitialAds> _ads;
    private readonly Func<Log?> _log;
    private readonly Func<GameClock?> _clock;
    private readonly ILevelDestinations _destinations;
    private PendingActions _pendingAction;
    private bool _skipNextInterstitial;
    private bool _leaving;

    /// <param name="ads">Read at each way out, so the level may be given other ads after it was built.</param>
    /// <param name="clock">The level's clock, whose speed-up a way out resets; none while the level has no host.</param>
    public LevelExit(IDrennaRoot app, CentralConfig settings, Func<IInterstitialAds> ads, Func<Log?> log, Func<GameClock?> clock,
        ILevelDestinations destinations)
    {
        _app = app;
        _settings = settings;
        _ads = ads;
        _log = log;
        _clock = clock;
        _destinations = destinations;
    }

    /// <summary>The command that waits for the interstitial to close.</summary>
    public PendingActions pendingAction => _pendingAction;
    /// <summary>A way out has started its fade; the level takes no further command.</summary>
    public bool leaving => _leaving;

    /// <summary>
    /// The player's command to leave by <paramref name="action"/>: the speed-up is reset first, as the fade and
    /// what follows it run on game time. A command while the level is already being left is ignored.
    /// </summary>
    public void command(PendingActions action, bool played)
    {
        if (_leaving) return;
        if (_clock() is GameClock clock) clock.timeScale = 1f;
        leave(action, played);
    }

    /// <summary>
    /// Leaves by <paramref name="action"/>; a second command while the fade runs is ignored. A level left
    /// before it was <paramref name="played"/> (from its preview) is left without an interstitial.
    /// </summary>
    public void leave(PendingActions action, bool played)
    {
        if (_leaving) return;
        var ads = _ads();
        if (played && _shouldShowInterstitial(ads))
        {
            _pendingAction = action;
            _app.settingsStore.setInt(RegKeys.InterstitialCounter, 0);
            ads.showInterstitial();
            // still ready means it never opened, and an ad that never opened never closes: leave without it
            if (!ads.isInterstitialReady) return;
            _pendingAction = PendingActions.None;
            _log()?.write(Log.Ads, "the interstitial did not open; leaving without it");
        }
        _leaving = true;
        var fade = _app.fadingMask;
        if (fade == null) _perform(action);
        else fade.fadeOut(FadeSeconds, () => _perform(action), false);
    }

    private void _perform(PendingActions action)
    {
        switch (action)
        {
            case PendingActions.BackToHome: _destinations.backToTitle(); break;
            case PendingActions.Restart: _destinations.restartGame(); break;
            case PendingActions.NextLevel: _destinations.nextLevel(); break;
        }
    }

    /// <summary>The interstitial closed: its time is stamped and the command that waited for it runs, once.</summary>
    public void onInterstitialClosed()
    {
        var save = _app.gameSave;
        if (save.timerTicks.Length >= 4)
        {
            save.timerTicks[3] = _app.trustedClock.nowTicks;
            _app.progress.save(save);
        }
        _skipNextInterstitial = true;
        var action = _pendingAction;
        _pendingAction = PendingActions.None;
        if (action == PendingActions.None) _skipNextInterstitial = false;
        else leave(action, played: true);
    }

    /// <summary>The level was won or lost: one more level end counts towards the next interstitial.</summary>
    public void countLevelEnd()
    {
        var store = _app.settingsStore;
        store.setInt(RegKeys.InterstitialCounter, store.getInt(RegKeys.InterstitialCounter) + 1);
    }

    private bool _shouldShowInterstitial(IInterstitialAds ads)
    {
        if (_skipNextInterstitial)
        {
            _skipNextInterstitial = false;
            _log()?.write(Log.Ads, "skipping interstitial");
            return false;
        }
        return _settings.enableAds && ads.isInterstitialReady && ads.isInterstitialPaced;
    }
}
