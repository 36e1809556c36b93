namespace Orvane.Engine;

public sealed partial class GameHost
{
    // Which host the running code belongs to. An AsyncLocal follows one flow of execution (a thread, an async
    // chain, a parallel worker's body) and never leaks into another, so games stepped side by side on
    // different threads each see their own host.
    private static readonly AsyncLocal<GameHost?> _current = new();
    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>
    /// The host that last stepped, or was made current with <see cref="makeCurrent"/>, in this flow of
    /// execution; null in a flow that has run none. For code that has no component to ask (a button's click
    /// handler, a named static helper); a component asks its own <see cref="Component.host"/> instead.
    /// </summary>
    public static GameHost? current => _current.Value;

    /// <summary>Makes this host <see cref="current"/> for the calling flow; <see cref="step"/> does it at each frame.</summary>
    public void makeCurrent()
    {
        // setting an unchanged value is free; a change copies the flow's context once
        if (_current.Value != this) _current.Value = this;
    }

    /// <summary>
    /// The one <typeparamref name="T"/> of this host, made by <paramref name="create"/> at the first ask and kept
    /// for the host's life: state that belongs to the game running here (its root, its progress file, its pause)
    /// instead of to the process. Ask once and keep the answer where a frame needs it.
    /// </summary>
    public T part<T>(Func<GameHost, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_parts.TryGetValue(typeof(T), out var known)) return (T)known;
        var made = create(this) ?? throw new InvalidOperationException($"the maker of {typeof(T).Name} gave nothing");
        _parts.Add(typeof(T), made);
        return made;
    }
}
