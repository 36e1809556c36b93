using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>
/// The ranges of the counts in data: each well above what a real level set uses and low enough that building what
/// it counts stays cheap, so a slip of a few digits is refused at load instead of running the game out of memory.
/// </summary>
public static class DataLimits
{
    /// <summary>Balls a level starts with; the content tool tunes within the same range.</summary>
    public const int MaxInitialBallCount = 999;
    /// <summary>Cells of the largest layout the readers take (<see cref="Constants.MaxRows"/> by <see cref="Constants.MaxRows"/>).</summary>
    public const int MaxCells = Constants.MaxRows * Constants.MaxRows;
    public const int MaxThemes = 64;
    /// <summary>Bounces the aim line may draw.</summary>
    public const int MaxAimLineHits = 64;
    /// <summary>Aim directions over a half turn: a tenth of a degree each at most.</summary>
    public const int MaxQuantizeBuckets = 1800;
    public const int MaxFrameRate = 1000;
    /// <summary>Turns between rows or spawns of the random generation fields.</summary>
    public const int MaxSpawnInterval = 1000;
}
