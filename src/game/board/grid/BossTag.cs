using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Marks the boss brick.</summary>
internal sealed class BossTag : Component
{
}
