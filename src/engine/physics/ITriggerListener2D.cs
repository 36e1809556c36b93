namespace Orvane.Engine;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of their object's colliders
/// (or of the colliders attached to their object's body). Reported once per fixed step, after the
/// fixed updates: enter when a pair starts overlapping, exit when it stops or a side goes away.
/// </summary>
public interface ITriggerListener2D
{
    void onTriggerEnter2D(Collider2D other);
    void onTriggerExit2D(Collider2D other);
}
