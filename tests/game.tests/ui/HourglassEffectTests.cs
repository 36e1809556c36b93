using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Play;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.UI;

/// <summary>The level interface's two flashes, on the interface a real level links.</summary>
public sealed class HourglassEffectTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly RecordingAudioBackend _audio = new();

    public void Dispose() => _f.Dispose();

    private GameSceneUIHub _open(bool dev = false)
    {
        _f.open(3, g =>
        {
            g.audioSet = SoundSetLoader.loadFromDataDirectory(GameContent.locateDataDir(), _f.host.cosmeticRandom);
            g.audioPlayer!.backend = _audio;
            g.devKeys = dev;
        });
        return _f.hub;
    }

    private int _playing(string sound) => _audio.sources.Count(s => s.isPlaying && s.clip?.name == sound);

    // Frames of 1/60 s the picture stays up after start, with the game clock at `timeScale` from the first frame.
    private int _framesShown(HourglassEffect effect, float timeScale, Action? midway = null)
    {
        int completions = 0;
        Action done = () => completions++;
        effect.OnEffectComplete += done;
        _f.host.clock.timeScale = timeScale;
        effect.start();
        int frames = 0;
        while (effect.isShown && frames < 600)
        {
            _f.host.step(1f / 60f);
            frames++;
            if (frames == 30) midway?.Invoke();
        }
        effect.OnEffectComplete -= done;
        _f.host.clock.timeScale = 1f;
        Assert.Equal(1, completions);
        return frames;
    }

    [Fact]
    public void the_hourglass_shrinks_into_place_on_real_time_chimes_and_stays_its_time_on_game_time()
    {
        var hub = _open();
        var effect = hub.hourglassEffect;
        Assert.False(effect.isShown);

        effect.start();
        Assert.True(effect.isShown);
        Assert.Equal(effect.startScale, effect.imageTr.transform.localScale.X);
        Assert.Equal(0f, effect.image.color.a);
        Assert.Equal(0, _playing(PlaySounds.NoSlideFlash));
        // the converge ends after its 0.12 s of real time: full size, opaque, and the chime
        _f.host.stepFrames(9);
        Assert.Equal(1f, effect.imageTr.transform.localScale.X);
        Assert.Equal(Color.White, effect.image.color);
        Assert.Equal(1f, effect.partsGroup!.alpha);
        Assert.Equal(1, _playing(PlaySounds.NoSlideFlash));
        effect.stop();

        // 0.12 s + 1 s at one frame of slack (a tween moves from the frame after its start)
        Assert.InRange(_framesShown(effect, 1f), 67, 69);
        // at double speed the stay halves; the converge does not
        Assert.InRange(_framesShown(effect, 2f), 37, 39);
        // a pause holds the stay: paused at 0.5 s for 0.5 s, the picture stays 0.5 s longer
        int paused = _framesShown(effect, 1f, () =>
        {
            PauseResumeGame.pause();
            _f.host.stepFrames(30);
            PauseResumeGame.resume();
        });
        Assert.InRange(paused, 67, 69);
    }

    [Fact]
    public void starting_again_restarts_the_run_and_a_stopped_or_reset_flash_never_completes()
    {
        var hub = _open();
        var effect = hub.hourglassEffect;
        int completions = 0;
        effect.OnEffectComplete += () => completions++;

        effect.start();
        _f.host.stepFrames(50);
        effect.start();
        Assert.Equal(effect.startScale, effect.imageTr.transform.localScale.X);
        _f.host.stepFrames(50);
        Assert.True(effect.isShown);
        Assert.Equal(0, completions);
        Assert.True(_f.host.stepUntil(() => !effect.isShown, 30));
        Assert.Equal(1, completions);

        effect.start();
        _f.host.stepFrames(20);
        effect.stop();
        hub.goldenAimTurnOnEffect.start();
        hub.reset();
        Assert.False(effect.isShown || hub.goldenAimTurnOnEffect.isShown);
        _f.host.stepFrames(120);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_h_key_starts_the_hourglass_only_with_the_developer_keys(bool dev)
    {
        var hub = _open(dev);
        _f.root.tapKey(Key.H);
        Assert.Equal(dev, hub.hourglassEffect.isShown);
        Assert.False(hub.goldenAimTurnOnEffect.isShown);
    }

    [Fact]
    public void a_frame_of_a_running_flash_allocates_nothing()
    {
        var hub = _open();
        var effect = hub.hourglassEffect;
        void frames()
        {
            effect.start();
            _f.host.stepFrames(80);
        }
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
    }
}
