using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Runs data-configured callbacks by name when an animation reaches a mark. Every entry with the name runs,
/// in list order; the event bus is not involved.
/// </summary>
public sealed class AnimationCallbackDispatcher : Component
{
    public sealed class TargetEvent
    {
        public string name = "";
        public CallbackList? toInvoke;
    }

    public TargetEvent[] events = Array.Empty<TargetEvent>();

    public void onAnimationCallback(string targetName)
    {
        for (int i = 0; i < events.Length; i++)
        {
            var entry = events[i];
            if (string.Equals(entry.name, targetName, StringComparison.Ordinal)) entry.toInvoke?.invoke();
        }
    }
}
