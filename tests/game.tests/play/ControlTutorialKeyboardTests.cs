/*
 * Runs a first-time level until its control tutorial overlay is up, then checks that Enter, Space
 * or Escape alone closes it and hands input back to the player.
 */
using Orvane.Engine;
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

/// <summary>The first-time "How to shoot" overlay answers the keyboard like any dialog.</summary>
public sealed class ControlTutorialKeyboardTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void the_overlay_focuses_got_it_so_a_key_closes_it(Key key)
    {
        // waitForTurn is off because the unseen tutorial comes before the first turn; the test
        // steps to that stage itself.
        var level = _f.open(0, tutorialSeen: false, waitForTurn: false);
        // this level's item tutorial, seen before, would follow the overlay
        Array.Fill(_f.root.root.gameSave.itemTutorialShown, true);
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.Tutorial, 600));
        Assert.True(_f.hub.controlTutorialGroup.activeSelf);
        _f.host.step(1f / 60f);

        Assert.Same(_f.hub.tutorialDoneButton, _f.host.ui.focus.focused);
        _f.root.tapKey(key);
        _f.host.stepFrames(2);

        Assert.False(_f.hub.controlTutorialGroup.activeSelf);
        // Escape must be spent on the overlay: the same press may not also bring up the pause
        // dialog.
        Assert.False(_f.hub.pauseDlgToggle.isShown);
        Assert.True(level.playerInput.enabled);
    }
}
