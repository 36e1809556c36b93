namespace Orvane.Drenna.Board;

// Magma: eruptions of broken magma bricks (MagmaEruptions) and spreading after a slide (MagmaSpread).
public sealed partial class SpawnRandomBricks
{
    public int PendingEruptionCount => _eruptions.pendingCount;

    internal void queueEruption(Eruption eruption) => _eruptions.queue(eruption);

    /// <summary>After a slide: every magma brick above health 1 spreads half its health into its empty neighbours.</summary>
    public void preEntranceTasks() => _spread.spread();
}
