/*
 * Checks the level interface from both sides: its buttons must raise game events, and the state
 * handed to it must appear in its dialogs, labels and counters. Tests first call
 * `_linkedInterface`, which loads a level that only records the interface it is given and then
 * subscribes to the command events, collecting their ids in `_raised`. Later tests bind a
 * `LevelInterfaceModel` instead of calling the interface directly, and two measure that running
 * frames allocate nothing.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Ui;

public sealed class GameSceneUIHubTests : IDisposable
{
    private readonly RootFixture _f = new();
    /// <summary>
    /// Holds event ids in the order they were raised, so one list comparison checks both which
    /// commands came and their sequence.
    /// </summary>
    private readonly List<int> _raised = new();

    public void Dispose() => _f.Dispose();

    // A level that records the interface it is linked to, as the turn cycle sees it.
    private GameSceneUIHub _linkedInterface()
    {
        var root = _f.createAndShow();
        root.reloadControlScene(_f.linkingLevelIndex);
        var level = _f.waitForScreen<LinkingLevel>();
        // Linking happens some frames after the level scene appears, so the helper waits for it
        // before using the interface.
        Assert.True(_f.host.stepUntil(() => level.linked != null, 10));
        _f.host.stepFrames(2);
        // Subscribed only after the level is linked, so events raised during loading are not
        // recorded. An event missing from this list never reaches `_raised`.
        foreach (int id in new[] { GameEvents.PauseGame, GameEvents.ResumeGame, GameEvents.Restart, GameEvents.BackToHome, GameEvents.Next,
                     GameEvents.TryContinue, GameEvents.GiveUpContinue, GameEvents.ResumeInput, GameEvents.Recall, GameEvents.TryUseStorm })
            root.events.addHandler(id, m => _raised.Add(m.id));
        return (GameSceneUIHub)level.linked!;
    }

    /// <summary>
    /// 45 frames, enough for a dialog's slide to end before its state is checked.
    /// </summary>
    private void _settle() => _f.host.stepFrames(45);

    [Fact]
    public void the_dialogs_of_the_cycle_raise_their_commands_from_their_buttons()
    {
        var ui = _linkedInterface();
        var hub = ui;
        Assert.True(hub.shown);

        ui.completeDlgToggle.open();
        _settle();
        Assert.Same(hub.nextButton, ui.completeDlgToggle.mainAction);
        // `click` reports whether the button took the click, so each assert also shows that the
        // button could be used at that moment.
        Assert.True(hub.nextButton.click());
        Assert.True(hub.completeRestartButton.click());
        Assert.True(hub.completeMapButton.click());

        ui.continueDlgToggle.open();
        _settle();
        Assert.True(hub.continueButton.click());
        Assert.True(hub.giveUpButton.click());
        _settle();
        Assert.False(ui.continueDlgToggle.isShown);

        ui.gameOverDlgToggle.open();
        _settle();
        Assert.True(hub.retryButton.click());

        // Restart is expected twice: once from the complete dialog and once from the retry button
        // of the game-over dialog.
        Assert.Equal([GameEvents.Next, GameEvents.Restart, GameEvents.BackToHome, GameEvents.TryContinue, GameEvents.GiveUpContinue, GameEvents.Restart], _raised);
    }

    [Fact]
    public void pausing_opens_the_pause_dialog_over_a_frozen_game_and_resume_waits_for_it_to_close()
    {
        var ui = _linkedInterface();
        var hub = ui;
        Assert.True(hub.pauseButton.click());
        // The game freezes with the click itself, before the dialog has finished sliding in.
        Assert.True(PauseResumeGame.IsPaused);
        _settle();
        Assert.True(ui.pauseDlgToggle.isOpen);
        Assert.Same(hub.resumeButton, _f.host.ui.focus.focused);

        Assert.True(hub.resumeButton.click());
        // Still paused right after the resume click: play goes on only when the dialog has gone,
        // so nothing moves behind it.
        Assert.True(PauseResumeGame.IsPaused);
        _settle();
        Assert.False(PauseResumeGame.IsPaused);
        Assert.False(ui.pauseDlgToggle.isShown);
        Assert.Equal([GameEvents.PauseGame, GameEvents.ResumeGame], _raised);

        // Esc does the same from the keyboard
        _f.host.input.tapKey(Key.Escape);
        _f.host.step(1f / 60f);
        Assert.True(ui.pauseDlgToggle.isOpen);
        // Begins a new input frame by hand, which keeps the two presses of Escape apart.
        _f.host.input.beginFrame();
        _f.host.input.tapKey(Key.Escape);
        _f.host.step(1f / 60f);
        _f.host.input.beginFrame();
        // The second press has only started the close; the pause ends after the slide out below.
        Assert.True(ui.pauseDlgToggle.isClosing);
        _settle();
        Assert.False(PauseResumeGame.IsPaused);
    }

    [Fact]
    public void reset_closes_what_a_level_left_open_and_hides_its_counters()
    {
        var ui = _linkedInterface();
        // From here to the star sequence the test leaves behind what a level might: an open
        // dialog, visible groups, a queued score and running stars.
        ui.completeDlgToggle.open();
        ui.runningGroupTr.setActive(true);
        ui.speedUpPromptObj.setActive(true);
        ui.individualScore.enqueueScore(10, default, 0);
        ui.completionSequence.play(3, false, false);
        _settle();

        ui.reset();
        // The dialog closes with a slide, so its end has to be waited for.
        _settle();
        Assert.False(ui.completeDlgToggle.isShown);
        Assert.False(ui.runningGroupTr.activeSelf || ui.speedUpPromptObj.activeSelf || ui.currentBallCount.sceneObject.activeSelf);
        // Reset does not hide everything: the power-up group is left on, ready for the next level.
        Assert.True(ui.powerUpGroupTr.activeSelf);
        Assert.Equal(0, ui.individualScore.runningScoreCount);
        Assert.All(ui.completionSequence.starTrs, s => Assert.False(s.sceneObject.activeSelf));
    }

    [Fact]
    public void the_counters_and_labels_show_what_the_cycle_gives_them()
    {
        var ui = _linkedInterface();
        ui.showLevelNumber(12);
        ui.showDialogScore(4560);
        Assert.All(ui.levelLabels, l => Assert.Equal("12", l.text));
        Assert.All(ui.dialogScoreLabels, l => Assert.Equal("4560", l.text));

        ui.completeDlgToggle.open();
        ui.completionSequence.play(2, false, false);
        // Stars appear over time, so more frames are stepped than for a plain slide. Two earned
        // stars leave the third one off.
        _f.host.stepFrames(90);
        Assert.Equal([true, true, false], ui.completionSequence.starTrs.Select(s => s.sceneObject.activeSelf));

        ui.placeAtScreenPoint(ui.currentBallCount.sceneObject.getComponent<UiRect>()!, new System.Numerics.Vector2(200f, 800f));
        // Brings the layout up to date, so that `screenRect` reflects the new position.
        _f.host.ui.refresh();
        var r = ui.currentBallCount.sceneObject.getComponent<UiRect>()!.screenRect;
        // centred under the point and hanging below it, clear of the launch point it counts for
        Assert.Equal(200f, r.center.X, 3);
        // Screen y grows downwards, so the counter's top edge lies 20 to 40 units below the point
        // at 800.
        Assert.InRange(r.y, 820f, 840f);
    }

    [Fact]
    public void the_power_up_bar_and_recall_raise_their_commands()
    {
        var ui = _linkedInterface();
        var bar = ui.powerUpUIManager;
        // Unlocked first so that the click on the first button is accepted.
        ui.togglePowerUpButtons[0].setUnlocked(true);
        Assert.True(bar.powerUpList[0].touchRegion.click());
        Assert.False(ui.infoDialog.dialog.isShown); // the level answers the command, the bar only raises it

        bar.turnOnOffButton(5, false, true);
        // `entryOf` turns a power-up's index into its place in the list; the two differ, as index
        // 1 is entry 0 below.
        Assert.False(bar.powerUpList[bar.entryOf(5)].touchRegion.isInteractable);
        bar.setInUse(1);
        Assert.True(bar.powerUpList[0].toggle.highlightObj.activeSelf);
        // Two separate states are undone: `reenableAll` makes the buttons usable again, and
        // `resetInUse` removes the highlight.
        bar.reenableAll();
        bar.resetInUse();
        Assert.True(bar.powerUpList[bar.entryOf(5)].touchRegion.isInteractable);
        Assert.False(bar.powerUpList[0].toggle.highlightObj.activeSelf);

        ui.runningGroupTr.setActive(true);
        ui.runningGroupUIManager.toggleRecall(true);
        Assert.True(ui.runningGroupUIManager.recallButton.click());
        Assert.Equal([GameEvents.TryUseStorm, GameEvents.Recall], _raised);
    }

    /// <summary>
    /// Counts the preview's report and does nothing else, so the model stays as the test left it.
    /// </summary>
    private sealed class RecordingIntents : ILevelInterfaceIntents
    {
        public int previewsClosed;
        public void onPreviewClosed() => previewsClosed++;
    }

    [Fact]
    public void a_frame_of_the_level_interface_counting_the_score_up_allocates_nothing()
    {
        var ui = _linkedInterface();
        ui.scoreDisplay.setup(1000, 5000, 20000, false);
        int score = 0;
        var pos = new System.Numerics.Vector3(100f, 400f, 0f);
        // One batch of 30 frames. The score keeps rising between batches, by 30 * 37 = 1110 each,
        // so the measured batch still has the display counting up.
        void frames()
        {
            for (int i = 0; i < 30; i++)
            {
                score += 37;
                ui.scoreDisplay.updateScore(score);
                if (i % 3 == 0) ui.individualScore.enqueueScore(score, pos, i % 3);
                _f.host.step(1f / 60f);
            }
        }
        // A first, unmeasured batch takes the one-time costs, such as compiling the code, out of
        // the measurement.
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
        // Guards against a pass by idleness: the display must really have counted.
        Assert.True(ui.scoreDisplay.shownValue > 0f);
    }

    [Fact]
    public void a_frame_of_the_level_interface_binding_a_changing_model_allocates_nothing()
    {
        var ui = _linkedInterface();
        var model = new LevelInterfaceModel();
        ui.bind(model, new RecordingIntents());
        model.setUpScoreBar(1000, 5000, 20000, false);
        model.ballCountShown = true;
        int score = 0;
        var pos = new System.Numerics.Vector3(100f, 400f, 0f);
        // Every frame changes the score, the ball count and the launch point, so the binding has
        // work in each one; pops and clears are mixed in at different intervals.
        void frames()
        {
            for (int i = 0; i < 30; i++)
            {
                score += 37;
                model.score = score;
                model.ballCount = i;
                model.launchPoint = pos + new System.Numerics.Vector3(i, 0f, 0f);
                if (i % 3 == 0) model.popScore(score, pos);
                if (i % 10 == 0) model.clearScorePops();
                _f.host.step(1f / 60f);
            }
        }
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
        Assert.True(ui.scoreDisplay.shownValue > 0f);
        // After two batches of 1110 the target is 2220, which shows that the binding passed on the
        // last value set.
        Assert.Equal(score, ui.scoreDisplay.targetScore);
        // The last pass of the loop sets the count to 29, and its frame has already shown it.
        Assert.Equal("29", ui.currentBallCount.text);
    }

    [Fact]
    public void a_bound_model_shows_its_state_at_once_its_requests_once_each_and_hears_back_from_the_preview()
    {
        var ui = _linkedInterface();
        var game = _f.root;
        var model = new LevelInterfaceModel();
        var intents = new RecordingIntents();
        // a request made before the binding belonged to no interface; the state did not
        model.offerPurchase(game.addLaserType);
        model.levelNumber = 12;
        model.dialogScore = 4560;
        model.ballCount = 7;
        model.ballCountShown = true;
        // An open preview counts as state, not as a request, so it survives until the binding and
        // is shown by it.
        model.openPreview(game.settings.levelList[1]);
        ui.bind(model, intents);
        Assert.All(ui.levelLabels, l => Assert.Equal("12", l.text));
        Assert.All(ui.dialogScoreLabels, l => Assert.Equal("4560", l.text));
        Assert.Equal("7", ui.currentBallCount.text);
        Assert.True(ui.currentBallCount.sceneObject.activeSelf);
        Assert.True(ui.previewDlgToggle.isShown);
        Assert.Same(game.settings.levelList[1], ui.levelPreview.levelConfig);
        // The purchase offered before the binding was dropped, unlike the labels, the counter and
        // the preview.
        Assert.False(ui.buyPowerUpView.selfToggle.isShown);

        _settle();
        Assert.True(ui.previewPlayButton.click());
        _settle();
        Assert.Equal(1, intents.previewsClosed);
        // The recording intents only count, so the test has to close the preview in the model
        // itself, as the level would on hearing of it.
        model.closeDialog(LevelDialog.Preview);

        model.offerPurchase(game.addLaserType);
        // Once bound, the interface takes up requests as the host steps, so a frame is needed
        // before the result can be checked.
        _f.host.step(1f / 60f);
        Assert.True(ui.buyPowerUpView.selfToggle.isShown);
        Assert.Same(game.addLaserType, ui.buyPowerUpView.targetItem);
        ui.buyPowerUpView.close();
        _settle();
        Assert.False(ui.buyPowerUpView.selfToggle.isShown); // acted on once, not again each frame

        model.openDialog(LevelDialog.Continue);
        _f.host.step(1f / 60f);
        Assert.True(ui.continueDlgToggle.isOpen);
        model.closeDialog(LevelDialog.Continue);
        _f.host.step(1f / 60f);
        Assert.False(ui.continueDlgToggle.isOpen);
        model.openComplete(2, false);
        _f.host.stepFrames(90);
        Assert.Equal([true, true, false], ui.completionSequence.starTrs.Select(s => s.sceneObject.activeSelf));

        // unbinding clears the interface; a model no longer bound changes nothing
        ui.unbind(model);
        _settle();
        Assert.False(ui.completeDlgToggle.isShown);
        Assert.False(ui.currentBallCount.sceneObject.activeSelf);
        model.ballCountShown = true;
        _f.host.step(1f / 60f);
        Assert.False(ui.currentBallCount.sceneObject.activeSelf);
    }
}
