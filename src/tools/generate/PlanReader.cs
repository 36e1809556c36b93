/*
 * Builds the LevelPlan that the level designer works from, settling ranges and names up front so
 * that later steps can index lists and look up shapes directly. Control runs from read, which
 * opens the document, to parse, which walks the root object, and on to private methods that each
 * turn one value into one piece of the plan. Limits flow downwards: a world's level count bounds
 * its bosses, hazards, items and overrides, and the sum over the worlds bounds the tutorials.
 * Every object has its fields asked for first and rejectUnknown called last, an order to keep when
 * adding a field.
 */
using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Reads content/plan.json. It is hand-edited (comments and trailing commas allowed) and checked like game data:
/// a fault throws <see cref="DataError"/> naming the file, the field path and the reason.
/// </summary>
public static class PlanReader
{
    public const string FileName = "plan.json";

    public static LevelPlan read(string path)
    {
        byte[] bytes = ToolFile.readBytes(path);
        using var doc = CheckedJson.parse(bytes, path, CheckedJson.HandEdited);
        return parse(CheckedJson.root(doc, path).asObject());
    }

    public static LevelPlan parse(DataObject o)
    {
        int seed = o.required("seed").asInt();
        // LevelDesigner lays floor tiles on at most anchoringRow - 1 opening rows: four at the
        // default 5, and still one at the minimum 2.
        int anchoringRow = o.optInt("anchoringRow", 5, min: 2, max: 14);
        var worldsValue = o.required("worlds");
        var worlds = worldsValue.asArray(_world);
        if (worlds.Length == 0) throw worldsValue.fail("at least one world is needed");
        var curve = _curve(o.required("curve").asObject());
        int total = worlds.Sum(w => w.levels);
        if (total > GameSave.LEVEL_COUNT) throw worldsValue.fail($"{total} levels in all; the progress file has room for {GameSave.LEVEL_COUNT}");
        var tutorialsValue = o.required("tutorials");
        var tutorials = tutorialsValue.asArray(v => _tutorial(v, total));
        // Compares each tutorial with those before it, so the later of two clashing entries is
        // blamed: levels 3, 7, 3 fail at the third. LevelDesigner takes the first match for a
        // level and would silently ignore a second.
        for (int i = 1; i < tutorials.Length; i++)
            if (tutorials[..i].Any(t => t.item == tutorials[i].item || t.level == tutorials[i].level))
                throw tutorialsValue.items()[i].fail($"level {tutorials[i].level} or item \"{tutorials[i].item}\" already has a tutorial");
        o.rejectUnknown();
        return new LevelPlan(seed, anchoringRow, worlds, curve, tutorials);
    }

    private static WorldPlan _world(DataValue v)
    {
        var o = v.asObject();
        string theme = o.required("theme").asName();
        int levels = o.required("levels").asInt(1, 999);
        var (hFirst, hLast) = _pair(o.required("health"), 1, LevelEstimate.MaxHealth);
        var (rFirst, rLast) = _pair(o.required("rows"), 1, 60);

        var bossesValue = o.required("bosses");
        var bosses = bossesValue.asArray(b => b.asInt(1, levels));
        // Equal neighbours fail too, so no level is listed twice. Bosses and their healths are
        // paired by position, hence the length check below.
        for (int i = 1; i < bosses.Length; i++)
            if (bosses[i] <= bosses[i - 1]) throw bossesValue.items()[i].fail($"boss levels must rise, {bosses[i]} follows {bosses[i - 1]}");
        var bossHealthValue = o.required("bossHealth");
        var bossHealth = bossHealthValue.asArray(b => b.asInt(1, LevelEstimate.MaxHealth));
        if (bossHealth.Length != bosses.Length)
            throw bossHealthValue.fail($"{bossHealth.Length} healths for {bosses.Length} boss levels");

        var hazards = o.optArray("hazards", h => _hazard(h, levels));
        var items = o.optArray("items", i => _item(i, levels));
        var patternsValue = o.required("patterns");
        var patterns = patternsValue.asArray(_patternName);
        // LevelDesigner picks a pattern modulo the list's length, so an empty list would divide by
        // zero.
        if (patterns.Length == 0) throw patternsValue.fail("at least one pattern is needed");
        // An override beats even the boss and hazard shapes. If two name the same level, the first
        // listed wins.
        var overrides = o.optArray("overrides", p =>
        {
            var po = p.asObject();
            var r = new PatternOverride(po.required("level").asInt(1, levels), _patternName(po.required("pattern")));
            po.rejectUnknown();
            return r;
        });
        o.rejectUnknown();
        return new WorldPlan(theme, levels, hFirst, hLast, rFirst, rLast, bosses, bossHealth, hazards, items, patterns, overrides);
    }

    /// <summary>
    /// Checks each end against the range but not against the other, so 20 then 10 passes and gives
    /// a falling pair.
    /// </summary>
    private static (int first, int last) _pair(DataValue v, int min, int max)
    {
        var parts = v.items(2);
        return (parts[0].asInt(min, max), parts[1].asInt(min, max));
    }

    private static HazardPlan _hazard(DataValue v, int levels)
    {
        var o = v.asObject();
        var kindValue = o.required("kind");
        string kind = kindValue.asString();
        if (!BrickPalette.isHazardName(kind))
            throw kindValue.fail($"unknown hazard \"{kind}\" (known: {string.Join(", ", BrickPalette.HazardKinds.Select(k => k.name))}, {BrickPalette.Quicksand})");
        int from = o.required("from").asInt(1, levels);
        var fullValue = o.required("full");
        int full = fullValue.asInt(1, levels);
        // Equal levels are allowed: HazardRamp then gives the full share at once. With from 4,
        // full 8 and share 0.4, it gives 0.14 at level 4, 0.27 at level 6 and 0.4 at level 8.
        if (full < from) throw fullValue.fail($"{full} is before the hazard's first level {from}");
        double share = o.required("share").asFloat(0f, 1f);
        o.rejectUnknown();
        // The place follows from the kind and is not a field of the plan. Rounding drops the noise
        // of widening a float to double, so 0.3 stays 0.3, but also digits beyond the fourth
        // decimal.
        return new HazardPlan(kind, from, full, Math.Round(share, 4), BrickPalette.placeOf(kind));
    }

    private static ItemPlan _item(DataValue v, int levels)
    {
        var o = v.asObject();
        var kindValue = o.required("kind");
        string kind = kindValue.asString();
        if (!BrickPalette.ItemKinds.Contains(kind))
            throw kindValue.fail($"unknown item \"{kind}\" (known: {string.Join(", ", BrickPalette.ItemKinds)})");
        var r = new ItemPlan(kind, o.required("from").asInt(1, levels));
        o.rejectUnknown();
        return r;
    }

    /// <summary>
    /// Checked here because LayoutPatterns.draw looks the name up with First, whose exception would
    /// not point to the field.
    /// </summary>
    private static string _patternName(DataValue v)
    {
        string name = v.asString();
        if (!LayoutPatterns.isKnown(name)) throw v.fail($"unknown pattern \"{name}\" (known: {string.Join(", ", LayoutPatterns.names)})");
        return name;
    }

    private static CurvePlan _curve(DataObject o)
    {
        // The boost and the dip are neighbouring doubles passed by position, so swapping them
        // would still compile.
        var curve = new CurvePlan(
            o.required("hardEvery").asInt(0, 100),
            Math.Round(o.required("hardBoost").asFloat(0f, 2f), 4),
            Math.Round(o.required("dipAfterHard").asFloat(0f, 0.9f), 4),
            o.required("dipAfterBoss").asArray(d => Math.Round(d.asFloat(0f, 0.9f), 4)));
        o.rejectUnknown();
        return curve;
    }

    private static TutorialPlan _tutorial(DataValue v, int total)
    {
        var o = v.asObject();
        // Counts over the whole game, not within a world: after a first world of 20 levels, 25
        // means the second world's fifth.
        int level = o.required("level").asInt(1, total);
        var itemValue = o.required("item");
        string item = itemValue.asString();
        if (!BrickPalette.TutorialItems.Contains(item))
            throw itemValue.fail($"\"{item}\" has no tutorial page (known: {string.Join(", ", BrickPalette.TutorialItems)})");
        o.rejectUnknown();
        return new TutorialPlan(level, item);
    }
}
