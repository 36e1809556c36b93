/*
 * Gives each economy test a wired store and reward context whose effects can be read back from
 * plain lists and counters. The constructor builds both over one new GameSave, so a test can set
 * skin flags on the record directly and then check what the store and the handlers did with it.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Economy;

/// <summary>Messages to the player, kept in order.</summary>
internal sealed class RecordingMessages : IInfoMessages
{
    public readonly List<string> shown = new();

    public void show(string message) => shown.Add(message);
}

/// <summary>
/// A store and a reward context over a fresh record, with the game's item kinds, recorded analytics and
/// messages, a counted save and a seeded random; no root, no files.
/// </summary>
internal sealed class EconomyFixture
{
    /// <summary>
    /// Loaded on first use and shared by all fixtures, so tests must treat the catalogue as
    /// read-only.
    /// </summary>
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));

    public static ItemCatalog items => _content.Value.items;

    public readonly GameSave save = new(Guid.Empty);
    public readonly RecordingAnalytics analytics = new();
    public readonly RecordingMessages messages = new();
    public readonly EventDispatcher events = new();
    public readonly List<(int idx, int count)> changes = new();
    public IRandomSource random = new SeededRandom(7);
    public int saves;
    public readonly ItemStore store;
    public readonly RewardContext context;

    public EconomyFixture()
    {
        var pool = new EventPool();
        pool.initialize(4, 4);
        events.EventPool = pool;
        var reports = new EconomyReports(analytics);
        store = new ItemStore(save, items, reports, messages);
        store.initialize();
        // Subscribed after initialize, so the list holds only later changes.
        store.OnAmountChanged += (idx, count) => changes.Add((idx, count));
        // The lambda reads the field each time it is called, so a test may assign another random
        // after construction and the context draws from it.
        context = new RewardContext(store, items, reports, events, () => random, _ => saves++);
    }

    /// <summary>
    /// Throws on an unknown name, so a typo stops the test here and not as a null further on.
    /// </summary>
    public static ItemType kind(string name) => items.find(name) ?? throw new ArgumentException("no item kind " + name);

    public static BallSkinType skin(int idx) => items.skin(idx) ?? throw new ArgumentException("no skin " + idx);

    public ItemRewardHandler itemHandler(string kindName, int min, int max) =>
        new("Test" + kindName, kind(kindName)) { min = min, max = max, gaItemType = "Reward", gaItemId = "Chest" };
}
