using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>A brick's health: now, when placed, and at the start of the current turn.</summary>
public sealed class HealthComponent : Component
{
    public int value = 1;
    public int maxValue = 1;
    /// <summary>Health at the start of the turn; magma and ice scale their effect by it.</summary>
    public int turnValue = 1;
    /// <summary>Reference rank for health picking; -1 means the remaining brick count is used.</summary>
    public int refNumber;
}
