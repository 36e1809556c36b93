/*
 * Drives the game root from screen to screen and checks which scenes are loaded, live and linked
 * along the way. A test creates a root, asks for a screen through reloadControlScene or by a
 * button, key or event, then steps host frames until that screen is up. What is asserted between a
 * request and the next step is what the call did at once; what follows a step is the work of later
 * frames. xUnit makes a new instance for every test, so no root or fixture is shared between them.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.App;

public sealed class SceneFlowTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void start_up_builds_the_first_screen_beside_the_main_scene_in_the_first_frame()
    {
        var root = _f.create();
        _f.host.step(1f / 60f);

        // the data is in memory: the load holds at 0.9 only until the root allows it, within the same frame
        Assert.IsType<TitleScene>(root.controlScene);
        Assert.True(root.loadSceneAsync!.isDone);
        Assert.Equal(["Main", "Title"], _f.host.scenes.loadedScenes.Select(s => s.name));
        // The active scene is checked only after a second step; the test pins nothing about it for
        // the first frame.
        _f.host.step(1f / 60f);
        Assert.Same(root.controlScene!.scene, _f.host.scenes.activeScene);
    }

    [Fact]
    public void leaving_a_level_cleans_it_up_unloads_it_then_loads_the_next_screen_and_the_interface_stays()
    {
        var root = _f.createAndShow();
        root.reloadControlScene(SceneIndices.Level);
        var level = _f.waitForScreen<ShootBalls>();
        // The interface is a scene of its own and can arrive after the level is live, so it needs
        // its own wait.
        Assert.True(_f.host.stepUntil(() => root.gameSceneUI != null, 10));
        Assert.True(_f.find<GameSceneUIHub>().shown);
        // Kept now because root.controlScene moves on, and the old scene must still be asked
        // whether it is loaded.
        var levelScene = level.scene;
        // Paused on purpose: without it IsPaused would be false below whether or not the level's
        // clean-up ran.
        PauseResumeGame.pause();

        root.reloadControlScene(SceneIndices.Map);

        // clean-up ran at once (the level resumes the game), the unload starts with the main scene active
        Assert.False(PauseResumeGame.IsPaused);
        Assert.Equal("Main", _f.host.scenes.activeScene!.name);
        _f.host.step(1f / 60f);
        Assert.False(levelScene.isLoaded);
        Assert.True(level.isDestroyed);
        // The level is already gone and the map not yet there, so the load follows the unload
        // instead of overlapping it.
        Assert.Equal(0, _f.loadedCount("Map"));

        _f.waitForScreen<MapPlaceholderScene>();
        // Still one interface, only hidden; the level opened below shows this one again, so the
        // count stays at 1.
        Assert.Equal(1, _f.loadedCount("GameSceneUI"));
        Assert.False(_f.find<GameSceneUIHub>().shown);

        root.reloadControlScene(SceneIndices.Level);
        _f.waitForScreen<ShootBalls>();
        Assert.Equal(1, _f.loadedCount("GameSceneUI"));
        Assert.True(_f.find<GameSceneUIHub>().shown);
    }

    [Fact]
    public void the_interface_is_linked_to_the_level_whichever_arrives_first()
    {
        var root = _f.createAndShow();
        root.reloadControlScene(_f.linkingLevelIndex);
        var first = _f.waitForScreen<LinkingLevel>();
        Assert.True(_f.host.stepUntil(() => root.gameSceneUI != null, 10));
        // the level came first: linked when the interface arrived
        Assert.Same(root.gameSceneUI, first.linked);

        root.reloadControlScene(_f.linkingLevelIndex);
        var second = _f.waitForScreen<LinkingLevel>();
        // the interface was there: linked at the level's arrival, to the same hub
        Assert.Same(root.gameSceneUI, second.linked);
        // The same hub linked twice would pass the check above, so the count is checked too.
        Assert.Equal(1, second.linkCount);
    }

    [Fact]
    public void a_level_restarted_before_its_interface_arrived_loads_only_one_interface()
    {
        var root = _f.createAndShow();
        // an interface that takes a while to read, so the restart comes before it arrives
        root.gameSceneUISceneIndex = _f.host.scenes.register(new SceneDefinition("GameSceneUI", s => GameSceneUIBuilder.build(s), loadFrames: 10));
        root.reloadControlScene(_f.linkingLevelIndex);
        Assert.True(_f.host.stepUntil(() => root.controlScene is LinkingLevel { isLive: true }, 30));
        // The restarted level has the same type, so only this reference lets the next wait tell
        // the two apart.
        var first = root.controlScene;
        // The case depends on this: the restart must come while the first interface is still
        // loading.
        Assert.Null(root.gameSceneUI);
        root.reloadControlScene(_f.linkingLevelIndex);
        Assert.True(_f.host.stepUntil(() => root.controlScene is LinkingLevel { isLive: true } && root.controlScene != first, 30));
        var restarted = (LinkingLevel)root.controlScene!;
        // Twenty frames outlast the 10-frame interface load, so a second load begun by the restart
        // would show in the count.
        _f.host.stepFrames(20);

        Assert.Equal(1, _f.loadedCount("GameSceneUI"));
        Assert.Same(root.gameSceneUI, restarted.linked);
    }

    [Fact]
    public void play_opens_the_map_a_level_pauses_on_esc_and_leaves_from_its_pause_dialog_and_esc_walks_back_to_the_title()
    {
        _f.createAndShow();
        var view = _f.find<TitleScreenView>();
        Assert.True(view.playButton.click());
        // The first click has already been taken, so a double click cannot ask for the map twice.
        Assert.False(view.playButton.click());
        var map = _f.waitForScreen<MapPlaceholderScene>();

        map.list.buttonOf(0)!.button.click();
        _f.waitForScreen<ShootBalls>();
        Assert.True(_f.host.stepUntil(() => _f.root.gameSceneUI != null, 10));

        // in a level Esc pauses; the pause dialog's map button leaves
        var hub = _f.find<GameSceneUIHub>();
        _f.host.input.tapKey(Key.Escape);
        _f.host.step(1f / 60f);
        Assert.True(hub.pauseDlgToggle.isOpen);
        Assert.True(PauseResumeGame.IsPaused);
        // The host keeps stepping while the game is paused, so the dialog gets 40 frames before
        // its button is clicked.
        _f.host.stepFrames(40);
        Assert.True(hub.pauseMapButton.click());
        _f.waitForScreen<MapPlaceholderScene>();
        Assert.False(PauseResumeGame.IsPaused);
        // Starts a new input frame, so this Escape is a tap apart from the one that opened the
        // pause dialog.
        _f.host.input.beginFrame();
        _f.host.input.tapKey(Key.Escape);
        _f.host.step(1f / 60f);
        _f.waitForScreen<TitleScene>();
        Assert.Equal(1, _f.loadedCount("Title"));
    }

    [Fact]
    public void a_scene_index_outside_the_table_is_refused_with_a_warning()
    {
        var root = _f.create();
        root.reloadControlScene(99);
        Assert.Contains(_f.host.log.recent, l => l.StartsWith("[WARNING] no scene with index 99"));
    }

    [Fact]
    public void a_scene_index_outside_the_table_leaves_the_current_screen_up()
    {
        var root = _f.createAndShow();
        var title = root.controlScene!;

        root.reloadControlScene(-1);
        // Ten frames give a change started by mistake time to unload the title or load something
        // else.
        _f.host.stepFrames(10);

        Assert.Same(title, root.controlScene);
        Assert.True(title.isLive);
        Assert.Equal(1, _f.loadedCount("Title"));
        Assert.Contains(_f.host.log.recent, l => l.StartsWith("[WARNING] no scene with index -1"));
    }

    [Fact]
    public void the_title_sends_its_onboarding_event_once_per_installation()
    {
        var root = _f.createAndShow();
        // The flag is stored by the first showing; the return to the title below must then leave
        // both event counts at 1.
        Assert.Equal(1, _f.settingsStore.getInt(RegKeys.OnBoardTitleEventSent));
        root.reloadControlScene(SceneIndices.Map);
        _f.waitForScreen<MapPlaceholderScene>();
        root.reloadControlScene(SceneIndices.Title);
        _f.waitForScreen<TitleScene>();

        Assert.Equal(1, _f.analytics.events.Count(e => e == "game:OnBoardEvent:Title"));
        Assert.Equal(1, _f.analytics.events.Count(e => e == "social:OnBoarding(Stage=Title)"));
    }

    [Fact]
    public void banners_are_hidden_while_no_screen_is_up_and_on_the_title_but_left_alone_on_the_map()
    {
        var root = _f.create();
        _f.raise(ServiceEvents.BannerLoaded);
        // Skip(1) passes over the first recorded call, so the comparison covers just the calls
        // after it, in order.
        Assert.Equal(["HiddenBannerView", "HideTopBanner"], _f.ads.calls.Skip(1));

        _f.waitForScreen<TitleScene>();
        // Calls made while the title came up are dropped, so the list holds only the answer to the
        // next event.
        _f.ads.calls.Clear();
        _f.raise(ServiceEvents.TopBannerLoaded);
        Assert.Equal(["HiddenBannerView", "HideTopBanner"], _f.ads.calls);

        root.reloadControlScene(SceneIndices.Map);
        _f.waitForScreen<MapPlaceholderScene>();
        _f.ads.calls.Clear();
        _f.raise(ServiceEvents.BannerLoaded);
        Assert.Empty(_f.ads.calls);
        // A handler is still registered, so the empty list above means the event was heard and
        // left alone, not that nobody listened.
        Assert.Equal(1, root.events.handlerCount(ServiceEvents.BannerLoaded));
    }

    [Fact]
    public void the_screen_stays_dark_over_every_frame_between_screens_and_clears_once_the_next_is_up()
    {
        var root = _f.create(r => r.initSceneIdx = SceneIndices.Level);
        var mask = root.fadingMask!;
        // Exactly one of the three screens may be loaded: a sum of 0 is the gap between screens,
        // and 2 means the old one is still there beside the new.
        bool screenUp() => root.controlScene is { isLive: true } && _f.loadedCount("Title") + _f.loadedCount("Map") + _f.loadedCount("Level") == 1;
        // Steps until a screen is up and requires a fully opaque mask after every step that leaves
        // none up. The frame in which the screen arrives is exempt, since clearing may begin
        // there. The loop ends quietly after 120 frames, so the type check after each call is what
        // proves the screen came.
        void darkUntilUp()
        {
            for (int frame = 0; frame < 120 && !screenUp(); frame++)
            {
                _f.host.step(1f / 60f);
                if (!screenUp()) Assert.True(mask.isShown && mask.mask.color.a == 1f, $"frame {frame}: the mask shows {mask.mask.color}");
            }
        }

        // a level opened straight away shows no other screen's background first
        darkUntilUp();
        Assert.IsType<ShootBalls>(root.controlScene);
        Assert.Equal(0, _f.loadedCount("Title"));
        Assert.True(_f.host.stepUntil(() => !mask.isShown, 60));

        // a screen change darkens before the level goes and clears after the map is up
        _f.raise(GameEvents.BackToHome);
        _f.host.step(1f / 60f);
        // One frame after the event the level is still live: the change waits for the mask to
        // darken first.
        Assert.True(root.controlScene is ShootBalls { isLive: true });
        Assert.True(_f.host.stepUntil(() => !screenUp(), 60));
        // This is the first frame without a screen up, and the mask must already be fully opaque
        // in it.
        Assert.Equal(1f, mask.mask.color.a);
        darkUntilUp();
        Assert.IsType<MapPlaceholderScene>(root.controlScene);
        Assert.True(_f.host.stepUntil(() => !mask.isShown, 60));
    }
}
