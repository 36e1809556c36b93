using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>
/// The boss of a boss level: one <see cref="size"/> × <see cref="size"/> brick centred on (row, col).
/// The shield and minion-spawning fields load but drive nothing.
/// </summary>
public sealed class BossConfig
{
    public int size = 3;
    public int row = 5;
    public int col = 5;
    public int health = 100;
    /// <summary>Brick kind used when the boss is re-made from a snapshot.</summary>
    public BlockDef blockDef;
    public BrickTemplate baseTemplate;
    public BrickTypes bossType = BrickTypes.Regular;
    public Vector2[] shieldSpawnOffsets = [];
    public int shieldHealth = 200;
    public Vector2[] minionSpawnOffsets = [];
    public Vector2 spawnedHealthRange = Vector2.Zero;
    public Vector2 newSpawnCountRange = Vector2.Zero;
    public int newSpawnInterval = 1;
    public BrickTemplate[] baseTemplateList = [];
    public float[] baseTemplateWeights = [];

    public BossConfig(BrickTemplate baseTemplate, BlockDef blockDef)
    {
        this.baseTemplate = baseTemplate;
        this.blockDef = blockDef;
    }
}
