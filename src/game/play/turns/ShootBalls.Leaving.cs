using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Play;

// Leaving the level: the commands this control answers while it is the screen, and the three destinations
// its way out (LevelExit) leads to.
public sealed partial class ShootBalls
{
    public const float LeaveFadeSeconds = LevelExit.FadeSeconds;

    // Every command and notification this level answers, removed as one at its clean-up.
    private EventSubscriptions? _subscriptions;

    private void _registerEvents()
    {
        if (_subscriptions != null) return;
        var events = _app.events;
        var group = _subscriptions = new EventSubscriptions(events);
        group.add(GameEvents.BackToHome, _ => _leave(PendingActions.BackToHome));
        group.add(GameEvents.Restart, _ => _leave(PendingActions.Restart));
        group.add(GameEvents.Next, _ => _leave(PendingActions.NextLevel));
        group.add(GameEvents.GiveUpContinue, _onGiveUpContinue);
        group.add(GameEvents.ResumeInput, _ => _cmdResumeInput());
        group.add(GameEvents.ToggleAimMode, _ => _toggleAimMode());
        group.add(GameEvents.StopMusic, _ => _pauseMusic());
        group.add(ServiceEvents.InterstitialClosed, _ => _exit.onInterstitialClosed());
        _subscribePowerUps(group);
        _subscribeBanners(group);
    }

    private void _unregisterEvents()
    {
        if (_subscriptions == null) return;
        _subscriptions.Dispose();
        _subscriptions = null;
    }

    private const float AimModeFadeSeconds = 0.2f;

    // the slider takes the power-up bar's place while it is the aim mode
    private void _toggleAimMode()
    {
        playerInput.toggleAimMode();
        _showSlider(playerInput.aimMode == AimModes.Slider, AimModeFadeSeconds);
    }

    private void _pauseMusic()
    {
        if (_soundKey(_bgmKey) is ResourceKey k) _app.audioPlayer!.pauseBgm(k);
    }

    private void _leave(PendingActions action) => _exit.command(action, _attempt.started);

    public void backToTitle()
    {
        _closeAttempt();
        _attempt.sendStats();
        _app.reloadControlScene(titleSceneIdx);
    }

    public void restartGame()
    {
        _closeAttempt();
        _attempt.sendStats();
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
}
