namespace Orvane.Drenna.Play;

/// <summary>The statistics of one attempt of a level.</summary>
public struct LevelStats
{
    /// <summary>Game time in seconds when the level scene was created.</summary>
    public float startTime;
    public float endTime;
    public LevelResults result;
    /// <summary>Total score at the end of the last finished turn.</summary>
    public int score;
    /// <summary>Finished attempts of this level, this one included once it ends.</summary>
    public int playedCount;
    /// <summary>Items of each kind spent during the attempt, by item kind index.</summary>
    public int[] powerupSpendCounts;
}
