using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Sits beside an item's trigger collider and hands the physics world's trigger-enter notice to the
/// item's <see cref="BallTriggerComponent"/>, with the object owning the entering collider's body
/// (the ball), or none when that collider has no body.
/// </summary>
internal sealed class BallTriggerRelay : Component, ITriggerListener2D
{
    public BallTriggerComponent? target;

    public void onTriggerEnter2D(Collider2D other) => target?.onTriggerEnter(other.attachedBody?.sceneObject);

    public void onTriggerExit2D(Collider2D other) { }
}
