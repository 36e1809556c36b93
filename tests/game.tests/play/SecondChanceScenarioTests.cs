using Orvane.Drenna.Tests.App;

namespace Orvane.Drenna.Tests.Play;

[Collection(RootStateCollection.Name)]
public sealed class SecondChanceScenarioTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void an_earthquake_bought_with_coins_a_loss_a_continue_with_a_resurrect_item_and_a_win_are_all_in_the_reloaded_progress()
    {
        var cells = Enumerable.Range(0, 11).Select(c => (0, c, 0, 900)).ToArray();
        var level = _f.open(3, g =>
        {
            LevelFixture.handMade(g, 3, 1, 3, cells);
            var l = g.settings.levelList[3];
            (l.rank1Score, l.rank2Score, l.rank3Score) = (0, 1_000_000, 2_000_000);
        });
        var game = _f.root.root;
        var store = game.itemStore;
        var save = game.gameSave;
        store.consume(game.coinType.idx, store.coins);
        store.grant(game.coinType.idx, 500);
        store.grant(game.resurrectType.idx, 1);
        int starsBefore = save.accumulatedStars;

        // with none in stock the earthquake opens the purchase view, which sells one for its price
        store.consume(game.quakeType.idx, store[game.quakeType]);
        _f.root.raise(GameEvents.TryUseStorm);
        var buy = _f.hub.buyPowerUpView;
        Assert.True(_f.stepUntil(() => buy.selfToggle.isOpen && !buy.selfToggle.isOpening, 120));
        Assert.True(buy.buyButton.click());
        Assert.Equal(1, store[game.quakeType]);
        Assert.True(_f.stepUntil(() => !buy.selfToggle.isShown && _f.host.clock.timeScale > 0f, 120));
        _f.root.raise(GameEvents.TryUseStorm);
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));
        Assert.Equal(540, level.spawner.SpawnedBricks[0]!.getComponent<HealthComponent>()!.value);

        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns++ < 20, "the bricks never reached the line");
            _f.shootAndSettle(turns % 2 == 0 ? 30f : -30f);
        }
        Assert.True(_f.hub.continueDlgToggle.isShown);
        Assert.True(_f.hub.continueButton.click());
        Assert.True(_f.stepUntil(() => level.levelStats.result != LevelResults.Unknown, 300));
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.True(_f.hub.completeDlgToggle.isShown);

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
}
