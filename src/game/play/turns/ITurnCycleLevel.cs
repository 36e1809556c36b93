namespace Orvane.Drenna.Play;

/// <summary>What the turn cycle asks of the level it runs in once a turn's bricks have moved.</summary>
internal interface ITurnCycleLevel
{
    /// <summary>True, once, when this turn's slide is to be skipped (the no-slide power-up was armed).</summary>
    bool takeSkipSlide();
    /// <summary>A brick that counts crossed the line: the level is lost unless the player continues.</summary>
    void onGameOverPending();
}
