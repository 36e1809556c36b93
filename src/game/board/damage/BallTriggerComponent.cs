using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The ball trigger of an item brick: counts the balls that entered it in the current physics step and
/// flags the item for removal at the end of the turn.
/// </summary>
internal sealed class BallTriggerComponent : Component
{
    public bool removePending;
    /// <summary>Entries since the last re-arm; a laser item fires only while it is 0.</summary>
    public int triggeredCounter;
    /// <summary>The item's trigger collider.</summary>
    public Component? trigger;
    public string targetTag = "Ball";
    /// <summary>The last ball object that entered.</summary>
    public SceneObject? triggeringObj;

    /// <summary>Raised for every ball entering; the spawner connects it per item kind.</summary>
    public event Action<BallTriggerComponent>? onEnterEvent;

    /// <summary>The engine's trigger-enter notification, with the object of the entering collider's body.</summary>
    public void onTriggerEnter(SceneObject? other)
    {
        if (other == null || other.tag != targetTag) return;
        removePending = true;
        triggeringObj = other;
        triggeredCounter += 1;
        onEnterEvent?.Invoke(this);
    }

    /// <summary>Drops every connected reaction (a re-made item is connected afresh).</summary>
    public void clearEnterEvent() => onEnterEvent = null;
}
