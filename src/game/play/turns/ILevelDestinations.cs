namespace Orvane.Drenna.Play;

/// <summary>Where the level's way out leads; the level itself goes there.</summary>
internal interface ILevelDestinations
{
    /// <summary>Back to the map.</summary>
    void backToTitle();
    /// <summary>The same level from its start.</summary>
    void restartGame();
    /// <summary>The next level in play order.</summary>
    void nextLevel();
}
