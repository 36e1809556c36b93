/*
 * Checks the timing, positions and notifications of the dialog slide, and two smaller helpers: the
 * action deferred until a dialog has closed and the cross-fade between two groups. The constructor
 * builds one dialog on a bare host and records its three notifications in `_calls`, so a test can
 * compare their order as a list. Time moves only when a test steps the host by sixtieths of a
 * second.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.Ui;

public class DialogMechanicsTests
{
    private const float Frame = 1f / 60f;
    private readonly GameHost _host = new(seed: 1);
    private readonly OpenCloseDialog _dialog;
    private readonly List<string> _calls = new();

    public DialogMechanicsTests()
    {
        // The height of 1000 and the frame's 400 are what the expected slide positions are worked
        // out from.
        _host.input.screenSize = new Vector2(540f, 1000f);
        var scene = _host.scenes.createScene("Dialogs");
        var canvas = ScreenStyle.canvas(scene, "Canvas", 0);
        _dialog = DialogFrame.create(canvas, "Dialog", "Test", 400f, out _);
        // Half a second is 30 frames: 15 frames reach the middle of a slide and 35 go safely past
        // its end.
        _dialog.settings = new CentralConfig { slideInTime = 0.5f, slideOutTime = 0.5f };
        _dialog.OnOpenComplete += () => _calls.Add("opened");
        _dialog.PrecloseTasks += () => _calls.Add("preclose");
        _dialog.OnCloseComplete += () => _calls.Add("closed");
        _host.step(Frame);
    }

    [Fact]
    public void a_dialog_slides_in_from_1_2_heights_above_and_out_to_half_a_height_below_with_its_mask()
    {
        // parent 1000 high, frame 400 high
        _dialog.open();
        Assert.True(_dialog.isShown);
        // 1.2 times the parent and frame heights together: 1.2 * (1000 + 400) = 1680.
        Assert.Equal(1680f, _dialog.frameTr.anchoredPosition.Y, 2);
        Assert.Equal(0f, _dialog.maskImg!.color.a);

        _host.stepFrames(15, Frame);
        // Halfway through, only strict bounds are checked, so the test does not depend on the
        // shape of the slide's curve.
        Assert.InRange(_dialog.frameTr.anchoredPosition.Y, 1f, 1679f);
        Assert.InRange(_dialog.maskImg.color.a, 0.01f, _dialog.targetAlpha - 0.01f);
        _host.stepFrames(20, Frame);
        Assert.Equal(Vector2.Zero, _dialog.frameTr.anchoredPosition);
        Assert.Equal(_dialog.targetAlpha, _dialog.maskImg.color.a);
        Assert.Equal(["opened"], _calls);

        _dialog.close();
        _host.stepFrames(35, Frame);
        // Half of the same sum, downwards: -0.5 * (1000 + 400) = -700.
        Assert.Equal(-700f, _dialog.frameTr.anchoredPosition.Y, 2);
        Assert.Equal(0f, _dialog.maskImg.color.a);
        Assert.False(_dialog.isShown);
        Assert.Equal(["opened", "closed"], _calls);
    }

    [Fact]
    public void slides_run_on_real_time_so_a_paused_game_still_opens_its_dialogs()
    {
        // Game time stands still from here, so a slide that used it would never complete.
        _host.clock.timeScale = 0f;
        _dialog.open();
        _host.stepFrames(35, Frame);
        Assert.Equal(["opened"], _calls);
    }

    [Fact]
    public void a_close_during_the_slide_in_cancels_its_completion()
    {
        _dialog.open();
        // Ten of the 30 frames, so the slide in is still running when the close arrives.
        _host.stepFrames(10, Frame);
        _dialog.close();
        _host.stepFrames(40, Frame);
        // The 40 frames would also cover the rest of the slide in, so a completion that had
        // survived would appear here as "opened".
        Assert.Equal(["closed"], _calls);
        Assert.False(_dialog.isShown);
    }

    [Fact]
    public void close_immediately_runs_the_preclose_tasks_first_and_close_never_does()
    {
        _dialog.openImmediately();
        Assert.Equal(Vector2.Zero, _dialog.frameTr.anchoredPosition);
        // No frame is stepped in this test: both immediate calls raise their notifications before
        // they return.
        _dialog.closeImmediately();
        Assert.Equal(["opened", "preclose", "closed"], _calls);
        Assert.False(_dialog.isShown);
    }

    [Fact]
    public void closing_a_dialog_that_is_not_shown_raises_nothing()
    {
        _dialog.close();
        _host.stepFrames(40, Frame);
        Assert.Empty(_calls);
        Assert.False(_dialog.isShown);
    }

    [Fact]
    public void the_deferred_action_runs_once_for_the_flagged_index()
    {
        var runs = new List<int>();
        var deferred = new DoStuffAfterClosing { actionList = [new(1, () => runs.Add(1)), new(2, () => runs.Add(2)), new(3, () => runs.Add(3))] };
        // With no flag set, a check runs nothing.
        deferred.check();
        Assert.Empty(runs);
        deferred.setFlag(2);
        deferred.check();
        // The first check resets the flag to `None`, so this second one finds nothing to run.
        deferred.check();
        Assert.Equal([2], runs);
        Assert.Equal(DoStuffAfterClosing.None, deferred.pendingActionIdx);
        deferred.setFlag(3);
        // Clearing withdraws action 3 before a check could run it.
        deferred.clearFlag();
        deferred.check();
        Assert.Equal([2], runs);
    }

    [Fact]
    public void a_group_cross_fade_hands_the_pointer_over_only_at_its_end()
    {
        var scene = _host.scenes.createScene("Groups");
        var obj = new SceneObject("Groups");
        var a = obj.createChild("A").addComponent<UiGroup>();
        var b = obj.createChild("B").addComponent<UiGroup>();
        var fade = obj.addComponent(new SwitchCanvasGroups { groupA = a, groupB = b });
        int done = 0;
        fade.A2BCompleteEvent += () => done++;
        scene.add(obj);
        fade.reset();
        _host.clock.timeScale = 0f;

        fade.transitA2B(0.5f);
        _host.stepFrames(15, Frame);
        // 15 of 30 frames gives an alpha near 0.5, and it is reached with the game clock stopped,
        // so the fade runs on real time.
        Assert.InRange(b.alpha, 0.4f, 0.6f);
        // Neither group takes the pointer in mid-fade, so a click cannot land on a half-visible
        // control.
        Assert.False(a.blocksInput || b.blocksInput);
        _host.stepFrames(20, Frame);
        Assert.Equal((0f, 1f, true, 1), (a.alpha, b.alpha, b.blocksInput, done));
    }
}
