using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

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
        var rewound = _play(_content, levelIdx, rewind: true, Turns);
        var replayed = _play(_content, levelIdx, rewind: false, Turns);
        Assert.True(rewound.prints.Count > 2 * _candidates.Length, $"level {levelIdx} ended before its second turn");
        _assertSame(feature, levelIdx, replayed.prints, rewound.prints);
    }

    // With one ball the bricks soon reach the line: candidates that lose are taken back from over the
    // continue dialog, until a turn has no shot left that does not lose.
    [Theory]
    [InlineData("magma")]
    [InlineData("quicksand")]
    [InlineData("boss")]
    public void a_losing_candidate_taken_back_leaves_the_board_a_replay_leaves(string feature)
    {
        var content = _oneBallContent.Value;
        int levelIdx = LevelFeatures.levelWith(content, feature);
        var rewound = _play(content, levelIdx, rewind: true, 40);
        var replayed = _play(content, levelIdx, rewind: false, 40);
        Assert.True(rewound.losses > 0, $"no candidate lost level {levelIdx} with one ball");
        _assertSame(feature, levelIdx, replayed.prints, rewound.prints);
    }

    private static readonly Lazy<GameContent> _oneBallContent = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("drenna-one-ball-");
        _copy(new DirectoryInfo(GameContent.locateDataDir()), dir);
        foreach (var file in dir.GetFiles("level_*.json", SearchOption.AllDirectories))
            File.WriteAllText(file.FullName, Regex.Replace(File.ReadAllText(file.FullName), "\"initialBallCount\": *\\d+", "\"initialBallCount\": 1"));
        return GameContent.load(dir.FullName);
    });

    private static void _copy(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var f in from.GetFiles()) f.CopyTo(Path.Combine(to.FullName, f.Name));
        foreach (var d in from.GetDirectories()) _copy(d, to.CreateSubdirectory(d.Name));
    }

    private static void _assertSame(string feature, int levelIdx, List<string> replayed, List<string> rewound)
    {
        Assert.Equal(replayed.Count, rewound.Count);
        for (int i = 0; i < replayed.Count; i++)
            Assert.True(replayed[i] == rewound[i], $"level {levelIdx} ({feature}), board {i}:\n{_firstDifference(replayed[i], rewound[i])}");
    }

    // Each turn every candidate is shot and its board printed, then taken back (the board printed again) or
    // the level begun again and replayed. The turn's real shot is one of the candidates, in turn, passing
    // over those that ended the level.
    private static (List<string> prints, int losses) _play(GameContent content, int levelIdx, bool rewind, int turns)
    {
        var prints = new List<string>();
        var aims = new List<float>();
        int losses = 0;
        using var run = new LevelRun(content, levelIdx, 11);
        for (int t = 0; t < turns && !run.ended; t++)
        {
            var ending = new bool[_candidates.Length];
            for (int k = 0; k < _candidates.Length; k++)
            {
                run.shoot(_candidates[k]);
                prints.Add(BoardPrint.of(run));
                ending[k] = run.ended;
                if (run.lost) losses++;
                if (!rewind || !run.rewind())
                {
                    run.restart();
                    foreach (float a in aims) run.shoot(a);
                }
                prints.Add(BoardPrint.of(run));
            }
            int pick = t % _candidates.Length;
            for (int k = 0; k < _candidates.Length && ending[pick]; k++) pick = (pick + 1) % _candidates.Length;
            aims.Add(_candidates[pick]);
            run.shoot(_candidates[pick]);
        }
        return (prints, losses);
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
        sb.Append(CultureInfo.InvariantCulture, $"interstitials {DrennaGame.require(level.host).settingsStore.getInt(RegKeys.InterstitialCounter)} continue dialog {(level.gameSceneUI as Orvane.Drenna.UI.GameSceneUIHub)?.continueDlgToggle.isShown}\n");
        sb.Append(CultureInfo.InvariantCulture, $"clock part-step {clock.pendingStepTime:R} time scale {clock.timeScale:R}\n");
        sb.Append(CultureInfo.InvariantCulture, $"layout row {spawner.NextLayoutRowIdx} remaining {spawner.RemainingBlockCount} bricks {bricks.Count}\n");
        foreach (var b in bricks) sb.Append(b).Append('\n');
        return sb.ToString();
    }
}
