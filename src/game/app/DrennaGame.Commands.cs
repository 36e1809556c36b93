using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.App;

public sealed partial class DrennaGame
{
    /// <summary>Flips the music setting; true when music is now on.</summary>
    public bool toggleMusic()
    {
        int musicOff = settingsStore.getInt(RegKeys.MusicOff);
        audioPlayer!.setMusicOnOff(musicOff != 0);
        settingsStore.setInt(RegKeys.MusicOff, musicOff == 0 ? 1 : 0);
        return musicOff != 0;
    }

    /// <summary>Flips the sound-effects setting; true when sound is now on.</summary>
    public bool toggleSFX()
    {
        int sfxOff = settingsStore.getInt(RegKeys.SfxOff);
        audioPlayer!.setSFXOnOff(sfxOff != 0);
        settingsStore.setInt(RegKeys.SfxOff, sfxOff == 0 ? 1 : 0);
        return sfxOff != 0;
    }

    private void _cmdToggleMusic(Message cmd)
    {
        bool on = toggleMusic();
        gameSceneUI?.musicToggle?.setOn(on, true);
    }

    private void _cmdToggleSound(Message cmd)
    {
        bool on = toggleSFX();
        gameSceneUI?.soundToggle?.setOn(on, true);
    }

    private void _cmdPauseGame(Message cmd) => context.pause.pause();

    private void _cmdResumeGame(Message cmd) => context.pause.resume();

    /// <summary>The frame-rate toggle: 60 on its first use, 30 on its second, and so on.</summary>
    public void toggleScreenResolution()
    {
        clock.targetFrameRate = _halfed ? 30 : 60;
        _halfed = !_halfed;
    }

    /// <summary>
    /// Starts (or restarts) a 24-hour trial of ball skin <c>iv</c> and equips it; <c>bv</c> marks a trial paid
    /// with coins, which is counted. Saves the record.
    /// </summary>
    private void _cmdStartBallTrial(Message cmd)
    {
        int i = cmd.data.iv;
        if ((uint)i >= GameSave.BALL_VISUAL_COUNT) return;
        gameSave.ballVisualIdx = i;
        gameSave.ballVisualTrialFlags[i] = true;
        gameSave.ballVisualTrialTimestamps[i] = trustedClock.nowTicks;
        if (cmd.data.bv) gameSave.ballVisualTrialCounts[i]++;
        progress.save(gameSave);
    }

    /// <summary>
    /// Ends every trial that has run its 24 hours and raises BallTrialExpired for each, in index order, with one
    /// lent record. Neither saves nor changes the equipped skin: the skin list reacts to the notification.
    /// </summary>
    public void checkExpiredBallVisuals()
    {
        Message? msg = eventPool.fetch(GameEvents.BallTrialExpired, this);
        var now = trustedClock.now;
        const int trialSeconds = Constants.BallTrialHours * DateTimeHelper.SecondsPerHour;
        for (int i = 0; i < GameSave.BALL_VISUAL_COUNT; i++)
        {
            if (!gameSave.ballVisualTrialFlags[i]) continue;
            if (DateTimeHelper.elapsedSeconds(now, gameSave.ballVisualTrialTimestamps[i]) < trialSeconds) continue;
            gameSave.ballVisualTrialFlags[i] = false;
            msg.data.iv = i;
            events.trigger(msg);
        }
        eventPool.release(ref msg);
    }

    // Banners that finish loading while no screen is up have nowhere to be shown.
    private void _onBannerLoaded(Message msg)
    {
        if (controlScene != null && controlScene.isLive) return;
        adsService.HiddenBannerView();
        adsService.HideTopBanner();
    }

    /// <summary>Recolours the shared interface for a world theme.</summary>
    public void changeThemeColor(ThemeDef theme)
    {
        if (shopViewBackground != null) shopViewBackground.color = theme.shopBGColor;
        if (communityViewBackground != null) communityViewBackground.color = theme.shopBGColor;
        if (giftBoxBg != null) giftBoxBg.color = theme.shopBGColor;
        foreach (var graphic in mainCanvasColorChanger)
            graphic.color = graphic is UiLabel ? theme.uiTextColor : theme.uiImageColor;
        ballCameraBackground = baseBallBGColor * theme.uiImageColor;
    }
}
