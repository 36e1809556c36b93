using Orvane.Engine;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The shape of the difficulty curve inside a world, as the plan's <c>curve</c> block gives it: every
/// <see cref="hardEvery"/>-th level of a world (by its 1-based number there) is harder by <see cref="hardBoost"/>,
/// the next eases off by <see cref="dipAfterHard"/>, and the levels after a boss ease off by
/// <see cref="dipAfterBoss"/> (the first most).
/// </summary>
public sealed record CurveShape(int hardEvery, double hardBoost, double dipAfterHard, IReadOnlyList<double> dipAfterBoss)
{
    public static readonly CurveShape Default = new(5, 0.2, 0.12, [0.3, 0.15]);

    /// <summary>The plan's curve; <see cref="Default"/> when there is no plan file or it has no <c>curve</c>.</summary>
    public static CurveShape fromPlan(string planPath)
    {
        if (!File.Exists(planPath)) return Default;
        using var doc = CheckedJson.parse(File.ReadAllBytes(planPath), planPath, CheckedJson.HandEdited);
        var root = CheckedJson.root(doc, planPath).asObject();
        var curve = root.get("curve")?.asObject();
        root.ignoreRest();
        if (curve == null) return Default;
        var shape = new CurveShape(
            curve.optInt("hardEvery", Default.hardEvery, 0),
            curve.optFloat("hardBoost", (float)Default.hardBoost, 0f, 1f),
            curve.optFloat("dipAfterHard", (float)Default.dipAfterHard, 0f, 1f),
            curve.get("dipAfterBoss")?.asArray(v => (double)v.asFloat(0f, 1f)) ?? Default.dipAfterBoss);
        curve.ignoreRest();
        return shape;
    }
}
