/*
 * Opens the map over chosen star counts and checks what the chest shows, what a claim writes and
 * which reward box it opens. The progress is accumulatedStars less lastRewardStars, and the chest
 * is full at 30. _chestAt sets both counts after the game has started and before the map is
 * opened, so the chest finds them when it is built.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.App;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

/// <summary>The star chest on the map: its count since the last claim, the claim and the box it opens.</summary>
public sealed class StarChestTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    // The map over a record whose star counts are set; the start-up sync keeps counts the levels' ranks can give.
    private AccumulatedStarsDisplay _chestAt(int accumulated, int lastReward)
    {
        var root = _f.createAndShow();
        root.gameSave.accumulatedStars = accumulated;
        root.gameSave.lastRewardStars = lastReward;
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapPlaceholderScene>();
        _f.host.stepFrames(2);
        return map.starChest;
    }

    [Theory]
    [InlineData(0, 0, "0/30", false)]
    [InlineData(29, 0, "29/30", false)]
    [InlineData(59, 30, "29/30", false)]
    [InlineData(30, 0, null, true)]
    [InlineData(31, 0, null, true)]
    public void the_chest_counts_the_stars_since_the_last_claim(int accumulated, int lastReward, string? label, bool claimable)
    {
        var chest = _chestAt(accumulated, lastReward);
        Assert.Equal(claimable, chest.claimBtnObj.activeSelf);
        Assert.Equal(claimable, chest.raysObj.activeSelf);
        // The progress label gives way to the claim button and its rays, so a full chest has no
        // text to check.
        Assert.Equal(!claimable, chest.progressionLabel.sceneObject.activeSelf);
        if (label != null) Assert.Equal(label, chest.progressionLabel.text);
        // 59 earned with 30 claimed fills 29/30, while 31/30 is cut to 1.
        Assert.Equal(Math.Min(1f, (accumulated - lastReward) / 30f), chest.fillerImg.fillAmount, 3);
        Assert.Equal(claimable ? AccumulatedStarsDisplay.OnChest : AccumulatedStarsDisplay.OffChest, chest.chestImg.color);
    }

    [Fact]
    public void claiming_at_31_leaves_1_saves_and_opens_the_star_chest_box()
    {
        var chest = _chestAt(31, 0);
        Assert.True(chest.claimBtn.click());
        var save = _f.root.gameSave;
        Assert.Equal(30, save.lastRewardStars);
        Assert.Equal("1/30", chest.progressionLabel.text);
        Assert.False(chest.claimBtnObj.activeSelf);
        // Read back from the stored save, so the claim is kept before the box has been opened.
        Assert.Equal(30, LocalSaveGame.load().lastRewardStars);

        var box = _f.root.rewardBox!;
        Assert.Same(_f.root.rewards.bundle(AccumulatedStarsDisplay.ChestBundle), box.targetBundle);
        // The box has to be waiting for a tap before Enter can open it.
        Assert.True(_f.host.stepUntil(() => box.boxView!.waitingForTap, 120));
        // Noted after the claim and before the tap, so the rise measured below comes from opening
        // the box.
        int coins = _f.root.itemStore.coins;
        _f.tapKey(Orvane.Engine.Key.Enter);
        Assert.True(_f.host.stepUntil(() => box.isOver, 600));
        Assert.True(_f.root.itemStore.coins > coins);

        // a second click finds the chest not full again and changes nothing
        Assert.False(chest.claimBtn.click());
        Assert.Equal(30, save.lastRewardStars);
    }

    [Fact]
    public void a_claim_never_takes_the_progress_past_the_stars_earned()
    {
        // Only 20 stars are unclaimed, so the chest is not full and consumeStars is called
        // directly. Adding 30 to 20 would give 50, past the 40 earned, so the claim stops at 40.
        var chest = _chestAt(40, 20);
        chest.consumeStars();
        Assert.Equal(40, _f.root.gameSave.lastRewardStars);
        Assert.Equal("0/30", chest.progressionLabel.text);
    }
}
