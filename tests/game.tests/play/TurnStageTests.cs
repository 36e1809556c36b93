/*
 * Pins down which stage changes a turn cycle accepts and that no other class can set the stage.
 * The cycle runs alone here, on a level that does nothing, so the stage moves only when a test
 * asks for it. A refused change has to return false, leave the stage as it was and log a line, and
 * the tests check these together. The last test reads the types by reflection, because a second
 * writer would not show in behaviour.
 */
using System.Reflection;
using Orvane.Engine;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class TurnStageTests
{
    /// <summary>
    /// Answers each question with false and ignores each call, so nothing on the level's side
    /// pushes the cycle on or holds it back.
    /// </summary>
    private sealed class NoLevel : ITurnCycleLevel
    {
        public bool takeSkipSlide() => false;
        public void onGameOverPending() { }
        public bool streamHome => false;
        public void onStreamHome() { }
        public void watchFlight(float gameSeconds) { }
        public bool ballsStillComingHome => false;
        public void closeTurn() { }
        public void startTurnOnBoard() { }
        public void onBossDestroyed() { }
    }

    /// <summary>
    /// The log is handed back with the cycle because a refusal can be told in full only from its
    /// warning.
    /// </summary>
    private static (TurnCycle cycle, Log log) _cycle(LevelStages opening)
    {
        var log = new Log();
        var cycle = new TurnCycle(() => log, default, new NoLevel());
        Assert.True(cycle.open(opening));
        return (cycle, log);
    }

    // a path to the stage, then a change no rule of the level makes
    public static TheoryData<LevelStages[], LevelStages> unlisted => new()
    {
        { [], LevelStages.Simulation },
        { [LevelStages.PreShoot], LevelStages.LevelEnding },
        { [LevelStages.PreShoot, LevelStages.Simulation], LevelStages.PreShoot },
        { [LevelStages.PreShoot, LevelStages.Simulation, LevelStages.TurnEndPending], LevelStages.Simulation },
        { [LevelStages.PreShoot, LevelStages.Simulation, LevelStages.TurnEndPending, LevelStages.LevelEnding], LevelStages.PreShoot },
        { [LevelStages.PreShoot], LevelStages.CheckLevelComplete },
    };

    [Theory]
    [MemberData(nameof(unlisted))]
    public void a_change_the_table_does_not_list_is_refused_with_a_warning_and_the_stage_stays(LevelStages[] path, LevelStages to)
    {
        var (cycle, log) = _cycle(LevelStages.ShowLayout);
        // Each step of the path is asserted, so a path that is itself not allowed fails here and
        // is not mistaken for the refusal under test. An empty path tries the change from
        // ShowLayout.
        foreach (var step in path) Assert.True(cycle.moveTo(step), $"{cycle.stage} -> {step}");
        var before = cycle.stage;
        Assert.False(cycle.moveTo(to));
        Assert.Equal(before, cycle.stage);
        // The warning has to name both ends, for example PreShoot -> LevelEnding refused.
        Assert.Contains(log.recent, l => l.StartsWith(Log.Warning, StringComparison.Ordinal) && l.Contains($"{before} -> {to} refused"));
    }

    [Fact]
    public void the_level_opens_once_and_only_in_an_opening_stage()
    {
        var log = new Log();
        var cycle = new TurnCycle(() => log, default, new NoLevel());
        // Nothing can move before the level is opened, not even to a stage it could have opened
        // in.
        Assert.False(cycle.moveTo(LevelStages.ShowLayout));
        Assert.False(cycle.open(LevelStages.PreShoot));
        Assert.True(cycle.open(LevelStages.ShowPreview));
        Assert.False(cycle.open(LevelStages.ShowLayout));
        Assert.Equal(LevelStages.ShowPreview, cycle.stage);
        Assert.True(cycle.moveTo(LevelStages.ShowLayout));
        // The three are the move before opening, the opening in PreShoot and the second opening.
        Assert.Equal(3, log.recent.Count(l => l.Contains("refused")));
    }

    [Fact]
    public void the_stage_has_one_writer_the_turn_cycle()
    {
        var stage = typeof(ShootBalls).GetProperty(nameof(ShootBalls.levelStage))!;
        // CanWrite is also true for a private setter, so this demands that there is none at all.
        Assert.False(stage.CanWrite);
        Assert.False(typeof(TurnCycle).GetProperty(nameof(TurnCycle.stage))!.CanWrite);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        // Private fields are searched too, so a copy of the stage kept in the level, even behind a
        // property, would be found.
        Assert.DoesNotContain(typeof(ShootBalls).GetFields(all), f => f.FieldType == typeof(LevelStages));
        var held = typeof(TurnCycle).GetFields(all).Where(f => f.FieldType == typeof(LevelStages)).ToArray();
        // Exactly one field of this type may exist: a second one could drift away from the first.
        Assert.Single(held);
        Assert.True(held[0].IsPrivate);
    }
}
