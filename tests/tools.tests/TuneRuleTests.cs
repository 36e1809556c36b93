namespace Orvane.Drenna.Tools.Tests;

public class TuneRuleTests
{
    public static TheoryData<int[], int[], int[]> measuredScores => new()
    {
        // strong, medium, weak wins
        { [2830, 2870], [2470, 2640, 2550], [3000, 2470] },
        { [4600, 5190], [4150, 3370, 3900], [4490, 3130] },
        { [980, 990], [985, 990, 988], [] },          // everyone scores alike: ranks still rise
        { [12345], [], [] },                           // only the strong bot won
        { [7, 8], [5, 6, 7], [3] },                    // tiny scores
        { [1500], [2600, 2700, 2800], [2500] },        // the strong bot scored below the others
        { [2000, 2100], [2000, 2050, 2080], [1900] },  // no win clearly better than typical: three stars at the best one
    };

    [Theory]
    [MemberData(nameof(measuredScores))]
    public void ranks_rise_are_round_and_three_stars_is_a_clearly_better_than_typical_win(int[] strong, int[] medium, int[] weak)
    {
        var (r1, r2, r3) = RankRule.ranks(strong, medium, weak)!.Value;
        Assert.True(1 <= r1 && r1 < r2 && r2 < r3, $"{r1} {r2} {r3}");
        foreach (int r in new[] { r1, r2, r3 }) Assert.Equal(0, r % RankRule.unit(r));
        var all = strong.Concat(medium).Concat(weak).ToArray();
        double typical = RunStats.median((medium.Length > 0 ? medium : all).Select(s => (double)s));
        // clearly better than typical, as far as the best win seen allows, and never beyond it unless ranks must rise
        double bestWin = all.Max();
        Assert.True(r3 >= Math.Min(typical * RankRule.ClearlyBetter, bestWin) - RankRule.unit(r3), $"rank3 {r3}, typical {typical}");
        Assert.True(r3 <= bestWin || r3 == RankRule.roundUp(r2 + 1), $"rank3 {r3} beyond the best win {bestWin}");
        // nearly every win reaches rank 1
        Assert.True(all.Count(s => s >= r1) >= all.Length * 0.9 - 1e-9, $"rank1 {r1}");
        // the typical win, unless that stands too close to three stars on the bar
        Assert.True(Math.Abs(r2 - typical) <= RankRule.unit(typical) || r2 == RankRule.roundDown(r3 * (1 - RankRule.StarGap)), $"rank2 {r2}, typical {typical}");
        if (r3 >= 10)
        {
            Assert.True(r2 <= r3 * (1 - RankRule.StarGap), $"rank2 {r2} too close to rank3 {r3}");
            Assert.True(r1 <= r3 * (1 - 2 * RankRule.StarGap), $"rank1 {r1} too close to rank2 {r2} on a bar of {r3}");
        }
    }

    [Fact]
    public void a_level_no_bot_won_gets_no_ranks()
    {
        Assert.Null(RankRule.ranks([], [], []));
    }

    [Theory]
    [InlineData(2830, 2800, 2900, 2800)]
    [InlineData(12345, 12000, 13000, 12000)]
    [InlineData(99.5, 99, 100, 100)]
    [InlineData(460, 460, 460, 460)]
    public void scores_round_to_two_significant_digits(double score, int down, int up, int nearest)
    {
        Assert.Equal(down, RankRule.roundDown(score));
        Assert.Equal(up, RankRule.roundUp(score));
        Assert.Equal(nearest, RankRule.roundNearest(score));
    }

    private static RunStats _stats(int played, int won) => new(played, won, 0, 5, 1000, 900, 1100);

    public static TheoryData<int, RunStats, RunStats, RunStats, double, int, int> ballCases => new()
    {
        // balls, strong, medium, weak, target, pass, expected
        { 50, _stats(2, 1), _stats(3, 3), _stats(3, 3), 0.9, 0, 65 },   // the strong bot lost: more, whatever the others did
        { 50, _stats(2, 2), _stats(3, 3), _stats(3, 1), 0.5, 0, 35 },   // the medium bot wins far above its target: fewer
        { 50, _stats(2, 2), _stats(3, 3), _stats(3, 1), 0.5, 1, 42 },   // the step halves each pass
        { 12, _stats(2, 2), _stats(3, 3), _stats(3, 3), 0.4, 0, BallCountRule.Floor }, // never below the floor
        { 10, _stats(2, 2), _stats(3, 3), _stats(3, 3), 0.4, 0, BallCountRule.Floor },
        { 50, _stats(2, 2), _stats(3, 0), _stats(3, 0), 0.9, 0, 65 },   // the medium bot far below its target: more
        { 50, _stats(2, 2), _stats(3, 2), _stats(3, 0), 0.6, 0, 50 },   // on target: kept
        { 50, _stats(2, 2), _stats(3, 3), _stats(3, 3), 0.8, 0, 35 },   // trivial where a fight is meant: fewer
        { 50, _stats(2, 2), _stats(3, 3), _stats(3, 3), 0.95, 0, 50 },  // trivial where the level is meant to be easy: kept
        { 998, _stats(2, 0), _stats(3, 0), _stats(3, 0), 0.9, 0, BallCountRule.Ceiling },
        { 50, _stats(2, 2), _stats(0, 0), _stats(0, 0), 0.9, 0, 50 },   // no medium game played: nothing to go by
    };

    [Theory]
    [MemberData(nameof(ballCases))]
    public void ball_counts_move_towards_the_target(int balls, RunStats strong, RunStats medium, RunStats weak, double target, int pass, int expected)
    {
        Assert.Equal(expected, BallCountRule.next(balls, strong, medium, weak, target, pass));
    }

    [Fact]
    public void targets_fall_over_each_world_and_dip_after_hard_levels_and_bosses()
    {
        var levels = Enumerable.Range(0, 20).Select(i => ("Lava", i == 9)).Concat(Enumerable.Range(0, 10).Select(i => ("Glacier", false))).ToList();
        var t = DifficultyTarget.of(levels, CurveShape.Default);
        Assert.Equal(DifficultyTarget.WorldStart, t[0], 6);
        Assert.True(t[0] > t[18] && t[18] > DifficultyTarget.Lowest - 1e-9);
        Assert.True(t[4] < t[3] && t[5] > t[3], "hard on the 5th, easier on the 6th");
        Assert.True(t[10] > t[8] && t[11] > t[12] - 0.01, "after the boss (the 10th) the target rises, the first most");
        Assert.Equal(DifficultyTarget.WorldStart, t[20], 6); // a new world starts high again
    }

    [Fact]
    public void the_curve_comes_from_the_plan_when_it_has_one()
    {
        string dir = Directory.CreateTempSubdirectory("drenna-plan-").FullName;
        try
        {
            string plan = Path.Combine(dir, "plan.json");
            Assert.Equal(CurveShape.Default, CurveShape.fromPlan(plan));
            File.WriteAllText(plan, "// the plan\n{\n  \"seed\": 3,\n  \"curve\": {\"hardEvery\": 4, \"hardBoost\": 0.1, \"dipAfterHard\": 0.05, \"dipAfterBoss\": [0.2]},\n  \"worlds\": []\n}\n");
            var shape = CurveShape.fromPlan(plan);
            Assert.Equal((4, 0.1, 0.05, 0.2), (shape.hardEvery, Math.Round(shape.hardBoost, 6), Math.Round(shape.dipAfterHard, 6), Math.Round(shape.dipAfterBoss.Single(), 6)));
            File.WriteAllText(plan, "{\"worlds\": []}");
            Assert.Equal(CurveShape.Default, CurveShape.fromPlan(plan));
            File.WriteAllText(plan, "{\"curve\": {\"hardEvery\": -1}}");
            var e = Assert.ThrowsAny<Exception>(() => CurveShape.fromPlan(plan));
            Assert.Contains("curve.hardEvery", e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void the_count_kept_is_the_nearest_the_target_among_those_the_strong_bot_won_every_game_at()
    {
        LevelMeasurement m(int balls, int strongWon, int mediumWon) => new(0, "l", "Lava", false, balls, "h", new Dictionary<string, IReadOnlyList<RunRecord>>
        {
            ["strong"] = Enumerable.Range(1, 2).Select(s => new RunRecord(s, s <= strongWon, 5, 100)).ToArray(),
            ["medium"] = Enumerable.Range(1, 3).Select(s => new RunRecord(s, s <= mediumWon, 5, 100)).ToArray(),
        });
        var history = new[] { m(50, 2, 3), m(35, 1, 1), m(42, 2, 2) };
        Assert.Equal(42, TuneChoice.choose(history, 0.6, out bool ok).balls);
        Assert.True(ok);
        Assert.Equal(50, TuneChoice.choose([m(30, 1, 0), m(50, 0, 0), m(40, 1, 0)], 0.6, out ok).balls);
        Assert.False(ok);
    }

    [Theory]
    [InlineData("{\n  \"initialBallCount\": 45,\n  \"rank1Score\": 400\n}", "{\n  \"initialBallCount\": 61,\n  \"rank1Score\": 400\n}")]
    [InlineData("{\"theme\": \"Lava\"}", "{\n  \"initialBallCount\": 61,\"theme\": \"Lava\"}")]
    public void a_rewrite_changes_the_ball_count_alone(string before, string after)
    {
        Assert.Equal(after, BallCountRewrite.rewrite(before, 61));
    }
}
