using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>Marks the boss brick.</summary>
public sealed class BossTag : Component
{
}
