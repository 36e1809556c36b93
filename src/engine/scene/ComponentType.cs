using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>The per-frame phases a component type can take part in.</summary>
[Flags]
internal enum ComponentPhases
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// The phase operations one concrete component type overrides, worked out once per type (by reflection, at
/// the first registration of the type in any host) and shared by every host.
/// </summary>
internal sealed class ComponentType
{
    // Read at every registration by every host, on whatever thread steps it: lookups take no lock.
    private static readonly ConcurrentDictionary<Type, ComponentType> _known = new();

    private ComponentType(Type type)
    {
        this.type = type;
        phases = (_overrides(type, "update") ? ComponentPhases.Update : 0)
                 | (_overrides(type, "fixedUpdate") ? ComponentPhases.FixedUpdate : 0)
                 | (_overrides(type, "lateUpdate") ? ComponentPhases.LateUpdate : 0);
    }

    public Type type { get; }
    public ComponentPhases phases { get; }

    public static ComponentType of(Type type) => _known.GetOrAdd(type, static t => new ComponentType(t));

    private static bool _overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name || m.GetParameters().Length != 0) continue;
            if (m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
