namespace Orvane;

/// <summary>The keys of one resource set; a key's id is its index in <see cref="keys"/>.</summary>
public sealed class ResourceKeySet
{
    public ResourceKey[] keys = Array.Empty<ResourceKey>();

    public ResourceKeySet() { }

    public ResourceKeySet(ResourceKey[] keys)
    {
        this.keys = keys;
        assignIds();
    }

    public void assignIds()
    {
        for (int i = 0; i < keys.Length; i++) keys[i].id = i;
    }

    /// <summary>The key with this exact name, or null.</summary>
    public ResourceKey? find(string name)
    {
        for (int i = 0; i < keys.Length; i++)
            if (string.Equals(keys[i].name, name, StringComparison.Ordinal)) return keys[i];
        return null;
    }
}
