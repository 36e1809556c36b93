using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Drenna.Content;

namespace Orvane.Bench;

/// <summary>
/// What the game's sounds cost: building the shipped sound set at start-up (effects rendered, music left
/// for its first play), and the first play of the longest world piece, which renders it.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private string _dataDir = null!;
    private DeferredClipAudio _longest = null!;

    [GlobalSetup]
    public void setup()
    {
        _dataDir = GameContent.locateDataDir();
        var set = SoundSetLoader.loadFromDataDirectory(_dataDir);
        _longest = set.audios.OfType<DeferredClipAudio>().MaxBy(d => d.length)!;
    }

    [Benchmark]
    public AudioSet loadSoundSetAtStart() => SoundSetLoader.loadFromDataDirectory(_dataDir);

    [Benchmark]
    public AudioClip? renderLongestMusicOnFirstPlay() => Synthesizer.render(_longest.recipe, _longest.sampleRate, "bench");
}
