using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Where framework components find the game root of the host they run in. Keyed by host rather than one
/// static, so several hosts (tests side by side) never see each other's root.
/// </summary>
public static class FrameworkRoot
{
    private static readonly ConditionalWeakTable<GameHost, IGameRoot> _roots = new();

    /// <summary>Called by the root when it is created; a second call for the same host replaces the first.</summary>
    public static void register(GameHost host, IGameRoot root)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(root);
        _roots.AddOrUpdate(host, root);
    }

    public static void unregister(GameHost host) => _roots.Remove(host);

    /// <summary>The root registered for <paramref name="host"/>, or null.</summary>
    public static IGameRoot? of(GameHost? host) => host != null && _roots.TryGetValue(host, out var root) ? root : null;
}
