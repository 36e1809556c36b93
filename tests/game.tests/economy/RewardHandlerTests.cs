/*
 * Tests what reward handlers do to the store, the record, the analytics and the save count. An
 * item handler's amount is decided by prepare or forceResult, held per context and used up by
 * process, which draws one itself if none is waiting. Composite handlers, the item set and the
 * theme bundle, make several grants within one process call and must save once.
 */
using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Tests.Economy;

public sealed class RewardHandlerTests
{
    private readonly EconomyFixture _f = new();

    [Fact]
    public void an_amount_from_3_to_5_is_each_of_3_4_and_5_and_nothing_else()
    {
        var handler = _f.itemHandler("Laser", 3, 5);
        var seen = new HashSet<int>();
        // With both ends included each of the three amounts has a chance of one in three, so 300
        // draws are ample to see them all, and the fixture's fixed seed makes the run repeatable.
        for (int i = 0; i < 300; i++)
        {
            handler.prepare(_f.context);
            Assert.Equal(handler.pendingAmountIn(_f.context), _f.context.pendingItemRewardAmount);
            seen.Add(handler.pendingAmountIn(_f.context));
        }
        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Fact]
    public void a_decided_amount_is_granted_once_and_the_next_grant_draws_afresh()
    {
        var handler = _f.itemHandler("Coin", 20, 60);
        // 7 lies outside 20..60, so a grant of 7 can only be the forced amount and not a fresh
        // draw.
        handler.forceResult(_f.context, 7);
        Assert.Equal(7, _f.context.pendingItemRewardAmount);

        handler.process(_f.context);
        Assert.Equal(7, _f.store.coins);
        Assert.False(handler.hasPreparedAmountIn(_f.context));
        Assert.Equal(1, _f.saves);
        Assert.Equal([
            "game:Resource(flow=Source,currency=Coin,amount=7,itemType=Reward,itemId=Chest)",
            "social:ResourceSource(Resource=Coin,Amount=7,SignedAmount=7,ItemType=Reward,ItemId=Chest)",
        ], _f.analytics.events);

        // No prepare comes before this call: the 7 was used up, so process has to draw within
        // 20..60 on its own.
        handler.process(_f.context);
        Assert.InRange(_f.store.coins - 7, 20, 60);
    }

    [Fact]
    public void a_shared_handler_grants_what_its_latest_prepare_decided()
    {
        var handler = _f.itemHandler("Laser", 1, 1000);
        handler.prepare(_f.context);
        // Overwrites the amount prepare drew from 1..1000; the last decision counts and the two do
        // not add up.
        handler.forceResult(_f.context, 3);
        handler.process(_f.context);
        Assert.Equal(3, _f.store[EconomyFixture.kind("Laser")]);
    }

    /// <summary>
    /// An owned skin is replaced by 1000 extra coins: 1500 in place of 500. The items come in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 500, true)]
    [InlineData(true, 1500, false)]
    public void a_theme_bundle_gives_its_skin_or_more_coins_when_owned_and_its_items_under_its_own_tags(bool owned, int coins, bool bundledEvent)
    {
        // The group has its own gaItemId, which must not show up in the reports: inside a bundle
        // its items are reported under LavaBundle.
        var group = new ItemSetRewardHandler("Starter") { itemList = [new(EconomyFixture.kind("Laser"), 2)], gaItemType = "Reward", gaItemId = "Group" };
        var bundle = new ThemeBundleRewardHandler("Lava", EconomyFixture.skin(1), group) { gaItemType = "Reward", gaItemId = "LavaBundle" };
        _f.save.ballVisualUnlockedFlags[1] = owned;

        bundle.process(_f.context);

        Assert.Equal(coins, _f.store.coins);
        Assert.Equal(2, _f.store[EconomyFixture.kind("Laser")]);
        Assert.True(_f.save.ballVisualUnlockedFlags[1]);
        // Coins, items and skin come from one process call and share a single save.
        Assert.Equal(1, _f.saves);
        Assert.Equal(bundledEvent, _f.analytics.events.Contains("game:Ball_Visual:Ember:PurchaseBundle(value=1)"));
        Assert.All(_f.analytics.events.Where(e => e.Contains("Resource")), e => Assert.Contains("LavaBundle", e));
    }

    [Fact]
    public void an_item_set_grants_every_entry_in_order_and_saves_once()
    {
        var set = new ItemSetRewardHandler("Set")
        {
            itemList = [new(EconomyFixture.kind("Laser"), 2), new(EconomyFixture.kind("Retry"), 1)],
            gaItemType = "Reward", gaItemId = "Set",
        };
        set.process(_f.context);
        Assert.Equal([(EconomyFixture.kind("Laser").idx, 2), (EconomyFixture.kind("Retry").idx, 1)], _f.changes);
        Assert.Equal(1, _f.saves);
        // Two entries, each reported once as a game event and once as a social one, make four.
        Assert.Equal(4, _f.analytics.events.Count);
    }

    [Fact]
    public void skin_rewards_own_the_skin_or_ask_for_an_unpaid_trial_and_add_no_stock()
    {
        var trials = new List<(int skin, bool paid)>();
        _f.events.addHandler(GameEvents.StartBallTrial, m => trials.Add((m.data.iv, m.data.bv)));

        new BallVisualRewardHandler("Buy", EconomyFixture.skin(3)) { gaItemType = "BallSkin", gaItemId = "Star" }.process(_f.context);
        new BallVisualTrialRewardHandler("Try", EconomyFixture.skin(5)).process(_f.context);
        // Owns skin 6 as the purchase does skin 3, but reports nothing: the four expected events
        // belong to the other two handlers.
        new SetBallSkinFlags("Flags", EconomyFixture.skin(6)).process(_f.context);

        Assert.True(_f.save.ballVisualUnlockedFlags[3]);
        Assert.True(_f.save.ballVisualUnlockedFlags[6]);
        Assert.Equal([(5, false)], trials);
        Assert.Empty(_f.changes);
        Assert.Equal([
            "game:Ball_Visual:Star:Purchase(value=1)", "social:UnlockBallVisual(Type=Star)",
            "game:Ball_Visual:Gold:Trial(value=1)", "social:TryBallVisual(Type=Gold)",
        ], _f.analytics.events);
    }

    [Fact]
    public void the_golden_aim_is_owned_and_saved_without_a_report()
    {
        new GoldenAimRewardHandler("Golden").process(_f.context);
        Assert.True(_f.save.goldenAimPurchased);
        Assert.Equal(1, _f.saves);
        Assert.Empty(_f.analytics.events);
    }

    [Fact]
    public void the_same_seed_draws_the_same_amounts()
    {
        List<int> draws(int seed)
        {
            // A new source with the same seed restarts the sequence, because the context asks the
            // fixture for its random and does not keep the old one.
            _f.random = new SeededRandom(seed);
            var handler = _f.itemHandler("Coin", 1, 1000);
            var result = new List<int>();
            for (int i = 0; i < 20; i++)
            {
                handler.prepare(_f.context);
                result.Add(handler.pendingAmountIn(_f.context));
            }
            return result;
        }
        Assert.Equal(draws(11), draws(11));
        Assert.NotEqual(draws(11), draws(12));
    }
}
