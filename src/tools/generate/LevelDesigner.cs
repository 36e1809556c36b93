using Orvane.Engine;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Turns one slot of the plan into a level: the world's pattern drawn at the slot's rows, its roles filled with the
/// world's brick kinds (hazards mixed in as far as the world's ramp has reached), health along the difficulty curve,
/// and estimates of the starting balls and rank scores. Every choice mirrors left-right, so boards stay symmetric.
/// Each level draws from its own random source seeded by the plan seed and its index, so changing one level leaves
/// the others as they were.
/// </summary>
public static class LevelDesigner
{
    public const int BossSize = 3;
    public const int BossRow = 5;
    public const int BossCol = LayoutPatterns.Centre;
    public const int StartingRow = 1;
    public const int EnteringPairs = 2;
    /// <summary>
    /// Bricks a Stable wall may hold back beyond what fits below the entry row: the row entries then wait until the
    /// player breaks into that column (a Stable brick breaks), a pause the wall is there to make. A Solid post, which
    /// never breaks, gets none.
    /// </summary>
    public const int WallSlack = 6;
    /// <summary>Score per broken brick; the k-th brick of a turn scores k times this.</summary>
    public const int BrickScore = 10;

    /// <summary>The random source of one level: the plan's seed mixed with the level index.</summary>
    public static SeededRandom randomFor(int seed, int levelIdx) => new(unchecked(seed * 16777619 ^ (levelIdx + 1) * -1640531535));

    public static DesignedLevel design(LevelPlan plan, LevelSlot slot)
    {
        var rng = randomFor(plan.seed, slot.idx);
        var world = slot.world;
        string pattern = _pattern(world, slot);
        int variant = rng.range(0, 6);
        int rows = slot.boss ? Math.Min(slot.rows, slot.finalBoss ? 10 : 8) : slot.rows;
        var roles = LayoutPatterns.draw(pattern, rows, variant);

        var active = HazardRamp.activeAt(world, slot.number);
        double health = slot.health * (HazardRamp.entersAt(world, slot.number) ? 0.85 : 1.0);
        var items = world.items.Where(i => i.from <= slot.number).Select(i => i.kind).ToArray();
        if (items.Length == 0) items = ["AddBall"];

        var cells = new LayoutCell[rows, LayoutPatterns.Columns];
        var plain = new List<(int j, int x, double health)>(); // ordinary body bricks, left half: what an entering hazard may take
        int itemCount = 0;
        for (int y = 0; y < rows; y++)
        {
            int j = rows - 1 - y; // layout row 0 is the picture's bottom row, nearest the player
            double rowFactor = 0.75 + 0.5 * (rows == 1 ? 0 : j / (double)(rows - 1));
            for (int x = 0; x <= LayoutPatterns.Centre; x++)
            {
                var role = roles[y, LayoutPatterns.Centre - x];
                // the boss stands in the middle columns: its minions keep to the sides
                if (slot.boss && x <= BossSize / 2) role = CellRole.Empty;
                var cell = role switch
                {
                    CellRole.Empty => LayoutCell.Empty,
                    CellRole.Item => LayoutCell.brick(BrickPalette.itemIndex(items[rng.range(0, items.Length)], itemCount++), 1, 1),
                    _ => _brick(role, active, health * rowFactor, _stackFits(cells, j, LayoutPatterns.Centre - x, plan.anchoringRow, WallSlack), rng),
                };
                cells[j, LayoutPatterns.Centre - x] = cell;
                cells[j, LayoutPatterns.Centre + x] = cell;
                if (role == CellRole.Body && cell.kind == BrickPalette.Regular) plain.Add((j, x, health * rowFactor));
            }
        }
        _showEntering(cells, plain, world, slot.number, rng);
        _placePosts(cells, active, plan.anchoringRow, slot.boss, rng);
        _placeFloor(cells, active, plan.anchoringRow, slot.boss, rng);
        _keepSomethingToClear(cells, health);

        var boss = slot.boss ? new BossPlan(BossSize, BossRow, BossCol, world.bossHealth[slot.bossOrdinal]) : null;
        var estimate = LevelEstimate.of(cells, boss);
        string? tutorial = plan.tutorials.FirstOrDefault(t => t.level == slot.idx + 1)?.item;
        var bands = new List<(int, int)>();
        foreach (double f in new[] { 0.8, 1.0, 1.25 }) bands.Add(_range(health * f));
        return new DesignedLevel(slot.name, world.theme, pattern, estimate.balls, estimate.rank1, estimate.rank2, estimate.rank3,
            bands, tutorial, boss, plan.anchoringRow, cells);
    }

    /// <summary>
    /// Whether a brick that never slides at layout row <paramref name="j"/> of column <paramref name="c"/> (an opening
    /// row) leaves room for the cells above it in its column to stack up behind it below the entry row, all but
    /// <paramref name="slack"/> of them. The rows above are already filled when a row is drawn.
    /// </summary>
    private static bool _stackFits(LayoutCell[,] cells, int j, int c, int anchoringRow, int slack)
    {
        int boardRow = anchoringRow - 1 - j;
        if (boardRow <= StartingRow) return false;
        int room = boardRow - StartingRow - 1 + slack;
        for (int above = j + 1; above < cells.GetLength(0) && room >= 0; above++)
            if (!cells[above, c].isEmpty) room--;
        return room >= 0;
    }

    private static string _pattern(WorldPlan world, LevelSlot slot)
    {
        foreach (var o in world.overrides) if (o.level == slot.number) return o.pattern;
        if (slot.boss) return LayoutPatterns.Guard;
        // a wall or a post enters on a shape that has room for it
        foreach (var h in world.hazards)
            if (h.from == slot.number && h.place == HazardPlace.Wall) return LayoutPatterns.Pockets;
            else if (h.from == slot.number && h.place == HazardPlace.Post) return LayoutPatterns.Lanes;
        return world.patterns[(slot.number - 1) % world.patterns.Count];
    }

    /// <summary>
    /// A brick for a role. Walls that never slide are laid only where what stacks behind them stays below the entry
    /// row (<paramref name="wallHolds"/>): a column piled up to the entry row would keep every later row out.
    /// </summary>
    private static LayoutCell _brick(CellRole role, IReadOnlyList<(HazardPlan hazard, double share)> active, double health, bool wallHolds, SeededRandom rng)
    {
        double roll = rng.value;
        if (role == CellRole.Wall)
        {
            foreach (var (h, share) in active)
                if (h.place == HazardPlace.Wall && wallHolds && roll < share) return _cell(BrickPalette.hazardIndex(h.kind), health * 0.9);
            return _cell(BrickPalette.Regular, health * 1.2);
        }
        double at = 0;
        foreach (var (h, share) in active)
        {
            if (h.place != HazardPlace.Body) continue;
            at += share;
            if (roll < at) return _cell(BrickPalette.hazardIndex(h.kind), health * _hazardHealth(h.kind));
        }
        return _cell(BrickPalette.Regular, role == CellRole.Key ? health * 1.4 : health);
    }

    // Bricks whose effect hurts their neighbours or grows are kept softer, so they help more than they harm.
    private static double _hazardHealth(string kind) => kind switch
    {
        "Magma" => 0.6,
        "Dynamite" => 0.8,
        "Ice" => 0.9,
        _ => 1.0,
    };

    private static LayoutCell _cell(int kind, double health)
    {
        var (min, max) = _range(health);
        return LayoutCell.brick(kind, min, max);
    }

    private static (int min, int max) _range(double health)
    {
        int min = Math.Clamp((int)Math.Round(health * 0.8, MidpointRounding.AwayFromZero), 1, LevelEstimate.MaxHealth);
        int max = Math.Clamp((int)Math.Round(health * 1.2, MidpointRounding.AwayFromZero), min, LevelEstimate.MaxHealth);
        return (min, max);
    }

    /// <summary>
    /// Solid posts never slide and never break: they stand only in the row nearest the player, in a column that
    /// holds few enough other cells that what stacks behind a post never reaches the entry row.
    /// </summary>
    private static void _placePosts(LayoutCell[,] cells, IReadOnlyList<(HazardPlan hazard, double share)> active, int anchoringRow, bool boss, SeededRandom rng)
    {
        var post = active.FirstOrDefault(a => a.hazard.place == HazardPlace.Post);
        if (post.hazard == null) return;
        for (int x = boss ? BossSize / 2 + 1 : 0; x <= LayoutPatterns.Centre; x++)
        {
            double roll = rng.value;
            int left = LayoutPatterns.Centre - x, right = LayoutPatterns.Centre + x;
            if (!cells[0, left].isEmpty || !_stackFits(cells, 0, left, anchoringRow, 0) || roll >= post.share) continue;
            cells[0, left] = cells[0, right] = LayoutCell.brick(BrickPalette.hazardIndex(post.hazard.kind), 1, 1);
        }
    }

    /// <summary>Quicksand lies on free cells of the opening rows (the only rows that lay tiles), pulling outwards on each side.</summary>
    private static void _placeFloor(LayoutCell[,] cells, IReadOnlyList<(HazardPlan hazard, double share)> active, int anchoringRow, bool boss, SeededRandom rng)
    {
        var floor = active.FirstOrDefault(a => a.hazard.place == HazardPlace.Floor);
        if (floor.hazard == null) return;
        int opening = Math.Min(cells.GetLength(0), anchoringRow - StartingRow);
        for (int j = 0; j < opening; j++)
            for (int x = boss ? BossSize / 2 + 1 : 1; x <= LayoutPatterns.Centre; x++)
            {
                double roll = rng.value;
                int left = LayoutPatterns.Centre - x, right = LayoutPatterns.Centre + x;
                if (roll >= floor.share || !cells[j, left].isEmpty) continue;
                cells[j, left] = LayoutCell.tile(BrickPalette.QuicksandLeftTile);
                cells[j, right] = LayoutCell.tile(BrickPalette.QuicksandRightTile);
            }
    }

    /// <summary>A brick hazard on the level it enters is shown at least <see cref="EnteringPairs"/> times (mirrored pairs), whatever the draws.</summary>
    private static void _showEntering(LayoutCell[,] cells, List<(int j, int x, double health)> plain, WorldPlan world, int number, SeededRandom rng)
    {
        foreach (var h in world.hazards)
        {
            if (h.from != number || h.place != HazardPlace.Body) continue;
            int kind = BrickPalette.hazardIndex(h.kind);
            int shown = 0;
            foreach (var c in cells) if (c.kind == kind) shown++;
            for (int pairs = shown / 2; pairs < EnteringPairs && plain.Count > 0; pairs++)
            {
                int pick = rng.range(0, plain.Count);
                var (j, x, health) = plain[pick];
                plain.RemoveAt(pick);
                cells[j, LayoutPatterns.Centre - x] = cells[j, LayoutPatterns.Centre + x] = _cell(kind, health * _hazardHealth(h.kind));
            }
        }
    }

    // A shape whose bricks all became items or posts still needs one brick that counts.
    private static void _keepSomethingToClear(LayoutCell[,] cells, double health)
    {
        foreach (var c in cells) if (c.isBrick && LevelEstimate.mustClear(c.kind)) return;
        cells[cells.GetLength(0) - 1, 0] = cells[cells.GetLength(0) - 1, LayoutPatterns.Columns - 1] = _cell(BrickPalette.Regular, health);
    }
}
