/*
 * Checks which music loops on the title, in a level and on the map, and how the music and sound
 * switches change what is heard. The game runs with a `RecordingAudioBackend`, whose sources tell
 * whether they play, loop and at what volume. `_show` must come first, as it connects that
 * backend; `_openLevel` then takes the shown game into a level.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Play;

public sealed class LevelMusicTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly RecordingAudioBackend _audio = new();

    public void Dispose() => _f.Dispose();

    private DrennaGame _show() => _f.createAndShowWithSounds(_audio);

    private ShootBalls _openLevel(DrennaGame root, int levelIdx)
    {
        root.requestLevel(new LevelRequest(levelIdx));
        root.reloadControlScene(SceneIndices.Level);
        return _f.waitForScreen<ShootBalls>();
    }

    /// <summary>The names of the sounds playing in a loop, oldest first.</summary>
    private string[] _loopsPlaying() =>
        _audio.sources.Where(s => s.isPlaying && s.loop).Select(s => s.clip!.name).ToArray();

    /// <summary>
    /// The player finds its music by key, so the clip name is first turned into a key through the
    /// sound set.
    /// </summary>
    private ISoundSource _musicSource(DrennaGame root, string name) =>
        root.audioPlayer!.getCurrentBgmSource(root.audioSet.keyOf(name)!)!;

    public static TheoryData<bool> BossOrNot => new() { false, true };

    [Theory]
    [MemberData(nameof(BossOrNot))]
    public void a_level_loops_its_worlds_music_in_place_of_the_title_music_until_it_is_left(bool boss)
    {
        var root = _show();
        Assert.Equal([ScreenSounds.TitleMusic], _loopsPlaying());
        var levels = root.settings.levelList;
        // Takes the first level that has a boss, or the first that has none. Without such a level
        // the index is -1 and the next line throws.
        int idx = Array.FindIndex(levels, l => (l.bossConfig != null) == boss);
        var theme = levels[idx].theme;

        var view = _openLevel(root, idx);

        string expected = boss ? theme.bossBgmKey! : theme.bgmKey!;
        Assert.Equal(expected, view.bgmKey);
        // Comparing the whole list also proves that the title music has stopped, as a second loop
        // would make it longer.
        Assert.Equal([expected], _loopsPlaying());
        Assert.Same(root.audioPlayer!.musicMixerGroup, _musicSource(root, expected).output);

        _f.raise(GameEvents.BackToHome);
        _f.waitForScreen<MapPlaceholderScene>();
        Assert.Empty(_loopsPlaying());
        Assert.Equal(0, root.audioPlayer.loopingPlayingCount);
    }

    [Fact]
    public void the_level_interfaces_music_and_sound_switches_act_at_once()
    {
        var root = _show();
        _f.raise(GameEvents.ToggleMusic); // off before the level: its music starts unheard
        var view = _openLevel(root, 0);
        Assert.True(_f.host.stepUntil(() => root.gameSceneUI != null, 30));
        var ui = (GameSceneUIHub)root.gameSceneUI!;
        var music = (SimulatedSoundSource)_musicSource(root, view.bgmKey!);
        Assert.True(music.isPlaying);
        // Switched off means silent, not stopped: the source keeps playing, so switching on can be
        // heard without a restart.
        Assert.True(music.effectiveVolume < 0.001f);
        Assert.True(ui.pauseButton.click());
        // The switches sit in the pause dialog and take clicks only once it has opened, hence the
        // wait.
        Assert.True(_f.host.stepUntil(() => ui.musicToggle!.isInteractable, 60), "the pause dialog with the switches opens");

        Assert.True(ui.musicToggle!.click());
        Assert.True(music.effectiveVolume > 0.1f);

        var brick = view.spawner.SpawnedBricks[0]!;
        // One hit starts an impact sound, which gives the sound switch something audible to act
        // on.
        view.spawner.handleBrickHit(brick, brick.getComponent<BrickTypeComponent>()!, out _, 1);
        var hit = _audio.sources.First(s => s.isPlaying && s.clip!.name.StartsWith(BoardSounds.Impact, StringComparison.Ordinal));
        // No frame is stepped between a click and the volume check, so the switch has to reach a
        // sound that is already playing.
        Assert.True(ui.soundToggle!.click());
        Assert.True(hit.effectiveVolume < 0.001f);
        Assert.True(music.effectiveVolume > 0.1f, "the sound switch leaves the music alone");
        Assert.True(ui.soundToggle.click());
        Assert.True(hit.effectiveVolume > 0.1f);
    }
}
