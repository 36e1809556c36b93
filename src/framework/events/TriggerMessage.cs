using Orvane.Engine;

namespace Orvane;

/// <summary>Interface controls are wired to <see cref="trigger"/> in data to raise an event through the root.</summary>
public sealed class TriggerMessage : Component
{
    public void trigger(EventAsset targetEvent) => FrameworkRoot.of(host)?.quickEvent(targetEvent, null);
}
