namespace Orvane.Drenna.Tools;

/// <summary>Where a hazard may go in a layout: body bricks, wall cells, free lanes at the bottom row, or the floor.</summary>
public enum HazardPlace { Body, Wall, Post, Floor }

/// <summary>
/// One hazard of a world: from world level <see cref="from"/> it replaces a share of its cells, growing from a
/// gentle start to <see cref="share"/> at world level <see cref="full"/>.
/// </summary>
public sealed record HazardPlan(string kind, int from, int full, double share, HazardPlace place);

/// <summary>An item kind that fills item cells from world level <see cref="from"/> on.</summary>
public sealed record ItemPlan(string kind, int from);

/// <summary>A world level that takes a given pattern instead of the world's rotation.</summary>
public sealed record PatternOverride(int level, string pattern);

/// <summary>One world: its theme, its levels, their health and rows, its bosses, hazards, items and patterns.</summary>
public sealed record WorldPlan(
    string theme,
    int levels,
    double healthFirst, double healthLast,
    int rowsFirst, int rowsLast,
    IReadOnlyList<int> bosses,
    IReadOnlyList<int> bossHealth,
    IReadOnlyList<HazardPlan> hazards,
    IReadOnlyList<ItemPlan> items,
    IReadOnlyList<string> patterns,
    IReadOnlyList<PatternOverride> overrides);

/// <summary>
/// The shape of the difficulty curve inside a world: every <see cref="hardEvery"/>-th level is harder, the one after
/// it eases off, and the levels right after a boss ease off by <see cref="dipAfterBoss"/> (first, second, ...).
/// </summary>
public sealed record CurvePlan(int hardEvery, double hardBoost, double dipAfterHard, IReadOnlyList<double> dipAfterBoss);

/// <summary>A level (1-based over the whole game) that introduces one power-up.</summary>
public sealed record TutorialPlan(int level, string item);

/// <summary>The whole level set: its seed, the worlds in play order, the curve and the power-up tutorials.</summary>
public sealed record LevelPlan(int seed, int anchoringRow, IReadOnlyList<WorldPlan> worlds, CurvePlan curve, IReadOnlyList<TutorialPlan> tutorials)
{
    public int levelCount => worlds.Sum(w => w.levels);
}
