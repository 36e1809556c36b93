namespace Orvane.Engine;

public sealed partial class GameHost
{
    /// <summary>The host's tweens, advanced once per frame after updates and sequences.</summary>
    public TweenRunner tweens { get; private set; } = null!;

    partial void _initTweens()
    {
        tweens = new TweenRunner(clock);
        addFrameHook(tweens.update);
    }
}
