using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The tuning of one kind of cell effect: how long it runs, its colour and the sizes of its burst, in
/// cells' world units. The renderer draws every burst from these numbers and the effect's progress.
/// </summary>
public sealed record CellEffectStyle
{
    public float duration { get; init; } = 0.6f;
    public Color tint { get; init; } = Color.White;
    /// <summary>Scale of the whole burst (explosions of a tile are smaller than a brick's).</summary>
    public float size { get; init; } = 1f;

    // Shards thrown out by a break.
    public float shardSize { get; init; } = 0.34f;
    /// <summary>Width of a shard as a share of its length.</summary>
    public float shardWidthShare { get; init; } = 1f;
    public float shardReach { get; init; } = 1.9f;
    public float shardLift { get; init; } = 2.2f;

    // The flash at the start: gone after this share of the effect.
    public float flashShare { get; init; } = 0.22f;
    public float flashRadius { get; init; } = 1.1f;

    // The ring that spreads out: its radius goes from start to start + growth.
    public float ringStart { get; init; } = 0.35f;
    public float ringGrowth { get; init; } = 1.6f;
    public float ringWidth { get; init; } = 0.22f;
    public float ringAlpha { get; init; } = 0.75f;

    public static readonly CellEffectStyle BrickBreak = new();

    public static readonly CellEffectStyle IceBreak = new()
    {
        duration = 0.7f,
        tint = new Color(0.72f, 0.94f, 1f),
        shardSize = 0.42f, shardWidthShare = 0.35f, shardReach = 1.7f, shardLift = 1.6f,
        flashShare = 0.2f, flashRadius = 1f,
        ringStart = 0.3f, ringGrowth = 1.4f, ringWidth = 0.14f, ringAlpha = 0.8f,
    };

    public static readonly CellEffectStyle BrickExplosion = new()
    {
        duration = 0.9f,
        tint = new Color(1f, 0.66f, 0.2f),
        // the shock ring reaches over the neighbouring cells
        ringStart = 0.5f, ringGrowth = 3f, ringWidth = 0.4f, ringAlpha = 0.85f,
    };

    public static readonly CellEffectStyle TileExplosion = BrickExplosion with { tint = new Color(1f, 0.42f, 0.16f), size = 0.7f };

    /// <summary>A brick's break takes its world's colour, lightened.</summary>
    public static CellEffectStyle brickBreakOf(ThemeDef theme) => BrickBreak with { tint = Color.lerp(theme.themeColor, Color.White, 0.35f) };
}
