namespace Orvane.Drenna.Play;

/// <summary>What the turn cycle asks of the level it runs in: the flight's state, and the moves it starts.</summary>
internal interface ITurnCycleLevel
{
    /// <summary>True, once, when this turn's slide is to be skipped (the no-slide power-up was armed).</summary>
    bool takeSkipSlide();
    /// <summary>A brick that counts crossed the line: the level is lost unless the player continues.</summary>
    void onGameOverPending();
    /// <summary>The whole stream has been shot and no ball is in flight any more.</summary>
    bool streamHome { get; }
    /// <summary>The stream is home: the flight's controls go.</summary>
    void onStreamHome();
    /// <summary>A frame of flight of <paramref name="gameSeconds"/> passed (the stall watch counts it).</summary>
    void watchFlight(float gameSeconds);
    /// <summary>Balls still glide home, or the last arrived this frame and its count is still to be seen.</summary>
    bool ballsStillComingHome { get; }
    /// <summary>Every ball is home: the turn closes.</summary>
    void closeTurn();
    /// <summary>The board is ready for the next turn, which starts.</summary>
    void startTurnOnBoard();
    /// <summary>The broken boss's destruction is over: the level is won.</summary>
    void onBossDestroyed();
}
