using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Where framework components find the game root of the host they run in. The host keeps it
/// (<see cref="GameHost.part"/>), so several hosts (tests side by side, a tool's games on threads) never see
/// each other's root.
/// </summary>
public static class FrameworkRoot
{
    /// <summary>Called by the root when it is created; a second call for the same host replaces the first.</summary>
    public static void register(GameHost host, IGameRoot root)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(root);
        _slot(host).root = root;
    }

    public static void unregister(GameHost host) => _slot(host).root = null;

    /// <summary>The root registered for <paramref name="host"/>, or null.</summary>
    public static IGameRoot? of(GameHost? host) => host == null ? null : _slot(host).root;

    private static Slot _slot(GameHost host) => host.part(static _ => new Slot());

    private sealed class Slot
    {
        public IGameRoot? root;
    }
}
