namespace Orvane.Engine;

/// <summary>
/// The enabled components of one kind in a host (<see cref="GameHost.registry{T}"/>): a component joins
/// when it is enabled and leaves when it is disabled or destroyed, so a renderer visits exactly what it
/// draws without walking the scene tree. Removal moves the last entry into the hole, so the order is that of
/// enabling only until something leaves; iterate by index, and expect the order to change only when
/// components are enabled or disabled.
/// </summary>
public abstract class ComponentRegistry
{
    private protected readonly SwapBackList<Component> _items = new(64, 64);

    private protected ComponentRegistry(Type kind) { this.kind = kind; }

    /// <summary>The type or interface every member derives from.</summary>
    public Type kind { get; }

    public int count => _items.Count;

    internal int add(Component c)
    {
        _items.add(c);
        return _items.Count - 1;
    }

    /// <summary>Removes the entry at <paramref name="slot"/>; returns the component moved into it, or null.</summary>
    internal Component? removeAt(int slot) => _items.removeAt(slot, out var moved) ? moved : null;
}

/// <summary>The enabled components that are a <typeparamref name="T"/>; see <see cref="ComponentRegistry"/>.</summary>
public sealed class ComponentRegistry<T> : ComponentRegistry where T : class
{
    internal ComponentRegistry() : base(typeof(T)) { }

    public T this[int index] => (T)(object)_items[index];
}
