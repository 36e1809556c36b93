/*
 * Drives the commands of the game root in a headless game: a test creates the root through the
 * fixture, calls a method or raises an event, and reads the effect from the settings store, the
 * clock, the mixer, the save file or scene objects. The root must be created first, because the
 * fixture raises events through it. Trial times come from a manual clock, so a day passes only
 * when a test advances it.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

public sealed class RootCommandTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case; disposing it destroys the root and removes its folder.
    /// </summary>
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void music_and_sound_toggles_flip_their_own_key_and_report_the_new_state()
    {
        var root = _f.create();
        // The return value says whether the music is now on, while the stored key says that it is
        // off, so false goes with a stored 1.
        Assert.False(root.toggleMusic());
        Assert.Equal((1, 0), (_f.settingsStore.getInt(RegKeys.MusicOff), _f.settingsStore.getInt(RegKeys.SfxOff)));
        Assert.False(root.toggleSFX());
        Assert.True(root.toggleMusic());
        Assert.Equal((0, 1), (_f.settingsStore.getInt(RegKeys.MusicOff), _f.settingsStore.getInt(RegKeys.SfxOff)));
        // Music is on again but effects are still off, so the mixer must be at or below the silent
        // level; switching them on brings it to 0 dB, which is unchanged volume.
        Assert.True(root.audioPlayer!.sfxMixer.getFloat(AudioPlayer.SfxVolumeParameter, out float db) && db <= AudioMixer.SilentDecibels);
        Assert.True(root.toggleSFX());
        Assert.True(root.audioPlayer.sfxMixer.getFloat(AudioPlayer.SfxVolumeParameter, out db) && db == 0f);
    }

    [Fact]
    public void the_title_switches_follow_and_change_the_stored_settings()
    {
        // Written before the root exists, so the switches have to take their first state from the
        // store: 1 means off.
        _f.settingsStore.setInt(RegKeys.SfxOff, 1);
        _f.createAndShow();
        var view = _f.find<TitleScreenView>();
        Assert.True(view.musicSwitch.isOn);
        Assert.False(view.soundSwitch.isOn);

        view.soundSwitch.click();
        view.musicSwitch.click();

        Assert.Equal((1, 0), (_f.settingsStore.getInt(RegKeys.MusicOff), _f.settingsStore.getInt(RegKeys.SfxOff)));
        Assert.False(view.musicSwitch.isOn);
        Assert.True(view.soundSwitch.isOn);
    }

    [Fact]
    public void pauses_do_not_nest_and_one_resume_restores_the_scale_before_the_first()
    {
        _f.create();
        // A scale other than 1 shows that resuming restores the earlier value and does not simply
        // set normal speed.
        _f.host.clock.timeScale = 1.5f;
        _f.raise(GameEvents.PauseGame);
        // If this second pause remembered the scale again it would remember 0, and the resume
        // would leave the game frozen.
        _f.raise(GameEvents.PauseGame);
        Assert.Equal(0f, _f.host.clock.timeScale);
        Assert.True(PauseResumeGame.IsPaused);

        _f.raise(GameEvents.ResumeGame);
        Assert.Equal(1.5f, _f.host.clock.timeScale);
        Assert.False(PauseResumeGame.IsPaused);
        // A resume with no pause open changes nothing.
        _f.raise(GameEvents.ResumeGame);
        Assert.Equal(1.5f, _f.host.clock.timeScale);
    }

    [Fact]
    public void the_frame_rate_toggle_sets_60_then_30_then_60()
    {
        var root = _f.create();
        var rates = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Whatever its name suggests, the effect checked here is the clock's target frame
            // rate.
            root.toggleScreenResolution();
            rates.Add(_f.host.clock.targetFrameRate);
        }
        Assert.Equal([60, 30, 60], rates);
    }

    /// <summary>
    /// The trial count rises only when the message's bv is true; the flag and the time stamp are
    /// set either way. Skin 8 is the last of the nine.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(3, false, 0)]
    [InlineData(8, true, 1)]
    public void a_trial_equips_the_skin_stamps_it_and_saves(int skin, bool bought, int counted)
    {
        var root = _f.create();
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = skin, bv = bought });

        var s = root.gameSave;
        Assert.Equal(skin, s.ballVisualIdx);
        Assert.True(s.ballVisualTrialFlags[skin]);
        // The manual clock stands still during the test, so the stamp can be compared exactly.
        Assert.Equal(_f.clock.nowTicks, s.ballVisualTrialTimestamps[skin]);
        Assert.Equal(counted, s.ballVisualTrialCounts[skin]);
        // No save is called here, so handling the event must have written the file itself.
        Assert.Equal(GameSaveWriter.write(s), File.ReadAllText(_f.folder.saveFile));
    }

    /// <summary>
    /// The values just below and just above the valid range of 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void a_trial_for_a_skin_outside_the_range_is_ignored(int skin)
    {
        var root = _f.create();
        // The save file already exists once the root is created; this read would throw otherwise.
        string before = File.ReadAllText(_f.folder.saveFile);
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = skin, bv = true });

        Assert.Equal(0, root.gameSave.ballVisualIdx);
        Assert.Equal(before, File.ReadAllText(_f.folder.saveFile));
    }

    [Fact]
    public void trials_end_at_24_hours_in_index_order_with_one_lent_record_and_a_restart_renews_them()
    {
        var root = _f.create();
        var expired = new List<int>();
        var records = new HashSet<Message>();
        root.events.addHandler(GameEvents.BallTrialExpired, m => { expired.Add(m.data.iv); records.Add(m); });

        // Skin 5 starts before skin 2, so the expected order 2, 5 can only come from the index,
        // not from the starting time.
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = 5 });
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = 2 });
        _f.clock.advanceSeconds(3600);
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = 7 });
        // Skins 5 and 2 are now 86399 seconds old, one short of 24 hours, and skin 7 is 82799
        // seconds old.
        _f.clock.advanceSeconds(86399 - 3600);
        root.checkExpiredBallVisuals();
        Assert.Empty(expired);

        // At exactly 86400 seconds a trial counts as expired.
        _f.clock.advanceSeconds(1);
        root.checkExpiredBallVisuals();
        Assert.Equal([2, 5], expired);
        // One message object carried both events, so a handler must copy what it needs, as this
        // one does with iv, before the record is reused.
        Assert.Single(records);
        Assert.Equal(DrennaGame.EventPoolCapacity, root.eventPool.size);
        Assert.Equal([false, false, false, false, false, false, false, true, false], root.gameSave.ballVisualTrialFlags);
        // the equipped skin is the skin list's business
        Assert.Equal(7, root.gameSave.ballVisualIdx);

        // Skin 7 is 82800 seconds old here. Without the restart it would reach 90000 after the
        // next step and expire; with it, its age is only 7200.
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = 7 });
        _f.clock.advanceSeconds(7200);
        root.checkExpiredBallVisuals();
        Assert.Equal([2, 5], expired);
    }

    [Fact]
    public void a_theme_recolours_the_shared_interface_and_the_ball_background()
    {
        var root = _f.create();
        var obj = new SceneObject("Shared");
        var image = obj.addComponent<UiImage>();
        var text = obj.createChild("Text").addComponent<UiLabel>();
        var shop = obj.createChild("Shop").addComponent<UiImage>();
        // Images and labels share one list, and the type of the entry decides which theme colour
        // it gets.
        root.mainCanvasColorChanger.Add(image);
        root.mainCanvasColorChanger.Add(text);
        root.shopViewBackground = shop;
        root.baseBallBGColor = new Color(0.5f, 1f, 1f, 1f);
        var theme = new ThemeDef("Lava") { shopBGColor = new Color(0.1f, 0.2f, 0.3f), uiImageColor = new Color(0.4f, 0.5f, 0.6f, 0.5f), uiTextColor = new Color(0.9f, 0.8f, 0.7f) };

        root.changeThemeColor(theme);

        Assert.Equal(theme.uiImageColor, image.color);
        Assert.Equal(theme.uiTextColor, text.color);
        Assert.Equal(theme.shopBGColor, shop.color);
        // The background is the base colour times the image colour, channel by channel: red is 0.5
        // × 0.4 = 0.2, and the other base channels are 1, so the theme's values pass through.
        Assert.Equal(new Color(0.2f, 0.5f, 0.6f, 0.5f), root.ballCameraBackground);
    }
}
