namespace Orvane.Drenna.Play;

/// <summary>What the end of a turn asks of the level whose turn it closes.</summary>
internal interface ITurnEndLevel
{
    /// <summary>The banked score is shown on the score bar, and no floating number is left.</summary>
    void showBankedScore(int total);
    /// <summary>The score the level's end dialogs show.</summary>
    void showDialogScore(int total);
    /// <summary>The turn's balls leave the board (extra balls for good) and the launcher shows the level's count.</summary>
    void putBallsAway();
    /// <summary>Nothing is left to clear: the level is won (its progress recorded and its dialog opened).</summary>
    void completeLevel();
    /// <summary>The danger warning's loop stops.</summary>
    void stopWarning();
}
