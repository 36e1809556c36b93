/*
 * Tests the level screen as part of the running game: its preview, its link to the root's sound
 * player and fading mask, its allocations per frame and its way back to the map. `_openLevel`
 * shows the game, requests a level and waits for its screen, but does not press Play. The level
 * interface arrives a little later than the level, so tests that use it wait for it first.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

public sealed class LevelSceneTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ShootBalls _openLevel(int levelIdx)
    {
        var root = _f.createAndShow();
        // The request has to be in place before the reload, which brings up the level it names.
        root.requestLevel(new LevelRequest(levelIdx));
        root.reloadControlScene(SceneIndices.Level);
        return _f.waitForScreen<ShootBalls>();
    }

    [Fact]
    public void the_level_shows_its_preview_first_and_lays_its_board_out_after_it_closes()
    {
        var view = _openLevel(1);
        Assert.True(_f.host.stepUntil(() => _f.root.gameSceneUI != null, 10));
        var hub = _f.find<GameSceneUIHub>();
        // the preview opens once the level has faded in
        Assert.True(_f.host.stepUntil(() => hub.previewDlgToggle.isShown, 60));
        Assert.Same(_f.root.settings.levelList[1], hub.levelPreview.levelConfig);
        // Sixty idle frames show that the preview waits for the player and does not close by
        // itself.
        _f.host.stepFrames(60);
        Assert.Equal(LevelStages.ShowPreview, view.levelStage);

        Assert.True(hub.previewPlayButton.click());
        // Tutorial is accepted as well, because nothing here marks the tutorials as seen, as
        // `LevelFixture.open` does by default.
        Assert.True(_f.host.stepUntil(() => view.levelStage is LevelStages.PreShoot or LevelStages.Tutorial, 200));
        var spawner = view.spawner;
        Assert.True(spawner.SpawnedBrickCount > 0);
        for (int i = 0; i < spawner.SpawnedBrickCount; i++) Assert.True(spawner.SpawnedBricks[i]!.activeInHierarchy);
        Assert.Equal(_f.root.settings.levelList[1], spawner.levelConfig);
    }

    [Fact]
    public void the_level_plays_board_sounds_through_the_roots_player_and_retries_fade_through_its_mask()
    {
        var audio = new RecordingAudioBackend();
        var root = _f.createAndShow(r =>
        {
            // Sound set and backend are set in the configure callback, before the level exists, so
            // its first sounds already go to the recorder.
            r.audioSet = SoundSetLoader.loadFromDataDirectory(GameContent.locateDataDir(), _f.host.cosmeticRandom);
            r.audioPlayer!.backend = audio;
        });
        root.requestLevel(new LevelRequest(0));
        root.reloadControlScene(SceneIndices.Level);
        var spawner = _f.waitForScreen<ShootBalls>().spawner;
        Assert.Same(root.fadingMask, spawner.screenFade);

        // The preview has not been closed here: the hit is applied straight through the spawner
        // and needs no turn.
        var brick = spawner.SpawnedBricks[0]!;
        spawner.handleBrickHit(brick, brick.getComponent<BrickTypeComponent>()!, out _, 1);
        Assert.Contains(audio.sources, s => s.isPlaying && s.clip != null && s.clip.name.StartsWith(BoardSounds.Impact, StringComparison.Ordinal));
    }

    [Fact]
    public void frames_of_a_shown_level_allocate_nothing()
    {
        _openLevel(7); // the boss level: every system of the board is present
        Assert.True(_f.host.stepUntil(() => _f.loadedCount("GameSceneUI") == 1, 30));
        // Lets the work of loading and first showing settle, so that only steady frames are
        // measured.
        _f.host.stepFrames(30);
        // The bound is exactly zero over 60 frames, so even one small allocation in a per-frame
        // path of the level or its interface fails the test.
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.stepFrames(60)));
    }

    [Fact]
    public void the_pause_dialogs_map_button_leaves_the_level_for_the_map_and_stops_listening()
    {
        _openLevel(0);
        Assert.True(_f.host.stepUntil(() => _f.loadedCount("GameSceneUI") == 1, 30));
        _f.host.stepFrames(2);
        var hub = _f.find<GameSceneUIHub>();
        Assert.True(hub.pauseButton.click());
        Assert.True(hub.pauseMapButton.click());
        _f.waitForScreen<MapPlaceholderScene>();
        // the level's handler went with it: the command on the map does nothing
        _f.raise(GameEvents.BackToHome);
        // A leftover handler would get these frames to act. The single loaded map then shows that
        // the command did not load the map a second time.
        _f.host.stepFrames(5);
        Assert.IsType<MapPlaceholderScene>(_f.root.controlScene);
        Assert.Equal(1, _f.loadedCount("Map"));
    }
}
