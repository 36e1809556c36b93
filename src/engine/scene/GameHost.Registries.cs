namespace Orvane.Engine;

public sealed partial class GameHost
{
    private readonly List<ComponentRegistry> _registryList = new();
    private readonly Dictionary<Type, ComponentRegistry> _registriesByKind = new();
    // for each concrete component type met so far: the registries its instances join, in creation order
    private readonly Dictionary<Type, ComponentRegistry[]> _registriesOfType = new();

    /// <summary>
    /// The registry of enabled components that are a <typeparamref name="T"/> (a component type or an
    /// interface), made at the first call and filled with the components already enabled. Ask once and keep
    /// it: membership then follows enabling and disabling at no cost to the caller.
    /// </summary>
    public ComponentRegistry<T> registry<T>() where T : class
    {
        if (_registriesByKind.TryGetValue(typeof(T), out var known)) return (ComponentRegistry<T>)known;
        var created = new ComponentRegistry<T>();
        _registriesByKind.Add(typeof(T), created);
        _registryList.Add(created);
        // types already met join at the end of their lists, so the positions components hold stay valid
        foreach (var type in _registriesOfType.Keys.ToArray())
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            var old = _registriesOfType[type];
            var grown = new ComponentRegistry[old.Length + 1];
            old.CopyTo(grown, 0);
            grown[old.Length] = created;
            _registriesOfType[type] = grown;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._enabledCalled && !c._destroyed && c is T) _join(c, _registriesOf(c), created);
        }
        return created;
    }

    private ComponentRegistry[] _registriesOf(Component c)
    {
        var type = c.GetType();
        if (_registriesOfType.TryGetValue(type, out var list)) return list;
        int n = 0;
        for (int i = 0; i < _registryList.Count; i++) if (_registryList[i].kind.IsAssignableFrom(type)) n++;
        list = n == 0 ? Array.Empty<ComponentRegistry>() : new ComponentRegistry[n];
        n = 0;
        for (int i = 0; i < _registryList.Count; i++) if (_registryList[i].kind.IsAssignableFrom(type)) list[n++] = _registryList[i];
        _registriesOfType.Add(type, list);
        return list;
    }

    private void _enterRegistries(Component c)
    {
        var list = _registriesOf(c);
        for (int k = 0; k < list.Length; k++) _join(c, list, list[k]);
    }

    private void _leaveRegistries(Component c)
    {
        var slots = c._registrySlots;
        if (slots.Length == 0) return;
        var list = _registriesOf(c);
        for (int k = 0; k < list.Length && k < slots.Length; k++)
        {
            int slot = slots[k];
            if (slot < 0) continue;
            slots[k] = -1;
            var moved = list[k].removeAt(slot);
            if (moved != null) moved._registrySlots[Array.IndexOf(_registriesOf(moved), list[k])] = slot;
        }
    }

    private static void _join(Component c, ComponentRegistry[] list, ComponentRegistry registry)
    {
        int k = Array.IndexOf(list, registry);
        if (c._registrySlots.Length < list.Length)
        {
            int old = c._registrySlots.Length;
            Array.Resize(ref c._registrySlots, list.Length);
            for (int i = old; i < list.Length; i++) c._registrySlots[i] = -1;
        }
        if (c._registrySlots[k] >= 0) return;
        c._registrySlots[k] = registry.add(c);
    }
}
