/*
 * Plays whole stretches of the game and compares the progress loaded back from the save with sums
 * worked out beside it. Both tests run `_buyAQuakeLoseContinueAndWin`, which buys and uses an
 * earthquake, loses, continues with a resurrect item and wins. The first starts from a known
 * purse; the second puts a win, a star chest and a claim-again video before it and carries one
 * array of expected amounts through to the end. The helper needs coins for the purchase and a
 * resurrect item in stock, and the fixture must point at the level being played.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.UI;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

public sealed class SecondChanceScenarioTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void an_earthquake_bought_with_coins_a_loss_a_continue_with_a_resurrect_item_and_a_win_are_all_in_the_reloaded_progress()
    {
        // A full row without a gap, too strong for three balls: the level is meant to be lost, not
        // shot clear.
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray();
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 1, 3, cells);
            // The first star costs 0 points and the second a million, so the win is worth exactly
            // one star whatever the score.
            var l = g.settings.levelList[3];
            (l.rank1Score, l.rank2Score, l.rank3Score) = (0, 1_000_000, 2_000_000);
        });
        var game = _f.root.root;
        var store = game.itemStore;
        var save = game.gameSave;
        // Emptied before the grant, so the purse is exactly 500 and the later sum does not depend
        // on what a new game starts with.
        store.consume(game.coinType.idx, store.coins);
        store.grant(game.coinType.idx, 500);
        store.grant(game.resurrectType.idx, 1);
        int starsBefore = save.accumulatedStars;

        _buyAQuakeLoseContinueAndWin(level);

        // Loaded afresh, so the checks cover what was written to the save and not just the state
        // in memory.
        var saved = LocalSaveGame.load();
        Assert.Equal(500 - game.quakeType.cost, saved.itemAmounts[game.coinType.idx]);
        Assert.Equal(0, saved.itemAmounts[game.quakeType.idx]);
        Assert.Equal(0, saved.itemAmounts[game.resurrectType.idx]);
        Assert.Equal(1, saved.levelRanks[3]);
        Assert.Equal(starsBefore + 1, saved.accumulatedStars);
        Assert.Equal(1, saved.levelPlayedCounts[3]);
        Assert.True(saved.levelUnlockedFlags[4]);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[game.quakeType.idx]);
        Assert.Equal(1, level.levelStats.powerupSpendCounts[game.resurrectType.idx]);
    }

    // With none in stock the earthquake opens the purchase view, which sells one for its price; the quake is used,
    // the bricks reach the line, the continue is paid with a resurrect item and the level is won.
    private void _buyAQuakeLoseContinueAndWin(ShootBalls level)
    {
        var game = _f.root.root;
        var store = game.itemStore;
        // Takes whatever is in stock, including earthquakes won from a box, so that the command
        // has to open the purchase view.
        store.consume(game.quakeType.idx, store[game.quakeType]);
        _f.root.raise(GameEvents.TryUseStorm);
        var buy = _f.hub.buyPowerUpView;
        // Waits for the opening to finish as well, so the button is clicked on a view that has
        // come to rest.
        Assert.True(_f.stepUntil(() => buy.selfToggle.isOpen && !buy.selfToggle.isOpening, 120));
        Assert.True(buy.buyButton.click());
        // Buying puts the earthquake in stock but does not use it, which is why the command is
        // raised again below.
        Assert.Equal(1, store[game.quakeType]);
        // The view must be gone and the clock running again; with a time scale of 0 the quake
        // would not advance.
        Assert.True(_f.stepUntil(() => !buy.selfToggle.isShown && _f.host.clock.timeScale > 0f, 120));
        _f.root.raise(GameEvents.TryUseStorm);
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));
        // 900 less 4 tenths is 540, so the quake ran once: a second one would leave less.
        Assert.Equal(540, level.spawner.SpawnedBricks[0]!.getComponent<HealthComponent>()!.value);

        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns++ < 20, "the bricks never reached the line");
            // `turns` has already gone up, so the first shot goes at -30 degrees, the second at
            // 30, and so on.
            _f.shootAndSettle(turns % 2 == 0 ? 30f : -30f);
        }
        Assert.True(_f.hub.continueDlgToggle.isShown);
        Assert.True(_f.hub.continueButton.click());
        // The continue sweeps away the row at the line, which is the whole board here, so the
        // level ends as won without another shot.
        Assert.True(_f.stepUntil(() => level.levelStats.result != LevelResults.Unknown, 300));
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.True(_f.hub.completeDlgToggle.isShown);
    }

    [Fact]
    public void from_28_stars_a_two_star_win_fills_the_chest_whose_box_is_claimed_twice_and_the_next_level_is_won_with_a_continue()
    {
        // The test raises this service's events itself, which puts the moment of the reward under
        // its control.
        var ads = new ScriptedVideoAds();
        // Saved before the level opens, so the game starts from 28 stars by loading them.
        var prepared = _f.root.progress.load();
        prepared.accumulatedStars = 28;
        _f.root.progress.save(prepared);
        var level = _f.open(3, g =>
        {
            g.adsService = ads;
            LevelFixture.handMade(g, 3, 1, 3, (0, 5, 0, 1));
            // One point is enough for the second star and a million are needed for the third, so
            // breaking the single brick gives two: 28 + 2 = 30.
            var first = g.settings.levelList[3];
            (first.rank1Score, first.rank2Score, first.rank3Score) = (0, 1, 1_000_000);
            LevelFixture.handMade(g, 4, 1, 3, Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray());
            var second = g.settings.levelList[4];
            (second.rank1Score, second.rank2Score, second.rank3Score) = (0, 1_000_000, 2_000_000);
        });
        var game = _f.root.root;
        var store = game.itemStore;
        Assert.Equal(28, game.gameSave.accumulatedStars);
        store.grant(game.coinType.idx, 500);
        store.grant(game.resurrectType.idx, 1);
        LocalSaveGame.save(game.gameSave);

        // one straight shot breaks the one brick: a win with two stars, the chest at 30
        _f.shootAndSettle(0f);
        Assert.True(_f.stepUntil(() => _f.hub.completeDlgToggle.isOpen && !_f.hub.completeDlgToggle.isOpening, 600));
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.Equal(2, game.gameSave.levelRanks[3]);
        Assert.Equal(30, game.gameSave.accumulatedStars);

        Assert.True(_f.hub.completeMapButton.click());
        var map = _f.root.waitForScreen<MapPlaceholderScene>();
        _f.host.stepFrames(2);
        Assert.True(map.starChest.claimBtnObj.activeSelf);
        Assert.True(map.starChest.claimBtn.click());
        var box = game.rewardBox!;
        Assert.True(_f.host.stepUntil(() => box.boxView!.waitingForTap, 120), "the chest's box never waited for its tap");
        // A copy, since `amounts` is the live array that the box pays into.
        var beforeBox = (int[])store.amounts.Clone();
        box.openBox();
        var offer = box.confirmDialog!;
        Assert.True(_f.host.stepUntil(() => offer.toggle.isShown, 600), "no claim-again offer after the box");
        // Adds the rewards twice, once for the box and once for the claim after the video. Ball
        // skins and rewards without an item are left out because they do not show as amounts.
        var expected = (int[])beforeBox.Clone();
        for (int times = 0; times < 2; times++)
            for (int i = 0; i < box.savedRewardCount; i++)
                if (box.rewardAt(i).savedItem is { } item and not BallSkinType) expected[item.idx] += box.rewardAt(i).amount;
        // Guards the sum itself: if the box held no coins, a missing payment would be harder to
        // notice.
        Assert.True(expected[game.coinType.idx] > beforeBox[game.coinType.idx]);

        _f.root.tapKey(Key.Enter); // Watch is the offer's main action
        _f.host.input.beginFrame();
        var placement = Assert.Single(ads.shown);
        // Completion first, then the close, both carrying the placement that was asked for.
        _f.root.raise(ServiceEvents.RewardedVideoCompleted, new MsgData { iv = (int)placement });
        _f.root.raise(ServiceEvents.RewardedVideoClosed, new MsgData { iv = (int)placement });
        Assert.True(_f.host.stepUntil(() => !box.boxView!.isShown, 900), "the reopened box never hid");
        Assert.Equal(expected, store.amounts);

        // The request has to come before the reload, which opens the level that was requested.
        game.requestLevel(new LevelRequest(4));
        game.reloadControlScene(SceneIndices.Level);
        // The fixture is pointed at the new level too, because `shootAndSettle` takes just an
        // angle and plays the fixture's level.
        level = _f.level = _f.root.waitForScreen<ShootBalls>();
        level.audio = _f.audio;
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.PreShoot, 600), $"no first turn; stage {level.levelStage}");
        _buyAQuakeLoseContinueAndWin(level);
        // The helper empties the earthquakes and uses up the one it buys, so their amount is set
        // to 0 and not reduced by one; coins and resurrect items go down from what the box left.
        expected[game.coinType.idx] -= game.quakeType.cost;
        expected[game.quakeType.idx] = 0;
        expected[game.resurrectType.idx] -= 1;

        var saved = LocalSaveGame.load();
        Assert.Equal(expected, saved.itemAmounts);
        Assert.Equal((2, 1), (saved.levelRanks[3], saved.levelRanks[4]));
        // 28 + 2 + 1: two stars from the first win and one from the continued level. The chest
        // mark below stays at 30, the count at which it was claimed.
        Assert.Equal(31, saved.accumulatedStars);
        Assert.Equal(30, saved.lastRewardStars);
        Assert.Equal((1, 1), (saved.levelPlayedCounts[3], saved.levelPlayedCounts[4]));
        Assert.True(saved.levelUnlockedFlags[4] && saved.levelUnlockedFlags[5]);
        Assert.False(saved.levelUnlockedFlags[6]);
    }
}
