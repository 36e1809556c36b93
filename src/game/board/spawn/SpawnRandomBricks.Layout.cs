namespace Orvane.Drenna.Board;

// Laying out a level and letting one more layout row enter after every slide (LayoutEntry).
public sealed partial class SpawnRandomBricks
{
    /// <summary>Starts the entrance of the level's first bricks.</summary>
    public void showUpBricks() => _entry.showUpBricks();

    /// <summary>Lets the next layout row enter on the entry row; true when bricks were placed and an entrance follows.</summary>
    public bool spawnNextLayoutRow() => _entry.spawnNextLayoutRow();
}
