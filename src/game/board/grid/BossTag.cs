using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>Marks the boss brick.</summary>
internal sealed class BossTag : Component
{
}
