/*
 * Works the title through simulated key taps and pointer presses, then reads the outcome from its
 * view, the focus and the host's quit flag. The helpers _key and _tapAt each begin an input frame,
 * feed in one tap and step one frame, so the screen has had a frame to react when they return.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

/// <summary>The title from the keyboard and its quit question.</summary>
public sealed class TitleKeyboardTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void _key(Key k)
    {
        _f.host.input.beginFrame();
        _f.host.input.tapKey(k);
        _f.host.step(1f / 60f);
    }

    /// <summary>
    /// Presses at the button's place on screen instead of calling click(), so an open dialog can
    /// hold the tap back. The refresh comes first because screenRect is read before the frame is
    /// stepped.
    /// </summary>
    private void _tapAt(UiButton button)
    {
        _f.host.ui.refresh();
        var at = button.getComponent<UiRect>()!.screenRect.center;
        _f.host.input.beginFrame();
        _f.host.input.pressPointer(at);
        _f.host.input.releasePointer(at);
        _f.host.step(1f / 60f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void enter_or_space_on_the_title_plays(Key k)
    {
        _f.createAndShow();
        _key(k);
        _f.waitForScreen<MapPlaceholderScene>();
    }

    [Fact]
    public void tab_reaches_the_switches_and_enter_flips_the_focused_one()
    {
        _f.createAndShow();
        var view = _f.find<TitleScreenView>();
        _key(Key.Tab);
        _key(Key.Tab);
        Assert.Same(view.soundSwitch, _f.host.ui.focus.focused);
        _key(Key.Enter);
        Assert.False(view.soundSwitch.isOn);
        // The stored value is the inverse of the switch: off is saved as 1.
        Assert.Equal(1, _f.settingsStore.getInt(RegKeys.SfxOff));
        // Enter went to the focused switch and did not also start play, as it does in the test
        // above.
        Assert.IsType<TitleScene>(_f.root.controlScene);
    }

    [Fact]
    public void esc_asks_to_quit_with_quit_focused_and_esc_again_backs_out()
    {
        _f.createAndShow();
        var view = _f.find<TitleScreenView>();
        _key(Key.Escape);
        Assert.True(view.quitDialog.isOpen);
        Assert.Equal("Quit Drenna?", view.quitDialog.messageLabel.text);
        // Enter therefore confirms straight away, which the quit test below relies on.
        Assert.Same(view.quitDialog.confirmButton, _f.host.ui.focus.focused);

        _tapAt(view.soundSwitch); // the dialog's mask holds back the screen below
        Assert.True(view.soundSwitch.isOn);
        Assert.True(view.quitDialog.isOpen);

        _key(Key.Escape);
        Assert.False(view.quitDialog.isOpen);
        Assert.False(_f.host.quitRequested);
        Assert.Same(view.playButton, _f.host.ui.focus.focused);
        _key(Key.Escape); // and it asks again
        Assert.True(view.quitDialog.isOpen);
        _tapAt(view.quitDialog.cancelButton);
        Assert.False(view.quitDialog.isOpen);
        Assert.False(_f.host.quitRequested);
    }

    [Fact]
    public void quit_ends_the_run_and_the_progress_is_written_as_it_ends()
    {
        _f.createAndShow();
        string save = Path.Combine(_f.folder.path, "GameSave.dat");
        // Removed so that the file found at the end can only have been written after this point.
        File.Delete(save);
        _key(Key.Escape);
        _key(Key.Enter);
        Assert.True(_f.host.quitRequested);
        _f.host.shutdown();
        Assert.True(File.Exists(save));
    }
}
