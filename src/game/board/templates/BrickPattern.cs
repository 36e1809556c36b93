namespace Orvane.Drenna.Board;

/// <summary>
/// The marking a renderer draws on top of a <see cref="BrickVisual"/>'s body, so each brick kind
/// reads at a glance without separate art.
/// </summary>
public enum BrickPattern
{
    /// <summary>Plain body.</summary>
    None,
    /// <summary>Fuse and a darker band (dynamite).</summary>
    Fuse,
    /// <summary>Corner rivets (solid, indestructible).</summary>
    Rivets,
    /// <summary>Anchor bolt through the middle (stable, never slides).</summary>
    Anchor,
    /// <summary>Crown of spikes along the top edge (boss).</summary>
    Crown,
    /// <summary>Glowing cracks (magma).</summary>
    Embers,
    /// <summary>Frost facets (ice).</summary>
    Frost,
    /// <summary>Split face in two halves (binary).</summary>
    Halves,
    /// <summary>A gate bar of a toggle brick.</summary>
    Gate,
    /// <summary>Double arrow along the row (horizontal laser item).</summary>
    LaserHorizontal,
    /// <summary>Double arrow along the column (vertical laser item).</summary>
    LaserVertical,
    /// <summary>Ball with a plus (extra-ball item).</summary>
    AddBall,
    /// <summary>Arrow fan (up-shoot item).</summary>
    UpShoot,
    /// <summary>Outline ring drawn while a brick's hit highlight is shown.</summary>
    Highlight,
    /// <summary>Ice spike shard.</summary>
    Spike,
    /// <summary>Ripples (water: never damaged).</summary>
    Waves,
    /// <summary>Curved arrows (rolling: turns as it slides).</summary>
    Turn,
    /// <summary>Cloud puffs (cloud).</summary>
    Puffs,
}
