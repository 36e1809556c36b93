namespace Orvane;

/// <summary>Names one entry of a resource set by its index. Keys compare by identity.</summary>
public sealed class ResourceKey
{
    public string name = "";
    /// <summary>Index into the set the key belongs to; given by <see cref="ResourceKeySet.assignIds"/>.</summary>
    public int id;

    public ResourceKey() { }

    public ResourceKey(string name) => this.name = name;

    public override string ToString() => $"{name} ({id})";
}
