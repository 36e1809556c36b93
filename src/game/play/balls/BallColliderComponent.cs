using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>Names a ball's own collider, which item triggers notice while the ball flies.</summary>
internal sealed class BallColliderComponent : Component
{
    public CircleCollider2D hitBox = null!;
}
