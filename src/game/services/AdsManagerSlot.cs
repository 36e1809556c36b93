using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// The ads manager of one game and the app id it starts the network with, kept by the game's host
/// (<see cref="GameHost.part"/>), so two games in one process each have their own manager.
/// </summary>
internal sealed class AdsManagerSlot
{
    private CMPAdmobManager? _manager;

    /// <summary>The live manager of this game; null before one is created and after it is destroyed.</summary>
    public CMPAdmobManager? manager => _manager is { isDestroyed: false } live ? live : null;

    /// <summary>Stored by <see cref="CMPAdmobManager.Initialize"/>, used when the manager starts.</summary>
    public string appId { get; internal set; } = "";

    public static AdsManagerSlot of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.part(static _ => new AdsManagerSlot());
    }

    /// <summary>The first manager made on the host takes the slot; a later one while it lives does not.</summary>
    internal bool claim(CMPAdmobManager candidate)
    {
        if (manager != null && manager != candidate) return false;
        _manager = candidate;
        return true;
    }

    internal void release(CMPAdmobManager leaving)
    {
        if (_manager == leaving) _manager = null;
    }
}
