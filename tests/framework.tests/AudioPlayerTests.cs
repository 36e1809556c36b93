/*
 * Exercises AudioPlayer's source pool, its separate one-shot and looping entries, its mixers and
 * its periodic sweep, along with the clip and dispatcher helpers around it. Most tests start from
 * a Rig, which puts a player in a hosted scene over a RecordingAudioBackend. Time moves in two
 * ways: backend.update advances only the sounds, while host.step also runs the player and so its
 * sweep. Keeping them apart lets a test look at a sound that has ended but still holds its source.
 */
using Orvane.Engine;

namespace Orvane.Tests;

public class AudioPlayerTests
{
    /// <summary>
    /// Rounding matters because a float product such as 1.2 x 100 can fall just off a whole number,
    /// and a bare cast would cut a sample.
    /// </summary>
    private static AudioClip _tone(string name, float seconds) => new(name, 100, new float[(int)MathF.Round(seconds * 100)]);

    /// <summary>A player in a hosted scene over a recording backend, with sounds "a" (1.2 s), "b" (0.5 s) and "music" (4 s).</summary>
    private sealed class Rig
    {
        public readonly GameHost host = new();
        public readonly RecordingAudioBackend backend = new();
        public readonly AudioPlayer player;
        public readonly AudioSet set;

        public Rig(int poolSize = 16)
        {
            // A key finds its sound by position, so this order must match the definitions below:
            // a, b, music.
            var keys = new ResourceKeySet(new[] { new ResourceKey("a"), new ResourceKey("b"), new ResourceKey("music") });
            set = new AudioSet(new AudioDef[]
            {
                new SingleClipAudio { clip = _tone("a", 1.2f), volume = 0.5f, pitch = 2f },
                new SingleClipAudio { clip = _tone("b", 0.5f) },
                new SingleClipAudio { clip = _tone("music", 4f), volume = 0.8f },
            }, keys);
            player = host.scenes.createScene("main").createObject("audio").addComponent<AudioPlayer>();
            // The backend is set before initialize, which fills the idle queue with poolSize
            // sources.
            player.backend = backend;
            player.initialize(set, poolSize, true);
        }

        public ResourceKey key(string name) => set.keyOf(name)!;
    }

    [Fact]
    public void seventeenth_one_shot_in_a_pool_of_sixteen_is_dropped()
    {
        var rig = new Rig();
        for (int i = 0; i < 17; i++) rig.player.playOnce(rig.key("b"), 1f);
        Assert.Equal(16, rig.player.oncePlayingCount);
        Assert.Equal(0, rig.player.idleSourceCount);
        // All sixteen earlier sounds still play, so the extra request neither stole a source nor
        // made a new one.
        Assert.Equal(16, rig.backend.sources.Count(s => s.isPlaying));
        Assert.Equal(16, rig.backend.sources.Count);
    }

    [Fact]
    public void one_shot_and_loop_settings_follow_the_definition()
    {
        var rig = new Rig();
        rig.player.playOnce(rig.key("a"), 1.5f);
        rig.player.playLooping(rig.key("a"), 0.3f, false);
        rig.player.playLooping(rig.key("music"), 0f, true);
        // Despite its name, this variable holds the looping source: getCurrentBgmSource searches
        // the loops, including those started on the sound effect group.
        var once = (SimulatedSoundSource)rig.player.getCurrentBgmSource(rig.key("a"))!;
        var shot = rig.backend.sources.Single(s => s.isPlaying && !s.loop);

        // The one-shot's pitch is the definition's 2 times the requested 1.5, giving 3, while the
        // loop below keeps the plain 2 and starts at 0.3 s.
        Assert.Equal((3f, false, 0.5f, 0f), (shot.pitch, shot.loop, shot.volume, shot.time));
        Assert.Same(rig.player.sfxMixerGroup, shot.output);
        Assert.Equal((2f, true, 0.3f), (once.pitch, once.loop, once.time));
        Assert.Same(rig.player.sfxMixerGroup, once.output);
        Assert.Same(rig.player.musicMixerGroup, rig.player.getCurrentBgmSource(rig.key("music"))!.output);
        Assert.True(shot.enabled);
        // One one-shot and two loops hold three of the 16 sources, leaving 13 idle.
        Assert.Equal((1, 2, 13), (rig.player.oncePlayingCount, rig.player.loopingPlayingCount, rig.player.idleSourceCount));
    }

    [Fact]
    public void unique_one_shot_restarts_at_most_once_per_threshold()
    {
        var rig = new Rig();
        var key = rig.key("b");
        rig.player.playOnceUnique(key, 0.1f, 1f);
        rig.backend.update(0.06f);
        // Only 0.06 s have passed, below the 0.1 s threshold, so this call is ignored. The next
        // one comes at 0.12 s and restarts the sound.
        rig.player.playOnceUnique(key, 0.1f, 1f);
        rig.backend.update(0.06f);
        rig.player.playOnceUnique(key, 0.1f, 1f);

        Assert.Equal(1, rig.player.oncePlayingCount);
        var source = rig.backend.sources.Single(s => s.playCount > 0);
        Assert.Equal(2, source.playCount);
        // The position tells which call restarted it: a restart at the second call would also give
        // a play count of 2, but leave the time at 0.06.
        Assert.Equal(0f, source.time);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void unique_one_shot_that_already_ended_plays_again()
    {
        var rig = new Rig();
        rig.player.playOnceUnique(rig.key("b"), 0.1f, 1f);
        // The 0.5 s sound ends here, but no host step means no sweep, so its entry is still
        // listed. The next call must start it again on the same source, not treat it as still
        // playing.
        rig.backend.update(0.6f);
        rig.player.playOnceUnique(rig.key("b"), 0.1f, 1f);
        Assert.True(rig.backend.sources.Single(s => s.playCount > 0).isPlaying);
    }

    [Fact]
    public void stopping_a_key_that_plays_twice_stops_only_the_oldest_entry()
    {
        var rig = new Rig();
        var key = rig.key("music");
        rig.player.playLooping(key, 0f, true);
        var first = rig.player.getCurrentBgmSource(key)!;
        rig.player.playLooping(rig.key("a"), 0f, false);
        // Starting at 1 s marks this entry, so the time check below can tell it from the first
        // one.
        rig.player.playLooping(key, 1f, true);

        rig.player.stopLooping(key);

        Assert.False(first.isPlaying);
        Assert.False(first.enabled);
        var remaining = rig.player.getCurrentBgmSource(key)!;
        Assert.NotSame(first, remaining);
        Assert.Equal(1f, remaining.time);
        Assert.Equal((2, 14), (rig.player.loopingPlayingCount, rig.player.idleSourceCount));

        // Neither call finds a match: "b" has no loop, and stopOnce looks only at one-shots
        // although the music key is looping.
        rig.player.stopLooping(rig.key("b"));
        rig.player.stopOnce(key);
        Assert.Equal(2, rig.player.loopingPlayingCount);
    }

    [Fact]
    public void finished_one_shots_go_back_to_the_pool_at_the_sweep_after_they_end()
    {
        var rig = new Rig();
        rig.player.playOnce(rig.key("a"), 0.5f); // 1.2 s at pitch 2 x 0.5 ends 0.2 s after the first sweep
        // Ten steps make 1 s of game time, which triggers the first sweep and resets ticks. The
        // sound still has 0.2 s to go, so it stays.
        for (int i = 0; i < 10; i++) rig.host.step(0.1f);
        Assert.True(rig.player.ticks < 0.01f);
        Assert.Equal(1, rig.player.oncePlayingCount);

        // At 1.9 s the sound has been over since 1.2 s, yet its entry remains until the sweep at 2
        // s.
        for (int i = 0; i < 9; i++) rig.host.step(0.1f);
        Assert.DoesNotContain(rig.backend.sources, s => s.isPlaying);
        Assert.Equal(1, rig.player.oncePlayingCount);

        rig.host.step(0.1f);
        Assert.Equal((0, 16), (rig.player.oncePlayingCount, rig.player.idleSourceCount));
    }

    [Fact]
    public void sweep_runs_on_game_time_keeps_paused_and_looping_entries_and_packs_the_list()
    {
        var rig = new Rig();
        rig.player.playOnce(rig.key("b"), 1f);
        rig.player.playOnce(rig.key("a"), 1f);
        rig.player.playOnce(rig.key("b"), 1f);
        rig.player.playLooping(rig.key("b"), 0f, false);
        rig.host.clock.timeScale = 0f;
        for (int i = 0; i < 30; i++) rig.host.step(0.1f); // sounds end in real time, the sweep waits
        Assert.Equal(3, rig.player.oncePlayingCount);

        rig.host.clock.timeScale = 1f;
        rig.player.playOnce(rig.key("a"), 1f);
        // The three ended one-shots are not marked as paused by this, so the next sweep removes
        // them and keeps only the new one. That survivor is last in the list, behind three removed
        // entries, which tests the packing.
        rig.player.pauseAll();
        for (int i = 0; i < 10; i++) rig.host.step(0.1f);
        Assert.Equal(1, rig.player.oncePlayingCount);
        Assert.Equal(1, rig.player.loopingPlayingCount);

        rig.player.resumeAll();
        // The resumed sound needs 0.6 s (1.2 s at pitch 2), so a sweep within these 2 s frees it.
        // The loop keeps one source, hence 15 idle.
        for (int i = 0; i < 20; i++) rig.host.step(0.1f);
        Assert.Equal(0, rig.player.oncePlayingCount);
        Assert.Equal(1, rig.player.loopingPlayingCount);
        Assert.Equal(15, rig.player.idleSourceCount);
    }

    [Fact]
    public void music_turned_off_still_starts_and_is_heard_as_soon_as_it_is_on()
    {
        var rig = new Rig();
        rig.player.setMusicOnOff(false);
        rig.player.playLooping(rig.key("music"), 0f, true);
        var source = (SimulatedSoundSource)rig.player.getCurrentBgmSource(rig.key("music"))!;
        Assert.True(source.isPlaying);
        // The music is muted at the mixer, at -80 dB, while the source itself keeps running.
        // Turning it on therefore needs no restart and gives back the definition's volume of 0.8.
        Assert.Equal(0f, source.effectiveVolume);
        Assert.True(rig.player.musicMixer.getFloat("MusicVolume", out var db) && db == -80f);

        rig.player.setMusicOnOff(true);
        Assert.Equal(0.8f, source.effectiveVolume, 5);

        rig.player.setSFXOnOff(false);
        Assert.True(rig.player.sfxMixer.getFloat("SFXVolume", out db) && db == -80f);
        Assert.Equal(0.8f, source.effectiveVolume, 5);
    }

    [Fact]
    public void pause_and_resume_of_a_loop_act_only_on_its_entries_and_only_when_due()
    {
        var rig = new Rig();
        var music = rig.key("music");
        rig.player.playLooping(music, 0f, true);
        rig.player.playLooping(rig.key("b"), 0f, false);
        var source = (SimulatedSoundSource)rig.player.getCurrentBgmSource(music)!;

        // Resuming a loop that was not paused must leave it playing as it was.
        rig.player.resumeBgm(music);
        Assert.True(source.isPlaying);
        Assert.False(source.isPaused);

        rig.backend.update(1f);
        Assert.Equal(0.25f, rig.player.getCurrentNormalizedTime(music), 4);
        rig.player.pauseBgm(music);
        Assert.True(source.isPaused);
        Assert.True(rig.player.getCurrentBgmSource(rig.key("b"))!.isPlaying);
        // A paused loop reports 0 although its source still holds the 1 s position, so 0 does not
        // mean that it was rewound.
        Assert.Equal(0f, rig.player.getCurrentNormalizedTime(music));
        Assert.Same(source, rig.player.getCurrentBgmSource(music));

        rig.backend.update(1f);
        rig.player.resumeBgm(music);
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.time, 4);
        // Position 1 plus 3.5 is 4.5 s, which wraps around the 4 s clip to 0.5.
        rig.backend.update(3.5f);
        Assert.Equal(0.5f / 4f, rig.player.getCurrentNormalizedTime(music), 4);
    }

    [Fact]
    public void pauseAll_and_resumeAll_hold_and_restart_the_looping_music_and_the_one_shots()
    {
        var rig = new Rig();
        var music = rig.key("music");
        rig.player.playLooping(music, 0f, true);
        rig.player.playLooping(rig.key("b"), 0f, false);
        rig.player.playOnce(rig.key("a"), 0.5f);
        var sources = rig.backend.sources.Where(s => s.isPlaying).ToList();
        Assert.Equal(3, sources.Count);
        rig.backend.update(0.5f);

        rig.player.pauseAll();
        Assert.All(sources, s => Assert.True(s.isPaused));
        Assert.Equal(0f, rig.player.getCurrentNormalizedTime(music));
        rig.backend.update(1f);

        rig.player.resumeAll();
        Assert.All(sources, s => Assert.True(s.isPlaying));
        // The 1 s that passed during the pause must not count, so the music is still at 0.5 s of
        // 4.
        Assert.Equal(0.5f / 4f, rig.player.getCurrentNormalizedTime(music), 4);

        // A loop paused on its own is resumed by resumeAll too: both go by the same paused mark.
        rig.player.pauseBgm(music);
        rig.player.resumeAll();
        Assert.True(rig.player.getCurrentBgmSource(music)!.isPlaying);
    }

    [Fact]
    public void reset_returns_every_source_to_the_idle_queue()
    {
        var rig = new Rig(4);
        rig.player.playOnce(rig.key("a"), 1f);
        rig.player.playLooping(rig.key("music"), 0f, true);
        rig.player.playOnce(rig.key("b"), 1f);
        rig.player.reset();
        Assert.Equal((0, 0, 4), (rig.player.oncePlayingCount, rig.player.loopingPlayingCount, rig.player.idleSourceCount));
        Assert.All(rig.backend.sources, s => Assert.False(s.isPlaying || s.enabled));
        Assert.Null(rig.player.getCurrentBgmSource(rig.key("music")));
        // Five plays against a pool of four show that the whole pool is usable again after the
        // reset, and still no larger.
        for (int i = 0; i < 5; i++) rig.player.playOnce(rig.key("b"), 1f);
        Assert.Equal(4, rig.player.oncePlayingCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void a_key_outside_the_sound_set_is_reported_and_changes_nothing(int id)
    {
        var rig = new Rig();
        var stray = new ResourceKey("stray") { id = id };
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rig.player.playOnce(stray, 1f));
        Assert.Contains("stray", e.Message);
        // The id is rejected before a source leaves the idle queue, so a failed call costs the
        // pool nothing.
        Assert.Equal(16, rig.player.idleSourceCount);
    }

    [Fact]
    public void multi_clip_sound_picks_each_variant()
    {
        var clips = new[] { _tone("x", 0.1f), _tone("y", 0.1f) };
        var def = new MultiClipAudio { clips = clips, random = new SeededRandom(9) };
        // Each read of Clip draws a variant again, so the property must be read once per play.
        var picked = Enumerable.Range(0, 200).Select(_ => def.Clip!.name).ToList();
        // An even draw gives about 100 of 200; the fixed seed makes the result repeatable.
        Assert.InRange(picked.Count(n => n == "x"), 70, 130);
    }

    [Fact]
    public void switching_background_music_restarts_its_own_source_with_the_chosen_clip()
    {
        var source = new SimulatedSoundSource { loop = true };
        var regular = _tone("regular", 2f);
        var boss = _tone("boss", 2f);
        var sw = new SwitchBGM { target = source, regularClip = regular, bossClip = boss };
        sw.switchClip(true, 3);
        source.advance(0.5f);
        sw.switchClip(false, 3);
        Assert.Same(regular, source.clip);
        // The play count of 2 and time 0 show a fresh start rather than a clip swapped under a
        // sound already 0.5 s in.
        Assert.Equal((true, 0f, 2), (source.isPlaying, source.time, source.playCount));
    }

    [Fact]
    public void sound_dispatcher_plays_through_the_root_player()
    {
        var rig = new Rig();
        // The root is not used directly; constructing it ties this player to the host, where the
        // dispatcher finds it.
        _ = new TestRoot(rig.host, rig.player);
        var dispatcher = rig.host.scenes.createScene("ui").createObject("button").addComponent<SoundDispatcher>();
        rig.host.step(0.01f);
        dispatcher.playSfxOnce(rig.key("b"));
        dispatcher.playSfxLooping(rig.key("a"));
        dispatcher.playMusic(rig.key("music"));
        Assert.Equal((1, 2), (rig.player.oncePlayingCount, rig.player.loopingPlayingCount));
        Assert.Same(rig.player.musicMixerGroup, rig.player.getCurrentBgmSource(rig.key("music"))!.output);
        Assert.Same(rig.player.sfxMixerGroup, rig.player.getCurrentBgmSource(rig.key("a"))!.output);
    }
}
