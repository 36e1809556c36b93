namespace Orvane.Drenna.Board;

// Quicksand after a slide (QuicksandShift); QuicksandBricks animates the moves.
public sealed partial class SpawnRandomBricks
{
    /// <summary>Animates the moves; the scene connects its completion to the turn controller.</summary>
    public QuicksandBricks? quicksandBricks;

    /// <summary>
    /// Moves bricks standing on <see cref="TileTypes.QuicksandLeft"/> tiles one column left, then
    /// those now standing on <see cref="TileTypes.QuicksandRight"/> tiles one column right. Called
    /// right after the occupancy refresh. When nothing moved the turn controller hears at once;
    /// otherwise it hears from <see cref="QuicksandBricks.onComplete"/>.
    /// </summary>
    public void handleQuicksandTiles()
    {
        bool moved = _quicksand.shift();
        // With no animator the bricks have already jumped, and no completion would ever come from it.
        if (!moved || quicksandBricks == null) turnSteps?.onPostSlideWorkDone();
    }
}
