using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Drenna.Tools;

namespace Orvane.Bench;

/// <summary>
/// What the content tool's bot pays for one candidate aim on the first turn of level 1: the level begun
/// again through the game's restart, then one turn shot and played out through the real turn cycle. A
/// candidate on turn t also replays the t turns before it; <see cref="BotLevelBenchmarks"/> gives the mix.
/// </summary>
[MemoryDiagnoser]
public class BotBenchmarks
{
    private LevelRun _run = null!;

    [GlobalSetup]
    public void setup() => _run = new LevelRun(GameContent.load(GameContent.locateDataDir()), 0, 1);

    [Benchmark]
    public void oneCandidate()
    {
        _run.restart();
        _run.shoot(20f);
    }

    [GlobalCleanup]
    public void cleanup() => _run.Dispose();
}
