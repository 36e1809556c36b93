using Orvane.Engine;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;


namespace Orvane.Drenna.App;

/// <summary>
/// What one game shares across its parts: the root, the progress file and the pause. The host keeps one per
/// game (<see cref="GameHost.part"/>), so games on different hosts, in one process and on different threads,
/// never see each other's. A component reaches it through its host; the static accessors
/// (<see cref="DrennaGame.Instance"/>, <see cref="LocalSaveGame"/>, <see cref="PauseResumeGame"/>) forward to
/// the context of <see cref="GameHost.current"/>.
/// </summary>
public sealed class DrennaContext
{
    private DrennaContext(GameHost host)
    {
        this.host = host;
        pause = new PauseState(host.clock);
    }

    public GameHost host { get; }
    /// <summary>The game's root; null until it is created and again once it is destroyed.</summary>
    public DrennaGame? root { get; private set; }
    /// <summary>The progress file; the bootstrap points it at the data folder.</summary>
    public ProgressStore progress { get; } = new();
    public PauseState pause { get; }

    /// <summary>The context of the game on <paramref name="host"/>, made at the first ask.</summary>
    public static DrennaContext of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.part(static h => new DrennaContext(h));
    }

    /// <summary>The context of the host running in this flow of execution; null where none has run.</summary>
    public static DrennaContext? current => GameHost.current is { } host ? of(host) : null;

    /// <summary>Takes <paramref name="candidate"/> as the root unless another is live; true when it is the root.</summary>
    internal bool adopt(DrennaGame candidate)
    {
        if (root != null && root != candidate) return false;
        root = candidate;
        return true;
    }

    /// <summary>The root gives its place back when it is destroyed, so a new one can start on this host.</summary>
    internal void release(DrennaGame leaving)
    {
        if (root != leaving) return;
        root = null;
        pause.forget();
    }
}
