/*
 * Runs a level scene with recording or real outputs attached and checks what gameplay events send
 * to them: audio voices, camera shake, screen fade, and the kinds and colours taken from the
 * theme. The tests build a LevelSceneFixture, hit or place bricks on it, step a host and read the
 * output's state. Where audio or the fade is attached, that output lives on a second GameHost, so
 * the level's clock and the output's clock advance separately.
 */
using System.Numerics;
using Orvane.Drenna.Tests.Board.Core;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.Tests.Board.Presentation;

/// <summary>What the level scene gives the spawner to be heard and seen: sounds, the camera shake, the screen fade, the theme's kinds and colours.</summary>
public class BoardOutputsTests
{
    /// <summary>
    /// Lazy loading reads the sound set from the data directory on first use, and later uses in
    /// this class share the result.
    /// </summary>
    private static readonly Lazy<AudioSet> _sounds = new(() => SoundSetLoader.loadFromDataDirectory(GameContent.locateDataDir()));

    private sealed class Audio
    {
        public readonly RecordingAudioBackend backend = new();
        public readonly AudioPlayer player;

        public Audio(GameHost host)
        {
            player = host.scenes.createScene("Audio").createObject("Audio").addComponent<AudioPlayer>();
            player.backend = backend;
            player.initialize(_sounds.Value, 16, true);
        }

        /// <summary>
        /// A clip counts under its own name or under that name followed by "#", so "a#2" counts as
        /// "a" but "ab" does not. Sources that are stopped or hold no clip are left out.
        /// </summary>
        public int playing(string sound) => backend.sources.Count(s => s.isPlaying && s.clip != null && (s.clip.name == sound || s.clip.name.StartsWith(sound + "#", StringComparison.Ordinal)));
    }

    private static ThemeDef _themeWithKinds()
    {
        var square = new BrickTemplate("SquareBrick", BrickShapes.Square, BrickTypes.Regular);
        var theme = new ThemeDef("Lava")
        {
            blockList = [new BlockDef(square, BrickTypes.Regular), new BlockDef(square, BrickTypes.Magma), new BlockDef(square, BrickTypes.Binary)],
            cloudOnColor = new Color(1f, 0.55f, 0.26f),
            cloudOffColor = new Color(1f, 0.55f, 0.26f, 0.25f),
        };
        // Split bricks take this kind, which is the Regular entry at index 0. The tests pick Magma
        // and Binary by their positions 1 and 2, so the order of blockList matters.
        theme.magmaBlockDef = theme.blockList[0];
        return theme;
    }

    [Fact]
    public void every_board_sound_the_spawner_plays_is_a_sound_of_the_game_and_is_heard()
    {
        var f = new LevelSceneFixture();
        var s = f.spawner;
        foreach (string key in new[] { s.impactSfxKey, s.explosionSfxKey, s.laserSfxKey, s.addBallSfxKey, s.magmaMultiplySfxKey })
            Assert.True(_sounds.Value.keyOf(key) != null, $"\"{key}\" is not in the sound set");

        var host = new GameHost(seed: 3);
        var audio = new Audio(host);
        var heard = new LevelSceneFixture(_themeWithKinds(), audio: new RootBoardAudio(audio.player, _sounds.Value));
        // With 2 health the first hit leaves the brick standing and sounds the impact; the second
        // hit, further down, breaks it and sets off the explosion.
        var brick = heard.place(BrickTypes.Dynamite, 6, 5, hp: 2);
        heard.hit(brick);
        Assert.Equal(1, audio.playing(BoardSounds.Impact));
        // a stream of hits restarts the one impact voice instead of taking the player's other sources
        var tough = heard.place(BrickTypes.Regular, 3, 3, hp: 100);
        for (int i = 0; i < 20; i++) heard.hit(tough);
        Assert.Equal(1, audio.playing(BoardSounds.Impact));
        heard.hit(brick);
        heard.host.step(LevelSceneFixture.Frame);
        Assert.Equal(1, audio.playing(BoardSounds.Explosion));

        // The tough brick has taken 20 of its 100 health in hits, so a measured hit still goes
        // down the path of a brick that survives.
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            heard.hit(tough);
            heard.spawner.audio!.playOnceUnique(BoardSounds.Laser, 0.5f, 1f);
        }));

        heard.place(heard.theme.blockList[1], 8, 2, hp: 4);
        heard.spawner.preEntranceTasks();
        Assert.Equal(1, audio.playing(BoardSounds.MagmaMultiply));
    }

    [Fact]
    public void an_explosion_shakes_the_view_the_renderer_reads_then_the_camera_settles_where_it_was()
    {
        var f = new LevelSceneFixture();
        var camera = f.parts.camera.transform;
        var rest = camera.position;
        var restForward = camera.forward;

        f.hit(f.place(BrickTypes.Dynamite, 6, 5, hp: 1));
        // A shake can pass close to the rest pose on a single frame, so the largest offset over
        // nine frames, about 0.15 s, is kept. Movement and turning are summed, so either one can
        // satisfy the check.
        float largest = 0f;
        for (int i = 0; i < 9; i++)
        {
            f.host.step(LevelSceneFixture.Frame);
            largest = MathF.Max(largest, Vector3.Distance(camera.position, rest) + Vector3.Distance(camera.forward, restForward));
        }
        Assert.True(largest > 0.05f, $"the camera moved {largest}");

        f.stepSeconds(0.3f);
        Assert.Equal(0, f.parts.cameraShake.runningCount);
        Assert.Equal(rest, camera.position);
        Assert.True(Vector3.Distance(camera.forward, restForward) < 1e-5f);
    }

    [Fact]
    public void a_retried_turn_fades_the_screen_in_over_a_second_then_hands_back_to_the_turn()
    {
        var host = new GameHost(seed: 3);
        var fade = FadingMask.create(host.scenes.createScene("Root"));
        var listener = new RecordingBoardListener();
        var f = new LevelSceneFixture(listener: listener, screenFade: fade);
        f.place(BrickTypes.Regular, 6, 5, hp: 3);
        f.spawner.takeTurnSnapshot();

        f.spawner.respawnTurnSnapshot();
        Assert.True(fade.isShown);
        // The fade belongs to the other host, so half a second on the level's clock must not
        // advance it. The 30 frames that follow bring the fade to 0.5 s, and 32 more to about 1.03
        // s, just past its end.
        f.stepSeconds(0.5f);
        host.stepFrames(30, LevelSceneFixture.Frame);
        Assert.Equal(0, listener.count(nameof(IBoardListener.retryCurrentTurnEnd)));
        host.stepFrames(32, LevelSceneFixture.Frame);
        Assert.Equal(1, listener.count(nameof(IBoardListener.retryCurrentTurnEnd)));
        Assert.False(fade.isShown);
    }

    [Fact]
    public void magma_splits_into_the_themes_split_kind_which_does_not_split_again()
    {
        var f = new LevelSceneFixture(_themeWithKinds());
        Assert.Same(f.theme.magmaBlockDef, f.spawner.magmaBlockDef);
        f.place(f.theme.blockList[1], 8, 2, hp: 4);

        f.spawner.preEntranceTasks();

        // The magma brick at (8, 2) had 4 health; the new brick in the next column holds 2, half
        // of that.
        var split = f.grid.occupyingObjects[f.grid.indexOf(8, 3)]!;
        Assert.Equal(BrickTypes.Regular, split.getComponent<BrickTypeComponent>()!.type);
        Assert.Equal(2, split.getComponent<HealthComponent>()!.value);
    }

    [Fact]
    public void binary_bricks_built_from_the_real_template_take_the_themes_colours_as_they_lower_and_rise()
    {
        var f = new LevelSceneFixture(_themeWithKinds());
        var brick = f.place(f.theme.blockList[2], 6, 5, hp: 3);
        var body = brick.getComponent<RenderingComponent>()!.renderers[0];
        Assert.IsType<BrickVisual>(body);
        Assert.Equal(f.theme.cloudOnColor, body.color);

        var type = brick.getComponent<BrickTypeComponent>()!;
        // The first toggle lowers the brick and must change flag, colour and draw layer together;
        // the second must undo all three on the same renderer.
        f.spawner.toggleBinaryBlocks();
        Assert.True(type.lowered);
        Assert.Equal(f.theme.cloudOffColor, body.color);
        Assert.Equal(DrawLayers.BlockLow, body.drawLayer);

        f.spawner.toggleBinaryBlocks();
        Assert.False(type.lowered);
        Assert.Equal(f.theme.cloudOnColor, body.color);
        Assert.Equal(DrawLayers.BlockHigh, body.drawLayer);
    }
}
