namespace Orvane.Drenna.Play;

/// <summary>What the turn retry asks of the level whose last shot it takes back.</summary>
internal interface ITurnRetryLevel
{
    /// <summary>A rewind over a lost turn closes the continue dialog.</summary>
    void closeContinueDialog();
    /// <summary>The retry was pressed: an item tutorial up closes, whether or not a turn can be taken back.</summary>
    void endItemTutorial();
    void playRetrySound();
    /// <summary>The turn stops where it is: no aim, no launch, no ball in flight.</summary>
    void stopTurn();
    /// <summary>
    /// Behind the mask: the score shows the points left, every ball and effect of the turn goes (with the
    /// <paramref name="collectedBalls"/> picked up since the shot) and the launcher is back where the shot left.
    /// </summary>
    void restoreShot(int collectedBalls);
    /// <summary>The board stands as it did at the shot: the turn starts again.</summary>
    void startRetriedTurn();
}
