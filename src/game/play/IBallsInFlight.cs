namespace Orvane.Drenna.Play;

/// <summary>
/// A component that keeps balls in play (the level's control object). The window's frame statistics sum the
/// counts of the enabled ones; until one implements it the count is 0.
/// </summary>
public interface IBallsInFlight
{
    int ballsInFlight { get; }
}
