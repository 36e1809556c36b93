/*
 * Keeps the reward assets both as the arrays it is given and as dictionaries by name, built once
 * in the constructor over the same objects.
 */
namespace Orvane.Drenna.Economy;

/// <summary>
/// The reward assets: handlers (rewards/handlers.json), sets (rewards/sets.json) and bundles (rewards/bundles.json),
/// each in file order and by name.
/// </summary>
public sealed class RewardCatalog
{
    /// <summary>
    /// The array is kept, not copied: replacing an element later would leave the old object in the
    /// dictionary.
    /// </summary>
    public readonly RewardHandler[] handlerList;
    public readonly RewardSet[] setList;
    public readonly RewardBundle[] bundleList;
    public IReadOnlyDictionary<string, RewardHandler> handlers { get; }
    public IReadOnlyDictionary<string, RewardSet> sets { get; }
    public IReadOnlyDictionary<string, RewardBundle> bundles { get; }

    public RewardCatalog(RewardHandler[] handlerList, RewardSet[] setList, RewardBundle[] bundleList)
    {
        this.handlerList = handlerList;
        this.setList = setList;
        this.bundleList = bundleList;
        // A name used twice within one list throws here; ordinal comparison makes names
        // case-sensitive.
        handlers = handlerList.ToDictionary(h => h.name, StringComparer.Ordinal);
        sets = setList.ToDictionary(s => s.name, StringComparer.Ordinal);
        bundles = bundleList.ToDictionary(b => b.name, StringComparer.Ordinal);
    }

    /// <summary>
    /// An unknown name throws, where ItemCatalog.find returns null.
    /// </summary>
    public RewardHandler handler(string name) =>
        handlers.TryGetValue(name, out var h) ? h : throw new KeyNotFoundException($"no reward handler \"{name}\"");

    public RewardBundle bundle(string name) =>
        bundles.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"no reward bundle \"{name}\"");
}
