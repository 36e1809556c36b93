/*
 * Passes bricks to the boss's death as parallel arrays sharing one slot index.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The boss's death sequence.</summary>
public interface IKillBossSequence
{
    void play(int count, int lightningCount, SceneObject?[] bricks, BrickTypeComponent?[] types, CoordinateComponent?[] coords);
}
