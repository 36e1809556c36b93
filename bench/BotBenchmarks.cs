using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Drenna.Tools;
using Orvane.Drenna.Content;

namespace Orvane.Bench;

/// <summary>
/// What the content tool's bot pays for one candidate aim on the first turn of level 1: one turn shot and
/// played out through the real turn cycle, then taken back through the game's retry
/// (<see cref="candidateByRetry"/>, what the bot does) or by beginning the level again
/// (<see cref="candidateByRestart"/>, what it does after a candidate that ended the level, before the
/// replay of the turns so far). <see cref="BotLevelBenchmarks"/> gives the mix over a whole level.
/// </summary>
[MemoryDiagnoser]
public class BotBenchmarks
{
    private LevelRun _run = null!;

    [GlobalSetup]
    public void setup() => _run = new LevelRun(GameContent.load(GameContent.locateDataDir()), 0, 1);

    [Benchmark(Baseline = true)]
    public void candidateByRetry()
    {
        _run.shoot(20f);
        _run.rewind();
    }

    [Benchmark]
    public void candidateByRestart()
    {
        _run.shoot(20f);
        _run.restart();
    }

    [GlobalCleanup]
    public void cleanup() => _run.Dispose();
}
