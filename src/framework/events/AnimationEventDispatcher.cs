using Orvane.Engine;

namespace Orvane;

/// <summary>Animations call <see cref="onAnimationEvent"/> at their event marks to raise an event through the root.</summary>
public sealed class AnimationEventDispatcher : Component
{
    public void onAnimationEvent(EventAsset targetEvent) => FrameworkRoot.of(host)?.quickEvent(targetEvent, null);
}
