using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// The game's sounds at start-up, on the shipped sound set: without a device nothing is synthesised, however
/// much plays; with one the effects are made ready on worker threads and music only when it is played.
/// </summary>
public sealed class StartupSoundTests : IDisposable
{
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    private readonly SaveFolder _folder = new();
    private readonly GameHost _host = new(seed: 5);

    public void Dispose()
    {
        _host.shutdown();
        _folder.Dispose();
    }

    /// <summary>Stands in for an opened device: heard, so the player renders ahead; playback tracked as the silent backend does.</summary>
    private sealed class AudibleBackend : IAudioBackend
    {
        public bool isSilent => false;
        public ISoundSource createSource() => new SimulatedSoundSource();
        public void update(float realDelta) { }
    }

    private DrennaGame _start(IAudioBackend? backend) => DrennaBootstrap.create(_host, new DrennaOptions
    {
        dataFolder = _folder.path,
        content = _content.Value,
        clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0)),
        initialLevel = 18,
        noAds = true,
        audioBackend = backend,
    });

    private static List<AudioClip> _clips(DrennaGame game) => game.audioPlayer!.audioSet.audios.SelectMany(a => a.allClips).ToList();

    [Fact]
    public void without_a_device_a_level_starts_and_plays_its_music_with_no_clip_synthesised()
    {
        var game = _start(backend: null);
        Assert.True(_host.stepUntil(() => game.controlScene is ShootBalls { isLive: true } && game.audioPlayer!.loopingPlayingCount > 0, 600),
            "the level never started its music");
        _host.stepFrames(30);

        var clips = _clips(game);
        Assert.NotEmpty(clips);
        Assert.All(clips, c => Assert.False(c.isRendered, $"{c.name} was synthesised with no device to hear it"));
    }

    [Fact]
    public void with_a_device_the_effects_are_prepared_on_workers_and_music_is_left_for_its_first_play()
    {
        var game = _start(new AudibleBackend());
        var clips = _clips(game);
        var effects = clips.Where(c => c.length < AudioPlayer.PreparedAheadSeconds).ToList();
        var music = clips.Where(c => c.length >= AudioPlayer.PreparedAheadSeconds).ToList();
        Assert.NotEmpty(effects);
        Assert.NotEmpty(music);

        // the workers were asked at start; waiting on them here is the test's only pause
        SpinWait.SpinUntil(() => effects.All(c => c.isRendered), TimeSpan.FromSeconds(60));
        Assert.All(effects, c => Assert.True(c.isRendered, $"{c.name} was not prepared"));
        Assert.All(music, c => Assert.False(c.isRendered, $"{c.name} was synthesised before anyone played it"));
    }
}
