namespace Orvane.Drenna.Board;

// The per-slide switching of toggle and binary bricks (BrickSwitching).
public sealed partial class SpawnRandomBricks
{
    /// <summary>Every toggle brick flips between destructible with open gates and indestructible with closed gates.</summary>
    public void toggleToggleBlocks() => _switching.toggleToggleBlocks();

    /// <summary>Every binary brick with a hit box flips between raised and lowered.</summary>
    public void toggleBinaryBlocks() => _switching.toggleBinaryBlocks();
}
