namespace Orvane.Drenna.Board;

// The row tests at the end of a slide (LineChecks).
public sealed partial class SpawnRandomBricks
{
    /// <summary>
    /// True when a brick that has to be cleared (and is not <see cref="BrickTypes.Stable"/>) stands
    /// exactly on the row before <see cref="gameOverRow"/>.
    /// </summary>
    public bool gameOverImminent() => _lines.gameOverImminent();

    /// <summary>Destroys every live brick on or past <see cref="gameOverRow"/> and removes it from the table.</summary>
    public void removeCrossedLineItems() => _lines.removeCrossedLineItems();
}
