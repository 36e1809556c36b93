using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>What the board calls back on the turn controller.</summary>
public interface IBoardListener
{
    /// <summary>A row entry ended without an entrance to wait for.</summary>
    void onEntranceCompletion();
    void onPlacedLasers();
    /// <summary>The boss broke: the ball flight stops.</summary>
    void abortSimulation();
    /// <summary>A brick broke (for score).</summary>
    void addBrokenBrick(Transform brickTr);
    void continueEnd();
    void retryCurrentTurnEnd();
    /// <summary>A ball collected an add-ball item.</summary>
    void addBall(SceneObject itemObj);
}
