namespace Orvane.Drenna.Board;

// The laser power-up (RandomLasers).
public sealed partial class SpawnRandomBricks
{
    /// <summary>Places <paramref name="amount"/> laser items on empty cells of rows fromRow .. toRow.</summary>
    public void spawnRandomLasers(int fromRow, int toRow, int amount) => _randomLasers.spawnRandomLasers(fromRow, toRow, amount);
}
