using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// What a reward needs to grant: the store, the progress record and its saving, the analytics, the game's
/// seeded random (so a seed reproduces every draw) and the event bus. The root owns the one used in play.
/// </summary>
public sealed class RewardContext
{
    public readonly ItemStore store;
    public readonly ItemCatalog items;
    public readonly EconomyReports reports;
    public readonly EventDispatcher events;
    private readonly Func<IRandomSource> _random;
    private readonly Action<GameSave> _saveProgress;

    /// <summary>The amount most recently decided by an item reward; the box reads it right after a prepare.</summary>
    public int pendingItemRewardAmount;

    public RewardContext(ItemStore store, ItemCatalog items, EconomyReports reports, EventDispatcher events,
        Func<IRandomSource> random, Action<GameSave> saveProgress)
    {
        this.store = store;
        this.items = items;
        this.reports = reports;
        this.events = events;
        _random = random;
        _saveProgress = saveProgress;
    }

    public GameSave gameSave => store.gameSave;

    /// <summary>Asked at each draw: the host may be given another source after the root was made.</summary>
    public IRandomSource random => _random();

    public void saveProgress() => _saveProgress(store.gameSave);
}
