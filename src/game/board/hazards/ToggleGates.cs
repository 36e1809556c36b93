using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The two gate parts of a toggle brick, on the brick's root object; they stand apart while the brick
/// takes damage and close in while it does not (<see cref="ToggleGateSystem"/> moves them).
/// </summary>
internal sealed class ToggleGates : Component
{
    public Transform? upTr;
    public Transform? downTr;
}
