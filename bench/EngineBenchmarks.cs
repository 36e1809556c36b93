using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;

namespace Orvane.Bench;

/// <summary>
/// The engine's own cost on the boss level (level 19) with its board alone, no game around it: building the
/// board's scene, and one frame of the loop over that board with its bricks entered (no control object, no
/// interface, no balls: <see cref="BossLevelFrameBenchmarks"/> times the level in play). The frame should
/// allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int BossLevel = BossLevelInPlay.Level;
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

    /// <summary>A fresh host with the boss level's board scene built and brought to life by its first frame.</summary>
    [Benchmark]
    public GameHost buildBossBoard()
    {
        var host = new GameHost(seed: 7);
        LevelBoardScene.build(host.scenes.createScene("Level"), _central, BossLevel, listener: null);
        host.step(Frame);
        return host;
    }

    /// <summary>One frame of the loop over the boss level's board alone.</summary>
    [Benchmark]
    public void oneFrameOfBossBoardAlone() => _shown.step(Frame);
}
