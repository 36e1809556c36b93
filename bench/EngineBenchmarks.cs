using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Bench;

/// <summary>
/// The engine's own cost on the boss level (index 7): building its scene, and one frame of the loop
/// with the board laid out and its bricks entered. The frame should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    // level 19: the first boss of the level set
    private const int BossLevel = 18;
    private const float Frame = 1f / 60f;

    private CentralConfig _central = null!;
    private GameHost _shown = null!;

    [GlobalSetup]
    public void setup()
    {
        _central = GameContent.load(GameContent.locateDataDir()).central;
        _shown = new GameHost(seed: 7);
        var parts = LevelBoardScene.build(_shown.scenes.createScene("Level"), _central, BossLevel, listener: null);
        _shown.step(Frame);
        parts.spawner.showUpBricks();
        _shown.stepFrames(600, Frame); // ten seconds: the entrance is long over
    }

    /// <summary>A fresh host with the boss level's scene built and brought to life by its first frame.</summary>
    [Benchmark]
    public GameHost buildBossLevel()
    {
        var host = new GameHost(seed: 7);
        LevelBoardScene.build(host.scenes.createScene("Level"), _central, BossLevel, listener: null);
        host.step(Frame);
        return host;
    }

    /// <summary>One frame of the loop with the boss level shown.</summary>
    [Benchmark]
    public void stepShownBossLevel() => _shown.step(Frame);
}
