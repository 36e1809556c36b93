using Orvane.Engine;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna;

// Leaving the level: to the map, a restart or the next level, with an interstitial first when one is due,
// and the commands this control answers while it is the screen.
public sealed partial class ShootBalls
{
    public const float LeaveFadeSeconds = FadingMask.ScreenFadeOutTime;

    private EventDispatcher.EventWithoutResultHandler? _onBackToHome, _onRestart, _onNext, _onGiveUp, _onResumeInput, _onToggleAimMode, _onStopMusic, _onInterstitialClosed;

    private void _registerEvents()
    {
        if (_registered) return;
        _registered = true;
        _onBackToHome ??= _ => _leave(PendingActions.BackToHome);
        _onRestart ??= _ => _leave(PendingActions.Restart);
        _onNext ??= _ => _leave(PendingActions.NextLevel);
        _onGiveUp ??= _onGiveUpContinue;
        _onResumeInput ??= _ => _cmdResumeInput();
        _onToggleAimMode ??= _ => _toggleAimMode();
        _onStopMusic ??= _ => _pauseMusic();
        _onInterstitialClosed ??= _onInterstitialClosedHandler;
        var events = _app.events;
        events.addHandler(GameEvents.BackToHome, _onBackToHome);
        events.addHandler(GameEvents.Restart, _onRestart);
        events.addHandler(GameEvents.Next, _onNext);
        events.addHandler(GameEvents.GiveUpContinue, _onGiveUp);
        events.addHandler(GameEvents.ResumeInput, _onResumeInput);
        events.addHandler(GameEvents.ToggleAimMode, _onToggleAimMode);
        events.addHandler(GameEvents.StopMusic, _onStopMusic);
        events.addHandler(ServiceEvents.InterstitialClosed, _onInterstitialClosed);
        _registerBannerEvents(events);
        _registerPowerUpEvents();
    }

    private void _unregisterEvents()
    {
        if (!_registered) return;
        _registered = false;
        var events = _app.events;
        events.removeHandler(GameEvents.BackToHome, _onBackToHome!);
        events.removeHandler(GameEvents.Restart, _onRestart!);
        events.removeHandler(GameEvents.Next, _onNext!);
        events.removeHandler(GameEvents.GiveUpContinue, _onGiveUp!);
        events.removeHandler(GameEvents.ResumeInput, _onResumeInput!);
        events.removeHandler(GameEvents.ToggleAimMode, _onToggleAimMode!);
        events.removeHandler(GameEvents.StopMusic, _onStopMusic!);
        events.removeHandler(ServiceEvents.InterstitialClosed, _onInterstitialClosed!);
        _unregisterBannerEvents(events);
        _unregisterPowerUpEvents();
    }

    private const float AimModeFadeSeconds = 0.2f;

    // the slider takes the power-up bar's place while it is the aim mode
    private void _toggleAimMode()
    {
        playerInput.toggleAimMode();
        var view = _gameSceneUI?.switchAimModeView;
        if (view == null) return;
        if (playerInput.aimMode == AimModes.Slider) view.transitA2B(AimModeFadeSeconds);
        else view.transitB2A(AimModeFadeSeconds);
    }

    private void _pauseMusic()
    {
        if (_soundKey(_bgmKey) is ResourceKey k) _app.audioPlayer!.pauseBgm(k);
    }

    // One way out per level: a second command while the fade runs is ignored.
    private void _leave(PendingActions action)
    {
        if (_leaving) return;
        clock.timeScale = 1f;
        if (_shouldShowInterstitial())
        {
            _pendingAction = action;
            _showInterstitial();
            // still ready means it never opened, and an ad that never opened never closes: leave without it
            if (!ads.isInterstitialReady) return;
            _pendingAction = PendingActions.None;
            host?.log.write(Log.Ads, "the interstitial did not open; leaving without it");
        }
        _leaving = true;
        var fade = _app.fadingMask;
        if (fade == null) _perform(action);
        else fade.fadeOut(LeaveFadeSeconds, () => _perform(action), false);
    }

    private void _perform(PendingActions action)
    {
        switch (action)
        {
            case PendingActions.BackToHome: backToTitle(); break;
            case PendingActions.Restart: restartGame(); break;
            case PendingActions.NextLevel: nextLevel(); break;
        }
    }

    public void backToTitle()
    {
        _closeAttempt();
        _sendLevelStats();
        _app.reloadControlScene(titleSceneIdx);
    }

    public void restartGame()
    {
        _closeAttempt();
        _sendLevelStats();
        _app.analytics.send(AnalyticsServices.Game, "Restart", [new("level", levelConfigIdx + 1)]);
        _app.requestLevel(new LevelRequest(levelConfigIdx));
        _app.reloadControlScene(gameSceneIdx);
    }

    /// <summary>The next level in play order; after the last comes the first.</summary>
    public void nextLevel()
    {
        _app.requestLevel(LevelRequest.after(levelConfigIdx, settings.levelList.Length));
        _app.reloadControlScene(gameSceneIdx);
    }

    private bool _shouldShowInterstitial()
    {
        if (_skipNextInterstitial)
        {
            _skipNextInterstitial = false;
            host?.log.write(Log.Ads, "skipping interstitial");
            return false;
        }
        return settings.enableAds && ads.isInterstitialReady && ads.isInterstitialPaced;
    }

    private void _showInterstitial()
    {
        _app.settingsStore.setInt(RegKeys.InterstitialCounter, 0);
        ads.showInterstitial();
    }

    private void _onInterstitialClosedHandler(Message msg)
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
        else _leave(action);
    }
}
