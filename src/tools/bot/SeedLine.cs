namespace Orvane.Drenna.Tools;

/// <summary>
/// The lines <c>play --seeds K</c> prints around each game: <c>seed 4</c> before it, then its result line, or
/// <c>failed: reason</c> when the game could not be played.
/// </summary>
internal static class SeedLine
{
    public const string Prefix = "seed ";
    public const string FailedPrefix = "failed: ";
}
