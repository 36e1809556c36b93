namespace Orvane.Drenna.Board;

// Continue after losing: the rows nearest the player are swept clear (ContinueSweep).
public sealed partial class SpawnRandomBricks
{
    /// <summary>Clears the last <paramref name="killRows"/> rows, then calls back continueEnd 0.5 s later.</summary>
    public void tryContinue(int killRows) => _sweep.tryContinue(killRows);
}
