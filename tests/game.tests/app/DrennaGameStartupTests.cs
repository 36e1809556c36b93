/*
 * Starts the whole game root through RootFixture and checks what start-up does to the save file,
 * the star totals, event handlers, sound settings and ad requests. Most tests prepare the folder
 * or settings store first, create the root, then compare memory with the file on disk or with the
 * calls the fixture's ads and analytics recorded. The last tests cover the root's single instance
 * and the text form of the player id.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.App;

public sealed class DrennaGameStartupTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void first_run_writes_the_new_record_at_creation_and_star_sync_changes_nothing()
    {
        var root = _f.create();

        Assert.Same(root, DrennaGame.Instance);
        Assert.True(File.Exists(_f.folder.saveFile));
        // The file still equals what the writer makes of the record in memory, so nothing after
        // creation changed one without the other.
        Assert.Equal(GameSaveWriter.write(root.gameSave), File.ReadAllText(_f.folder.saveFile));
        Assert.Equal((0, 0), (root.gameSave.accumulatedStars, root.gameSave.lastRewardStars));
        Assert.Equal(["Initialize " + DrennaGame.AD_APPID], _f.ads.calls);
        Assert.Equal(["social:Initialize", "social:ActivateApp"], _f.analytics.events);
    }

    [Fact]
    public void a_migrated_save_unlocks_the_level_after_the_first_gap_only()
    {
        // Levels 0 to 11 hold 24 stars and levels 40 to 44 hold 5, which matches the stored 29, so
        // star sync has nothing to raise. The first level without a rank is 12, and it alone is
        // unlocked; 45 also follows a ranked run but stays locked.
        var ranks = new int[300];
        for (int i = 0; i < 12; i++) ranks[i] = 2;
        for (int i = 40; i < 45; i++) ranks[i] = 1;
        _f.folder.write("{\"version\":129,\"levelUnlockedFlags\":[" + JsonText.repeat("false", 300) + "],\"levelRanks\":[" + string.Join(",", ranks) + "],\"accumulatedStars\":29}");

        var save = _f.create().gameSave;

        Assert.True(save.levelUnlockedFlags[12]);
        Assert.False(save.levelUnlockedFlags[45]);
        Assert.Equal(1, save.levelUnlockedFlags.Count(f => f));
    }

    [Fact]
    public void the_unlock_check_does_not_run_for_a_current_file()
    {
        // Level 2 is the first gap here, as level 12 is in the migrated save, but version 130 is
        // current, so it stays locked.
        _f.folder.write("{\"version\":130,\"levelRanks\":[3,3],\"accumulatedStars\":6}");
        Assert.False(_f.create().gameSave.levelUnlockedFlags[2]);
    }

    /// <summary>
    /// The total rises to the rank sum first, then caps the rewarded stars. With 9, 5, 8 the total
    /// becomes 9 and the rewarded 8 fits under it; capping first would have cut it to 5. With 9,
    /// 12, 20 the total is already above the sum, so only the rewarded stars drop, to 12.
    /// </summary>
    [Theory]
    // ranks sum, accumulated, already rewarded -> accumulated, rewarded, written
    [InlineData(9, 4, 0, 9, 0, true)]
    [InlineData(9, 12, 20, 12, 12, true)]
    [InlineData(9, 5, 8, 9, 8, true)]
    [InlineData(6, 10, 3, 10, 3, false)]
    [InlineData(0, 0, 0, 0, 0, false)]
    public void star_sync_raises_the_total_to_the_ranks_and_caps_the_rewarded_stars(int sum, int accumulated, int rewarded, int expAccumulated, int expRewarded, bool written)
    {
        var ranks = new List<int>();
        // Splits the sum into ranks of at most 3, so 9 becomes 3,3,3 and 0 gives an empty list.
        for (int left = sum; left > 0; left -= 3) ranks.Add(Math.Min(3, left));
        // spaces make the stored text differ from what a save would write
        string file = "{ \"version\": 130, \"levelRanks\": [" + string.Join(",", ranks) + "], \"accumulatedStars\": " + accumulated + ", \"lastRewardStars\": " + rewarded + " }";
        _f.folder.write(file);

        var save = _f.create().gameSave;

        Assert.Equal((expAccumulated, expRewarded), (save.accumulatedStars, save.lastRewardStars));
        string onDisk = File.ReadAllText(_f.folder.saveFile);
        // Any save would drop the spaces, so unchanged text proves that no write took place, even
        // one with equal values.
        Assert.Equal(written, onDisk != file);
        if (written) Assert.Equal(GameSaveWriter.write(save), onDisk);
    }

    [Fact]
    public void the_root_handlers_are_registered_once_each_and_quickEvent_carries_the_payload()
    {
        var root = _f.create();
        int[] ids = [GameEvents.ToggleSound, GameEvents.ToggleMusic, GameEvents.PauseGame, GameEvents.ResumeGame, GameEvents.StartBallTrial, ServiceEvents.BannerLoaded, ServiceEvents.TopBannerLoaded];
        // A handler registered twice would run a toggle twice and so cancel it.
        Assert.All(ids, id => Assert.Equal(1, root.events.handlerCount(id)));
        Assert.Same(root, FrameworkRoot.of(_f.host));

        MsgData seen = default;
        object? sender = null;
        root.events.addHandler(GameEvents.Next, m => { seen = m.data; sender = m.sender; });
        root.quickEvent(EventAsset.createInstance(GameEvents.Next), this, new MsgData { iv = 7, bv = true, fv2 = 0.5f });

        Assert.Equal((7, true, 0.5f), (seen.iv, seen.bv, seen.fv2));
        Assert.Same(this, sender);
        Assert.Equal(DrennaGame.EventPoolCapacity, root.eventPool.size);
    }

    [Fact]
    public void stored_music_off_applies_at_start_and_the_toggle_command_turns_it_back_on()
    {
        // Stored before the root is created, because the value has to be picked up during
        // start-up.
        _f.settingsStore.setInt(RegKeys.MusicOff, 1);
        var root = _f.createAndShow();
        var music = root.audioPlayer!.musicMixer;
        Assert.True(music.getFloat(AudioPlayer.MusicVolumeParameter, out float db) && db <= AudioMixer.SilentDecibels);
        Assert.True(root.audioPlayer.sfxMixer.getFloat(AudioPlayer.SfxVolumeParameter, out float sfxDb) && sfxDb == 0f);

        // into a level, so the level interface loads and shows the stored state
        root.reloadControlScene(SceneIndices.Level);
        _f.waitForScreen<ShootBalls>();
        Assert.True(_f.host.stepUntil(() => root.gameSceneUI != null, 10));
        var hub = _f.find<GameSceneUIHub>();
        Assert.False(hub.musicToggle!.isOn);
        Assert.True(hub.soundToggle!.isOn);

        // Raised as an event instead of a click on the toggle, so the hub has to follow the
        // changed state by itself. The mixer, the stored setting and the toggle must all agree
        // afterwards.
        _f.raise(GameEvents.ToggleMusic);

        Assert.True(music.getFloat(AudioPlayer.MusicVolumeParameter, out db) && db == 0f);
        Assert.Equal(0, _f.settingsStore.getInt(RegKeys.MusicOff));
        Assert.True(hub.musicToggle.isOn);
        Assert.True(hub.musicToggle.isSliding);
    }

    [Fact]
    public void ads_are_requested_one_frame_after_start_only_when_enabled()
    {
        var root = _f.create(r => r.settings.enableAds = true);
        // The first step must leave the request list empty; the requests go out in the second.
        _f.host.step(1f / 60f);
        Assert.Empty(_f.ads.requests);
        _f.host.step(1f / 60f);

        Assert.Equal(["RequestRewardBased", "RequestInterstitial", "RequestTopBanner", "RequestCentralBanner"], _f.ads.requests.Select(r => r.call));
        Assert.Equal([DrennaGame.THREESTAR_REWARD_ID, DrennaGame.INTERSTITIAL_ID, DrennaGame.TOPBANNER_ID, DrennaGame.BANNER_ID], _f.ads.requests.Select(r => r.unit));
        // The fixture records the wait passed with each request, so the 30 to 35 range is checked
        // without time passing.
        Assert.All(_f.ads.requests, r => Assert.InRange(r.wait, 30f, 35f));
        Assert.True(_f.ads.requests.Select(r => r.wait).Distinct().Count() > 1, "each slot draws its own wait");
        Assert.Contains($"attribution:Start(key={root.settings.attributionKey},appId={root.settings.androidAttributionAppId},callbackObject=DrennaGame)", _f.analytics.events);
    }

    [Fact]
    public void no_ads_are_requested_when_ads_are_off()
    {
        _f.createAndShow(r => r.settings.enableAds = false);
        Assert.Empty(_f.ads.requests);
    }

    [Fact]
    public void destroying_the_root_saves_the_progress_and_gives_up_the_instance()
    {
        var root = _f.create();
        // Changed only in memory, so the file can get 55 only from the save made on destruction.
        // The comma in the text searched for keeps a longer number such as 550 from matching.
        root.gameSave.accumulatedStars = 55;
        _f.host.destroyImmediate(root.sceneObject);

        Assert.False(DrennaGame.hasInstance);
        Assert.Contains("\"accumulatedStars\":55,", File.ReadAllText(_f.folder.saveFile));
        Assert.Null(FrameworkRoot.of(_f.host));
    }

    [Fact]
    public void a_second_root_is_ignored_and_the_first_stays()
    {
        var first = _f.create();
        var second = new SceneObject("Second");
        var other = second.addComponent<DrennaGame>();
        first.sceneObject.scene!.add(second);

        Assert.Same(first, DrennaGame.Instance);
        // No save was loaded for the second root, which shows it stopped before the rest of its
        // start-up.
        Assert.Null(other.gameSave);
        Assert.Contains(_f.host.log.recent, l => l.Contains("second DrennaGame"));
    }

    [Fact]
    public void the_player_id_reads_as_the_standard_guid_text()
    {
        // A Guid's first three groups are stored low byte first: 51, 34, 17, 0 is hex 33 22 11 00
        // and reads as 00112233. The last eight bytes keep their order.
        byte[] bytes = [51, 34, 17, 0, 85, 68, 119, 102, 136, 153, 170, 187, 204, 221, 238, 255];
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff", DrennaGame.playerIdText(bytes));
    }
}
