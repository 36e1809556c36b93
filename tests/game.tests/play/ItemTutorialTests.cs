/*
 * Checks the item tutorial a level shows before play, alone or after the "How to shoot" overlay.
 * _openUnseen marks a level as teaching one item type, clears the record of tutorials seen and
 * steps to the Tutorial stage; each test then closes what is showing by key or click. The outcome
 * is read from places that must agree: the level's showingItemTutorial, the dialogs in the hub and
 * whether playerInput is enabled again.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

public sealed class ItemTutorialTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private DrennaGame _game => _f.root.root;

    // Opens level <levelIdx>, which teaches <kind>, for a player who has seen "How to shoot" (or not) and no item tutorial.
    private ShootBalls _openUnseen(int levelIdx, Func<DrennaGame, ItemType> kind, bool controlTutorialSeen)
    {
        var level = _f.open(levelIdx, g =>
        {
            // The level data is altered in the open callback, ahead of the Tutorial stage that
            // reads it. itemToTutorial holds the type's name, not its index.
            g.settings.levelList[levelIdx].hasItemTutorial = true;
            g.settings.levelList[levelIdx].itemToTutorial = kind(g).name;
        }, tutorialSeen: controlTutorialSeen, waitForTurn: false);
        // still behind the preview: the opening entrance has not ended
        Array.Clear(_game.gameSave.itemTutorialShown);
        Assert.True(_f.stepUntil(() => level.levelStage == LevelStages.Tutorial, 600), $"stage {level.levelStage}");
        // One further frame gives the interface time to show the new stage before a test reads it.
        _f.host.step(1f / 60f);
        return level;
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("close control")]
    [InlineData("got it")]
    [InlineData("retry button")]
    public void the_retry_tutorial_at_a_level_start_says_it_works_after_a_shot_and_every_way_out_closes_it(string way)
    {
        var level = _openUnseen(3, g => g.retryType, controlTutorialSeen: true);
        var view = _f.hub.powerUpInfoView;
        Assert.True(level.showingItemTutorial);
        Assert.True(view.inTutorialForm);
        // Pages run one behind the item type indices: a type with idx 4 would be on page 3. The
        // same offset applies to powerUpList and togglePowerUpButtons.
        Assert.Equal(_game.retryType.idx - 1, view.pageIndex);
        Assert.Equal(PowerUpInfoView.CloseText, view.mainButtonLabel.text);
        Assert.True(view.afterFirstShotLabel!.sceneObject.activeSelf);
        Assert.False(level.playerInput.enabled);

        switch (way)
        {
            case "escape": _f.root.tapKey(Key.Escape); break;
            case "enter": _f.root.tapKey(Key.Enter); break;
            case "close control": Assert.True(view.closeButton!.click()); break;
            case "got it": Assert.True(view.mainButton.click()); break;
            case "retry button": Assert.True(_f.hub.powerUpUIManager.powerUpList[view.pageIndex].touchRegion.click()); break;
        }
        _f.host.stepFrames(60);

        Assert.False(level.showingItemTutorial);
        Assert.False(_f.hub.powerUpInfoDlgToggle.isShown);
        Assert.False(_f.hub.pauseDlgToggle.isShown);
        Assert.True(level.playerInput.enabled);
        // A closed dialog is not proof enough; a shot that moves the level to Simulation shows the
        // turn can really be played.
        level.shootAll(Vector3.UnitY);
        Assert.Equal(LevelStages.Simulation, level.levelStage);
    }

    [Fact]
    public void a_tutorial_for_a_power_up_usable_now_is_closed_by_escape_without_using_it()
    {
        var level = _openUnseen(3, g => g.quakeType, controlTutorialSeen: true);
        var view = _f.hub.powerUpInfoView;
        Assert.Equal(_game.quakeType.idx - 1, view.pageIndex);
        Assert.Equal(PowerUpInfoView.UseText, view.mainButtonLabel.text);
        Assert.False(view.afterFirstShotLabel!.sceneObject.activeSelf);
        // The stock is noted before Escape so the later comparison shows that closing did not
        // spend an earthquake.
        int stock = _game.itemStore[_game.quakeType];

        _f.root.tapKey(Key.Escape);
        _f.host.stepFrames(60);

        Assert.False(level.showingItemTutorial);
        Assert.False(_f.hub.powerUpInfoDlgToggle.isShown);
        Assert.True(level.playerInput.enabled);
        Assert.Equal(stock, _game.itemStore[_game.quakeType]);
        Assert.False(level.spawner.takingDot);
    }

    [Fact]
    public void a_first_time_player_on_a_level_teaching_the_earthquake_gets_how_to_shoot_then_its_tutorial_with_it_unlocked()
    {
        var level = _openUnseen(3, g => g.quakeType, controlTutorialSeen: false);
        // The two tutorials come in turn, so the item dialog must still be closed while the
        // overlay is up.
        Assert.True(_f.hub.controlTutorialGroup.activeSelf);
        Assert.False(level.showingItemTutorial);
        Assert.False(_f.hub.powerUpInfoDlgToggle.isShown);

        Assert.True(_f.hub.tutorialDoneButton.click());
        _f.host.stepFrames(30);

        Assert.False(_f.hub.controlTutorialGroup.activeSelf);
        Assert.True(level.showingItemTutorial);
        Assert.True(_f.hub.powerUpInfoView.inTutorialForm);
        Assert.Equal(_game.quakeType.idx - 1, _f.hub.powerUpInfoView.pageIndex);
        // The tutorial is recorded as shown while it is still open, before the player has answered
        // it.
        Assert.True(_game.gameSave.itemTutorialShown[_game.quakeType.idx]);
        var quake = _f.hub.togglePowerUpButtons[_game.quakeType.idx - 1];
        Assert.False(quake.lockObj.activeSelf);
        Assert.False(level.playerInput.enabled);

        // using it ends the tutorial as it always did
        Assert.True(_f.hub.powerUpInfoView.mainButton.click());
        _f.host.stepFrames(60);
        Assert.False(level.showingItemTutorial);
        Assert.True(_f.host.stepUntil(() => level.playerInput.enabled, 120));
        // The stage is still Tutorial although input is back, so the stage alone does not tell
        // whether the player may shoot.
        Assert.Equal(LevelStages.Tutorial, level.levelStage);
    }
}
