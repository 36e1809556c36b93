using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna.Tools.Tests;

/// <summary>
/// The bot takes a candidate back through the game's retry and what the retry leaves behind; the level begun
/// again with the aims so far replayed is the board as it truly stands. On levels with each kind of hazard,
/// both ways must leave the same board after every candidate and after every take-back.
/// </summary>
public class LevelBotRestoreTests
{
    private static readonly GameContent _content = GameContent.load(GameContent.locateDataDir());
    private static readonly float[] _candidates = [-64f, -23f, 8f, 31f, 71f];
    private const int Turns = 5;

    public static TheoryData<string> features => new(LevelFeatures.All);

    [Theory]
    [MemberData(nameof(features))]
    public void a_candidate_taken_back_leaves_the_board_a_replay_leaves(string feature)
    {
        int levelIdx = LevelFeatures.levelWith(_content, feature);
        var rewound = _play(levelIdx, rewind: true);
        var replayed = _play(levelIdx, rewind: false);
        Assert.True(rewound.Count > _candidates.Length, $"level {levelIdx} ended before its second turn");
        Assert.Equal(replayed.Count, rewound.Count);
        for (int i = 0; i < replayed.Count; i++)
            Assert.True(replayed[i] == rewound[i], $"level {levelIdx} ({feature}), board {i}:\n{_firstDifference(replayed[i], rewound[i])}");
    }

    // Each turn every candidate is shot and its board printed, then taken back (the board printed again) or
    // the level begun again and replayed; the turn's real shot is one of the candidates, in turn.
    private static List<string> _play(int levelIdx, bool rewind)
    {
        var prints = new List<string>();
        var aims = new List<float>();
        using var run = new LevelRun(_content, levelIdx, 11);
        for (int t = 0; t < Turns && !run.ended; t++)
        {
            foreach (float c in _candidates)
            {
                run.shoot(c);
                prints.Add(BoardPrint.of(run));
                if (!rewind || !run.rewind())
                {
                    run.restart();
                    foreach (float a in aims) run.shoot(a);
                }
                prints.Add(BoardPrint.of(run));
            }
            float aim = _candidates[t % _candidates.Length];
            aims.Add(aim);
            run.shoot(aim);
        }
        return prints;
    }

    private static string _firstDifference(string expected, string actual)
    {
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        for (int i = 0; i < Math.Max(e.Length, a.Length); i++)
        {
            string el = i < e.Length ? e[i] : "(none)", al = i < a.Length ? a[i] : "(none)";
            if (el != al) return $"replayed: {el}\nrewound:  {al}" + (Environment.GetEnvironmentVariable("BOARD_DIFF") == null ? "" : $"\n{expected}\n{actual}");
        }
        return "";
    }
}

/// <summary>The board as text: every brick (sorted by cell) with what the rules read of it, and the level's counters.</summary>
internal static class BoardPrint
{
    public static string of(LevelRun run)
    {
        var level = run.level;
        var spawner = level.spawner;
        var bricks = new List<string>();
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
        {
            var obj = spawner.SpawnedBricks[i];
            if (obj == null || obj.isDestroyed) continue;
            var type = spawner.SpawnedBrickTypes[i];
            var coord = spawner.BrickCoords[i];
            var health = obj.getComponent<HealthComponent>();
            var p = obj.transform.position;
            bricks.Add(string.Create(CultureInfo.InvariantCulture,
                $"brick ({coord?.row},{coord?.col}) size {coord?.rowSize} {type?.shape}/{type?.type} active {obj.activeSelf} "
                + $"health {health?.value}/{health?.turnValue} destructible {type?.destructible} lowered {type?.lowered} "
                + $"at {p.X:R},{p.Y:R},{p.Z:R}"));
        }
        bricks.Sort(StringComparer.Ordinal);
        var random = ((SeededRandom)level.host!.random).state;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"stage {level.levelStage} turns {run.turns} score {level.totalScore} turn score {level.turnScore} balls {level.ballCount}\n");
        sb.Append(CultureInfo.InvariantCulture, $"launch {level.anchorTr.position.X:R},{level.anchorTr.position.Y:R} avatar {level.avatarTr.position.X:R},{level.avatarTr.position.Y:R}\n");
        sb.Append(CultureInfo.InvariantCulture, $"random {random}\n");
        var clock = level.host.clock;
        sb.Append(CultureInfo.InvariantCulture, $"clock part-step {clock.pendingStepTime:R} time scale {clock.timeScale:R}\n");
        sb.Append(CultureInfo.InvariantCulture, $"layout row {spawner.NextLayoutRowIdx} remaining {spawner.RemainingBlockCount} bricks {bricks.Count}\n");
        foreach (var b in bricks) sb.Append(b).Append('\n');
        return sb.ToString();
    }
}
