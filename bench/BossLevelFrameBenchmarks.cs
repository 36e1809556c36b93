using BenchmarkDotNet.Attributes;

namespace Orvane.Bench;

/// <summary>
/// One frame of the boss level (level 19) in play: the whole game booted headless, the level's control object,
/// its interface (bound, laid out every frame) and <see cref="ballsInFlight"/> balls in flight over the board.
/// Each iteration starts from the same held state (<see cref="BossLevelInPlay.hold"/>, outside the timing) and
/// times a short window of frames, too short for more than a few balls to come home. It should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class BossLevelFrameBenchmarks
{
    // frames timed per held state: 0.13 s of play
    public const int FramesPerHold = 8;

    private BossLevelInPlay _play = null!;

    [Params(0, 100, 300)]
    public int ballsInFlight { get; set; }

    [GlobalSetup]
    public void setup() => _play = new BossLevelInPlay(ballsInFlight);

    [IterationSetup]
    public void holdBalls() => _play.hold();

    /// <summary>One frame of the boss level in play, with its interface and the balls in flight.</summary>
    [Benchmark]
    [InvocationCount(FramesPerHold, 1)]
    public void oneFrameInPlayWithInterfaceAndBalls() => _play.step();

    [GlobalCleanup]
    public void cleanup() => _play.Dispose();
}
