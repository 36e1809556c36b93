/*
 * Stands in for the board's collaborators and records what the spawner tells them, so that tests
 * can check callbacks and effects without playing any. The listener logs call names in order, and
 * the others keep a counter, a list of beams or the last gate state per brick.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

/// <summary>Records the board's callbacks to the turn controller.</summary>
internal sealed class RecordingBoardListener : IBoardListener
{
    public readonly List<Transform> broken = new();
    public readonly List<string> calls = new();

    public void onEntranceCompletion() => calls.Add(nameof(onEntranceCompletion));
    public void onPlacedLasers() => calls.Add(nameof(onPlacedLasers));
    public void abortSimulation() => calls.Add(nameof(abortSimulation));
    /// <summary>
    /// Goes to its own list and not to calls, so count does not see broken bricks.
    /// </summary>
    public void addBrokenBrick(Transform brickTr) => broken.Add(brickTr);
    public void continueEnd() => calls.Add(nameof(continueEnd));
    public void retryCurrentTurnEnd() => calls.Add(nameof(retryCurrentTurnEnd));
    public void addBall(SceneObject itemObj) => calls.Add(nameof(addBall));

    public int count(string call) => calls.Count(c => c == call);
}

internal sealed class RecordingKillSequence : IKillBossSequence
{
    public int plays;
    public void play(int count, int lightningCount, SceneObject?[] bricks, BrickTypeComponent?[] types, CoordinateComponent?[] coords) => plays++;
}

internal sealed class RecordingBeams : IBeamEffect
{
    public readonly List<(System.Numerics.Vector3 from, System.Numerics.Vector3 to)> beams = new();
    public void play(System.Numerics.Vector3 fromPos, System.Numerics.Vector3 toPos) => beams.Add((fromPos, toPos));
}

internal sealed class RecordingGates : IToggleGates
{
    public readonly Dictionary<SceneObject, bool> open = new();
    public void setOpenClosed(SceneObject target, bool isOpen) => open[target] = isOpen;
    /// <summary>
    /// Keeps the recorded states, so a test can still read them after a reset.
    /// </summary>
    public void reset() { }
    public void addTarget(SceneObject target, bool shouldOpen) => open[target] = shouldOpen;
}
