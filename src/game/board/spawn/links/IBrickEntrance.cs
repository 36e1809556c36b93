using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Brings hidden bricks onto the board and raises its completion when they are in.</summary>
public interface IBrickEntrance
{
    /// <summary>Boss levels: the boss in slot 0 first, then its minions.</summary>
    void play(int count, SceneObject?[] bricks, BrickTypeComponent?[] types, CoordinateComponent?[] coords);

    void enterPendingBricks(SceneObject?[] bricks, int start, int count, int step);
}
