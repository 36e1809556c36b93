using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Economy;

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

    // What the draws decide during the run, kept here rather than in the shared reward data: each item handler's
    // decided amount (shared, as the handler is, by every box that uses it) and the trial cards left out.
    private readonly Dictionary<ItemRewardHandler, DecidedAmount> _decided = new();
    private readonly HashSet<SetItem> _leftOut = new();

    /// <summary>An item handler's latest decided amount; pending until it is granted.</summary>
    public readonly record struct DecidedAmount(int amount, bool pending);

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

    /// <summary>What <paramref name="handler"/> last decided (0, not pending, before anything was).</summary>
    public DecidedAmount decidedBy(ItemRewardHandler handler) => _decided.GetValueOrDefault(handler);

    public void decide(ItemRewardHandler handler, DecidedAmount decided) => _decided[handler] = decided;

    /// <summary>Leaves a set's entry out of every draw for the rest of the run.</summary>
    public void leaveOut(SetItem entry) => _leftOut.Add(entry);

    /// <summary>The weight a draw gives <paramref name="entry"/>: the data's, or 0 once it is left out.</summary>
    public float weightOf(SetItem entry) => _leftOut.Contains(entry) ? 0f : entry.weight;
}
