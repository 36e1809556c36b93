using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>The two gate parts of a toggle brick; they stand apart while the brick takes damage.</summary>
public sealed class ToggleGates : Component
{
    public Transform? upTr;
    public Transform? downTr;
}
