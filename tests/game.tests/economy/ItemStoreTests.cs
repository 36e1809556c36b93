/*
 * Pins how ItemStore keeps stock counts in step with the player's record and its listeners, and
 * how BallSkinStatus reads a skin's state from the record. Stock tests go through grant, consume
 * or trySpendCoins and then look at the store, the record's itemAmounts or the changes the fixture
 * collected. Tests of start-up build their own store, because the fixture's has already been
 * initialized.
 */
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.Economy;

public sealed class ItemStoreTests
{
    private readonly EconomyFixture _f = new();

    [Fact]
    public void a_new_player_has_nothing_owns_skin_0_and_has_it_equipped()
    {
        Assert.All(_f.store.amounts, a => Assert.Equal(0, a));
        Assert.Equal(GameSave.ITEM_TYPE_COUNT, _f.store.amounts.Length);
        Assert.Equal(Constants.StatusEquipped, BallSkinStatus.of(_f.save, 0));
        for (int i = 1; i < GameSave.BALL_VISUAL_COUNT; i++) Assert.Equal(Constants.StatusLocked, BallSkinStatus.of(_f.save, i));
    }

    /// <summary>
    /// Stock is kept within 0..int.MaxValue. In the last row int.MaxValue - 2 plus 5 would wrap to
    /// a negative number in plain int arithmetic, so the store has to stop at the top; consuming 5
    /// from 3 likewise stops at 0.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> Changes => new()
    {
        // case, stock before, grant (else consume), amount, stock after
        { "grant adds", 3, true, 7, 10 },
        { "grant of 0 changes nothing", 3, true, 0, 3 },
        { "a negative grant counts as 0", 3, true, -4, 3 },
        { "consume takes away", 3, false, 2, 1 },
        { "consuming more than the stock leaves 0", 3, false, 5, 0 },
        { "a negative consume counts as 0", 3, false, -2, 3 },
        { "consuming from nothing stays at 0", 0, false, 1, 0 },
        { "a grant past the largest count stops there", int.MaxValue - 2, true, 5, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void every_change_reaches_the_record_and_the_listeners_even_when_nothing_moved(string @case, int before, bool grant, int amount, int after)
    {
        _ = @case;
        int laser = EconomyFixture.kind("Laser").idx;
        _f.store.grant(laser, before);
        // Setting up the stock has already told the listeners, so the list is emptied to leave
        // only the change under test.
        _f.changes.Clear();

        int result = grant ? _f.store.grant(laser, amount) : _f.store.consume(laser, amount);

        Assert.Equal(after, result);
        Assert.Equal(after, _f.store[EconomyFixture.kind("Laser")]);
        Assert.Equal(_f.store.amounts, _f.save.itemAmounts);
        // One notification per call, with the stock after it and not the difference: granting 0 to
        // 3 still sends (laser, 3).
        Assert.Equal([(laser, after)], _f.changes);
    }

    [Fact]
    public void a_listener_added_twice_hears_each_change_once_and_none_after_it_left()
    {
        var heard = new List<int>();
        void listener(int idx, int count) => heard.Add(count);
        _f.store.OnAmountChanged += listener;
        // A plain event would call the listener twice per change and need two removals; here the
        // second add has no effect, so one removal silences it.
        _f.store.OnAmountChanged += listener;
        _f.store.grant(0, 5);
        _f.store.OnAmountChanged -= listener;
        _f.store.grant(0, 5);
        Assert.Equal([5], heard);
    }

    [Fact]
    public void indexes_outside_the_stock_read_0_and_change_nothing()
    {
        Assert.Equal(0, _f.store[new ItemType("Beyond") { idx = GameSave.ITEM_TYPE_COUNT }]);
        Assert.Equal(0, _f.store.grant(GameSave.ITEM_TYPE_COUNT, 5));
        Assert.Equal(0, _f.store.consume(-1, 5));
        Assert.Empty(_f.changes);
    }

    [Fact]
    public void the_stock_comes_from_the_record_once()
    {
        var save = new GameSave(Guid.Empty);
        save.itemAmounts = [40, 1, 2, 3, 4, 5, 6];
        var store = new ItemStore(save, EconomyFixture.items, new EconomyReports(_f.analytics), _f.messages);
        store.initialize();
        save.itemAmounts[0] = 999;
        // The second initialize must not read the 999. The store also has to hold its own array,
        // or the write to the record would show through.
        store.initialize();
        Assert.Equal([40, 1, 2, 3, 4, 5, 6], store.amounts);
    }

    [Fact]
    public void a_negative_count_in_the_record_starts_as_0_in_the_store_and_the_record()
    {
        var save = new GameSave(Guid.Empty);
        save.itemAmounts = [-40, 1, -2, 3, 4, 5, 6];
        var store = new ItemStore(save, EconomyFixture.items, new EconomyReports(_f.analytics), _f.messages);
        store.initialize();
        Assert.Equal([0, 1, 0, 3, 4, 5, 6], store.amounts);
        Assert.Equal(store.amounts, save.itemAmounts);
        // a reward after it is not swallowed by the debt
        Assert.Equal(10, store.grant(EconomyFixture.items.coinType.idx, 10));
    }

    [Theory]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void a_coin_price_is_refused_when_short_and_reported_then_taken_when_paid(int balance, bool paid, int left)
    {
        // The balances 99 and 100 sit at the edge of the price of 100: one coin short is refused,
        // an exact balance pays and leaves 0.
        _f.store.grant(EconomyFixture.items.coinType.idx, balance);

        Assert.Equal(paid, _f.store.trySpendCoins(100, "PowerUp", "Laser"));

        Assert.Equal(left, _f.store.coins);
        if (paid)
        {
            Assert.Empty(_f.messages.shown);
            // The list is compared whole and in order, so the grant that set up the balance must
            // not report anything itself.
            Assert.Equal([
                "game:Resource(flow=Sink,currency=Coin,amount=100,itemType=PowerUp,itemId=Laser)",
                "social:ResourceSink(Resource=Coin,Amount=100,SignedAmount=-100,ItemType=PowerUp,ItemId=Laser)",
            ], _f.analytics.events);
        }
        else
        {
            Assert.Equal([Constants.NoCoinErrorMessage], _f.messages.shown);
            Assert.Empty(_f.analytics.events);
        }
    }

    /// <summary>
    /// Equipped wins over unlocked, unlocked over trial, and trial over locked; the last row is
    /// owned, on trial and equipped at once and shows equipped.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, Constants.StatusUnlocked)]
    [InlineData(false, true, 1, Constants.StatusInTrial)]
    [InlineData(false, false, 1, Constants.StatusLocked)]
    [InlineData(true, true, 4, Constants.StatusEquipped)]
    public void an_owned_skin_never_shows_its_trial(bool owned, bool onTrial, int equipped, string status)
    {
        _f.save.ballVisualUnlockedFlags[4] = owned;
        _f.save.ballVisualTrialFlags[4] = onTrial;
        _f.save.ballVisualIdx = equipped;
        Assert.Equal(status, BallSkinStatus.of(_f.save, 4));
    }
}
