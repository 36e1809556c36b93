using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Economy;

/// <summary>
/// Everything countable the player owns: coins and the six consumable kinds, by kind index. The only way
/// stock goes up or down; each change goes to <see cref="amounts"/>, then to the progress record, then to
/// the listeners. Nothing here writes the progress file: callers save where their action says so.
/// </summary>
public sealed class ItemStore
{
    private readonly GameSave _save;
    private readonly ItemCatalog _items;
    private readonly EconomyReports _reports;
    private readonly IInfoMessages _messages;
    private Action<int, int>? _onAmountChanged;
    private bool _initialized;

    /// <summary>The live stock, one count per kind index; the same values as the record's <c>itemAmounts</c>.</summary>
    public int[] amounts = [];

    public ItemStore(GameSave save, ItemCatalog items, EconomyReports reports, IInfoMessages messages)
    {
        _save = save;
        _items = items;
        _reports = reports;
        _messages = messages;
    }

#pragma warning disable IDE1006 // the notification keeps the name the rest of the game knows it by
    /// <summary>
    /// (kind index, new count), raised after every grant and consume. A listener added twice is held once, so
    /// a view that starts twice hears each change once.
    /// </summary>
    public event Action<int, int> OnAmountChanged
    {
        add
        {
            _onAmountChanged -= value;
            _onAmountChanged += value;
        }
        remove => _onAmountChanged -= value;
    }
#pragma warning restore IDE1006

    public GameSave gameSave => _save;

    /// <summary>
    /// Copies the stock out of the progress record; only the first call does anything. A negative count (an
    /// edited file) starts as 0, in the record too, so the two tables agree and no count is below 0.
    /// </summary>
    public void initialize()
    {
        if (_initialized) return;
        for (int i = 0; i < _save.itemAmounts.Length; i++) _save.itemAmounts[i] = Math.Max(0, _save.itemAmounts[i]);
        amounts = (int[])_save.itemAmounts.Clone();
        _initialized = true;
    }

    /// <summary>The count of the kind; 0 for a kind whose index lies outside the stock table.</summary>
    public int this[ItemType type] => (uint)type.idx < (uint)amounts.Length ? amounts[type.idx] : 0;

    /// <summary>
    /// Adds <paramref name="amount"/> (a negative one counts as 0), mirrors and notifies; the new count. A count
    /// stops at the largest integer instead of wrapping round to a negative one.
    /// </summary>
    public int grant(int typeIdx, int amount)
    {
        if ((uint)typeIdx >= (uint)amounts.Length) return 0;
        amounts[typeIdx] = (int)Math.Min((long)amounts[typeIdx] + Math.Max(amount, 0), int.MaxValue);
        return _changed(typeIdx);
    }

    /// <summary>Takes away <paramref name="amount"/>, never below 0, mirrors and notifies; the new count.</summary>
    public int consume(int typeIdx, int amount)
    {
        if ((uint)typeIdx >= (uint)amounts.Length) return 0;
        amounts[typeIdx] = Math.Max(0, amounts[typeIdx] - Math.Max(amount, 0));
        return _changed(typeIdx);
    }

    public int coins => this[_items.coinType];

    /// <summary>
    /// The protocol of every coin price: when the balance is short, nothing changes and the player is told
    /// (<paramref name="shortMessage"/>, by default "Not enough coins!"); otherwise the spend is reported and the
    /// coins are taken. True when paid: the caller then delivers.
    /// </summary>
    public bool trySpendCoins(int price, string itemType, string itemId, string shortMessage = Constants.NoCoinErrorMessage)
    {
        price = Math.Max(price, 0);
        if (coins < price)
        {
            _messages.show(shortMessage);
            return false;
        }
        _reports.spend(_items.coinType.gaResource, price, itemType, itemId);
        consume(_items.coinType.idx, price);
        return true;
    }

    private int _changed(int typeIdx)
    {
        int count = amounts[typeIdx];
        if ((uint)typeIdx < (uint)_save.itemAmounts.Length) _save.itemAmounts[typeIdx] = count;
        _onAmountChanged?.Invoke(typeIdx, count);
        return count;
    }
}
