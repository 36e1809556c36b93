using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Drenna.Content;

namespace Orvane.Bench;

/// <summary>
/// What the game's sounds cost: building the shipped sound set at start-up (read and checked, nothing
/// synthesised), the effects a device renders ahead, and the first play of the longest world piece.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private string _dataDir = null!;
    private ClipRecipe _longest = null!;
    private int _sampleRate;

    [GlobalSetup]
    public void setup()
    {
        _dataDir = GameContent.locateDataDir();
        var (recipes, sampleRate) = SoundRecipeReader.read(File.ReadAllBytes(Path.Combine(_dataDir, "sounds", SoundSetLoader.FileName)), "soundset.json");
        _longest = recipes.SelectMany(r => r.clips).MaxBy(c => c.length)!;
        _sampleRate = sampleRate;
    }

    [Benchmark]
    public AudioSet loadSoundSetAtStart() => SoundSetLoader.loadFromDataDirectory(_dataDir);

    /// <summary>What the worker threads do when a device opens: every clip the player renders ahead, rendered here one by one.</summary>
    [Benchmark]
    public int renderEffectsAhead()
    {
        var set = SoundSetLoader.loadFromDataDirectory(_dataDir);
        int samples = 0;
        foreach (var def in set.audios)
            foreach (var clip in def.allClips)
                if (clip.length < AudioPlayer.PreparedAheadSeconds) samples += clip.samples.Length;
        return samples;
    }

    [Benchmark]
    public AudioClip renderLongestMusicOnFirstPlay() => Synthesizer.render(_longest, _sampleRate, "bench");
}
