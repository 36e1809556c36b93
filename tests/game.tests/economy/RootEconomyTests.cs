/*
 * Runs the economy against a whole root built by the shared fixture, so that store, rewards,
 * events and saved record are tested together. Each test creates a root, acts through its item
 * store, reward handlers or clock, and then checks the record, the content or the messages. The
 * reward handlers take the root's reward context, and what they change is read back from the
 * root's save. A stored record has to be in the folder before the root is created.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Economy;

/// <summary>The store and the rewards as the root owns them: built from the stored record, saved with it, drawn with the game's random.</summary>
public sealed class RootEconomyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's folder,
    /// clock or root.
    /// </summary>
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void the_store_starts_from_the_stored_record_and_a_stored_golden_aim_leaves_the_tuning_alone()
    {
        var stored = new GameSave(Guid.Empty) { goldenAimPurchased = true };
        // 250 stands only in slot 0, so the coin assertion below also pins which slot the coin
        // type reads.
        stored.itemAmounts = [250, 1, 0, 3, 0, 2, 1];
        _f.folder.write(GameSaveWriter.write(stored));

        // The aim line is switched off here so that a golden aim leaking into the settings would
        // show as true.
        var root = _f.create(r => r.settings.enableBrickAimLine = false);

        Assert.Equal(stored.itemAmounts, root.itemStore.amounts);
        Assert.Equal(250, root.itemStore[root.coinType]);
        // the aim reads the golden aim from the progress; the loaded content stays as it was read
        Assert.False(root.settings.enableBrickAimLine);
    }

    [Fact]
    public void the_progress_fields_of_the_economy_survive_a_save_and_a_reload()
    {
        var root = _f.create();
        var context = root.rewardContext;
        var items = root.items;
        // Equal bounds leave the draw one possible amount: 300 coins, less the 120 spent next,
        // gives the 180 expected after the reload.
        new ItemRewardHandler("Coins", items.coinType) { min = 300, max = 300 }.process(context);
        Assert.True(root.itemStore.trySpendCoins(120, "PowerUp", "Earthquake"));
        root.itemStore.grant(items.quakeType.idx, 1);
        new BallVisualRewardHandler("Buy", items.skin(2)!).process(context);
        new BallVisualTrialRewardHandler("Try", items.skin(4)!).process(context);
        // Starting a trial differs from winning one: skin 6 ends up worn with a count of 1, while
        // skin 4, only won, has its flag and timestamp but a count of 0.
        _f.raise(GameEvents.StartBallTrial, new MsgData { iv = 6, bv = true });
        new GoldenAimRewardHandler("Golden").process(context);
        root.gameSave.itemTutorialShown[items.quakeType.idx] = true;
        LocalSaveGame.save(root.gameSave);

        var loaded = LocalSaveGame.load();
        // Starting from a new record means the slots not set here are compared too, so a stray
        // grant would fail.
        var expected = new GameSave(Guid.Empty);
        expected.itemAmounts[items.coinType.idx] = 180;
        expected.itemAmounts[items.quakeType.idx] = 1;
        Assert.Equal(expected.itemAmounts, loaded.itemAmounts);
        Assert.Equal(6, loaded.ballVisualIdx);
        Assert.Equal([true, false, true, false, false, false, false, false, false], loaded.ballVisualUnlockedFlags);
        Assert.Equal([false, false, false, false, true, false, true, false, false], loaded.ballVisualTrialFlags);
        Assert.Equal(_f.clock.nowTicks, loaded.ballVisualTrialTimestamps[4]);
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 0, 0], loaded.ballVisualTrialCounts);
        Assert.True(loaded.goldenAimPurchased);
        Assert.True(loaded.itemTutorialShown[items.quakeType.idx]);

        // A second store on the loaded record proves that the file alone is enough to bring the
        // balances back.
        var store = new ItemStore(loaded, items, new EconomyReports(_f.analytics), new LoggedInfoMessages(_f.host.log));
        store.initialize();
        Assert.Equal(root.itemStore.amounts, store.amounts);
    }

    [Fact]
    public void boxes_drawn_and_granted_leave_the_reward_data_as_it_was_read()
    {
        var root = _f.create();
        // a skin on trial makes the trial cards leave it out; the draws are the run's, not the data's
        root.gameSave.ballVisualTrialFlags[2] = true;
        // Taken after the trial flag is set and before the first draw, so a difference can only
        // come from drawing or granting.
        string before = ContentSnapshot.of(root.rewards);
        var into = new SavedReward[RewardBundle.MAX_REWARD_COUNT];
        for (int round = 0; round < 20; round++)
            foreach (var bundle in root.rewards.bundleList)
            {
                // The buffer is reused between bundles, so only the first n slots belong to this
                // draw; later ones may still hold rewards of an earlier bundle.
                int n = bundle.drawRewards(root.rewardContext, into);
                for (int i = 0; i < n; i++) into[i].savedHandler?.process(root.rewardContext);
            }
        Assert.Equal(before, ContentSnapshot.of(root.rewards));
    }

    [Fact]
    public void a_trial_won_again_restarts_its_24_hours()
    {
        var root = _f.create();
        var expired = new List<int>();
        root.events.addHandler(GameEvents.BallTrialExpired, m => expired.Add(m.data.iv));
        var card = new BallVisualTrialRewardHandler("Try", root.items.skin(3)!);

        card.process(root.rewardContext);
        _f.clock.advanceSeconds(80000);
        card.process(root.rewardContext);
        _f.clock.advanceSeconds(86399);
        // 166399 seconds have passed since the first win but only 86399 since the second, so an
        // expiry here would mean the old timestamp was kept.
        root.checkExpiredBallVisuals();
        Assert.Empty(expired);

        // This reaches exactly 86400 seconds after the second win, which pins the limit as
        // inclusive.
        _f.clock.advanceSeconds(1);
        root.checkExpiredBallVisuals();
        Assert.Equal([3], expired);
        Assert.Equal(0, root.gameSave.ballVisualTrialCounts[3]);
    }

    [Fact]
    public void draws_use_the_host_s_random_even_when_it_is_replaced_after_start()
    {
        var root = _f.create();
        // The context must look the random up on the host at each use; a reference taken at
        // creation would still be the old one.
        _f.host.random = new SeededRandom(3);
        Assert.Same(_f.host.random, root.rewardContext.random);
    }

    [Fact]
    public void a_short_balance_is_told_to_the_player_through_the_root_s_messages()
    {
        var root = _f.create();
        // A new record holds no coins, so a price of 50 is refused.
        Assert.False(root.itemStore.trySpendCoins(50, "Trial", "GameScene"));
        Assert.Equal(Constants.NoCoinErrorMessage, ((LoggedInfoMessages)root.infoMessages!).lastMessage);
        Assert.Contains(_f.host.log.recent, line => line.Contains(Constants.NoCoinErrorMessage));
    }
}
