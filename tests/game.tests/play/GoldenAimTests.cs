/*
 * Checks three ways a level's golden aim comes on: bought for coins during play, already owned in
 * the save, or won as a reward. The tests act through raised events, a written save or a reward
 * handler, then read the result from the level's playerInput and the interface hub. Each opens the
 * level with enableBrickAimLine off, so a lit golden aim cannot come from that setting.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Tests.Play;

/// <summary>Golden aim bought for coins in a real level, and its switch.</summary>
public sealed class GoldenAimTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void golden_aim_for_coins_lights_the_long_line_for_the_level_once_and_its_switch_turns_it_off_and_on()
    {
        var level = _f.open(3, g => g.settings.enableBrickAimLine = false);
        var game = _f.root.root;
        var store = game.itemStore;
        // Spending the whole balance first makes the amounts exact: 0 + 49 is one coin short of
        // the price of 50, so the try opens the info dialog and charges nothing.
        store.consume(game.coinType.idx, store.coins);
        store.grant(game.coinType.idx, 49);

        _f.root.raise(GameEvents.TryGoldenAim);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.Equal(49, store.coins);
        Assert.False(level.playerInput.golden);
        Assert.True(_f.hub.powerUpInfoDlgToggle.isOpen);

        store.grant(game.coinType.idx, 51);
        _f.root.raise(GameEvents.TryGoldenAim);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.Equal(50, store.coins);
        // Loading the save afresh shows the purchase was written to storage, not only held in the
        // running store.
        Assert.Equal(50, LocalSaveGame.load().itemAmounts[game.coinType.idx]);
        Assert.True(level.playerInput.golden);
        Assert.True(_f.hub.goldenAimToggleObj.activeSelf);
        Assert.True(_f.hub.goldenAimTurnOnEffect.isShown);
        // the flash holds nothing back: the aim stays the player's
        Assert.True(level.playerInput.enabled);
        Assert.Contains("game:GoldenAim:4:Try", _f.root.analytics.events.Select(e => e.Split('(')[0]));
        Assert.True(level.playerInput.chargeEffectObj!.activeSelf);
        _f.host.stepFrames(60 * 3 / 2);
        Assert.False(level.playerInput.chargeEffectObj.activeSelf);
        Assert.False(_f.hub.goldenAimTurnOnEffect.isShown);

        // The 50 coins left would pay for a second purchase, so an unchanged balance proves a
        // repeated try in the same level is free.
        _f.root.raise(GameEvents.TryGoldenAim);
        Assert.Equal(50, store.coins);

        _f.root.raise(GameEvents.ToggleGoldenAim);
        Assert.False(level.playerInput.golden);
        _f.host.step(1f / 60f); // the interface shows the level's model at the end of the frame
        Assert.Equal(_f.hub.goldenAimOffColor, _f.hub.goldenAimIcon.color);
        _f.root.raise(GameEvents.ToggleGoldenAim);
        Assert.True(level.playerInput.golden);
    }

    [Fact]
    public void golden_aim_owned_in_the_progress_lights_the_aim_and_its_switch_while_the_tuning_stays_as_loaded()
    {
        _f.root.folder.write("{\"version\":130,\"goldenAimPurchased\":true}");
        var level = _f.open(3, g => g.settings.enableBrickAimLine = false);
        Assert.True(level.playerInput.golden);
        Assert.True(_f.hub.goldenAimToggleObj.activeSelf);
        Assert.False(_f.root.root.settings.enableBrickAimLine);
    }

    [Fact]
    public void golden_aim_won_in_a_level_lights_its_aim_at_once_without_touching_the_tuning()
    {
        var level = _f.open(3, g => g.settings.enableBrickAimLine = false);
        Assert.False(level.playerInput.golden);
        // No frame is stepped between the reward and the check: process itself must switch the
        // running level's aim on.
        new GoldenAimRewardHandler("Golden").process(_f.root.root.rewardContext);
        Assert.True(level.playerInput.golden);
        Assert.False(_f.root.root.settings.enableBrickAimLine);
    }
}
