/*
 * Checks how keys move the focus between buttons, click the focused one and back out of a dialog,
 * and which keys are left for the screen's own code. Screen builds the shared scene and steps it
 * once; a test then sends keys frame by frame and looks at three things: the focused button, the
 * click log, and the keys KeysBelow received. A key that the focus handling uses must not show up
 * in KeysBelow. Opening the dialog takes a further step before its scope acts.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiFocusTests
{
    /// <summary>Stands for the screen's own key handling: records the presses that reach it.</summary>
    private sealed class KeysBelow : Component
    {
        public readonly List<Key> got = new();

        protected internal override void update()
        {
            // Only these keys are recorded, so an empty list says nothing about others such as the
            // left and right arrows.
            foreach (var k in new[] { Key.Enter, Key.Space, Key.Escape, Key.Tab, Key.Down })
                if (host!.input.wasKeyPressed(k)) got.Add(k);
        }
    }

    /// <summary>A screen of three buttons in a column, in a scope, and a closed dialog of two buttons drawn above it.</summary>
    private sealed class Screen
    {
        public readonly UiFixture f = new();
        public readonly List<string> log = new();
        public readonly UiButton a, b, c, yes, no;
        public readonly UiFocusScope screenScope, dialogScope;
        public readonly SceneObject dialog;
        public int backs;
        public readonly KeysBelow below;

        public Screen(bool arrows = true)
        {
            // Creation order is draw order, and with it the order Tab follows: a, b, c.
            a = f.button(f.root, "a", 100, 100, 100, 50, log);
            b = f.button(f.root, "b", 100, 200, 100, 50, log);
            c = f.button(f.root, "c", 100, 300, 100, 50, log);
            screenScope = f.root.addComponent(new UiFocusScope { arrowKeys = arrows });
            below = f.root.addComponent<KeysBelow>();
            dialog = UiFixture.box(f.root, "dialog", 0, 0, 540, 960).sceneObject;
            // Closed before its scope is added, so the first step leaves the focus to the screen's
            // scope.
            dialog.setActive(false);
            dialog.addComponent<UiImage>();
            yes = f.button(dialog, "yes", 100, 500, 100, 50, log);
            no = f.button(dialog, "no", 300, 500, 100, 50, log);
            dialogScope = dialog.addComponent(new UiFocusScope { initialFocus = yes });
            // The handler itself closes the dialog; the scope only reports that the user wants to
            // go back.
            dialogScope.back += () => { backs++; dialog.setActive(false); };
            // Lays out the scene and lets the scopes take effect before the first key.
            f.host.step(1f / 60f);
        }

        public UiButton? focused => f.host.ui.focus.focused;
        /// <summary>
        /// Sends one key per frame, so each press acts on the focus the previous one left.
        /// </summary>
        public void keys(params Key[] keys) { foreach (var k in keys) f.key(k); }
    }

    /// <summary>
    /// With no focus yet, Tab enters at the first button and Up at the last. Four Tabs go a, b, c
    /// and wrap to a; Left from a wraps the other way to c.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "a")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "a")]
    [InlineData(new[] { Key.Tab, Key.Down, Key.Right }, "c")]
    [InlineData(new[] { Key.Up }, "c")]
    [InlineData(new[] { Key.Tab, Key.Left }, "c")]
    public void tab_and_the_arrows_move_the_focus_in_draw_order_and_wrap(Key[] keys, string expected)
    {
        var s = new Screen();
        s.keys(keys);
        Assert.Equal(expected, s.focused?.sceneObject.name);
    }

    [Fact]
    public void shift_tab_moves_back_and_a_scope_without_arrows_leaves_them_to_the_screen()
    {
        var s = new Screen(arrows: false);
        // Shift goes down before Tab within the same frame and is not released, so it still counts
        // in the next frame. With nothing focused, moving back enters at the last button.
        s.f.frame(i => { i.pressKey(Key.Shift); i.tapKey(Key.Tab); });
        Assert.Equal("c", s.focused?.sceneObject.name);
        s.f.frame(i => i.tapKey(Key.Tab)); // shift still held
        Assert.Equal("b", s.focused?.sceneObject.name);
        s.f.frame(i => { i.releaseKey(Key.Shift); i.tapKey(Key.Tab); });
        Assert.Equal("c", s.focused?.sceneObject.name);

        s.f.frame(i => i.tapKey(Key.Down));
        Assert.Equal("c", s.focused?.sceneObject.name);
        // The scope leaves Down alone, so the focus stays and the key reaches the screen; the Tabs
        // before it were used up and are not in the list.
        Assert.Equal(new[] { Key.Down }, s.below.got);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void enter_or_space_clicks_the_focused_button_and_takes_the_key(Key key)
    {
        var s = new Screen();
        // Two Tabs put the focus on b.
        s.keys(Key.Tab, Key.Tab);
        s.f.key(key);
        Assert.Equal(new[] { "b:click" }, s.log);
        Assert.Empty(s.below.got);

        s.b.interactable = false; // a disabled control is skipped and not clicked
        // The focus is still on b here, so this press proves that a disabled button is not clicked
        // even while focused.
        s.f.key(key);
        s.f.key(Key.Tab);
        Assert.Equal("c", s.focused?.sceneObject.name);
        Assert.Equal(new[] { "b:click" }, s.log);
    }

    [Fact]
    public void a_dialog_focuses_its_main_action_keeps_the_focus_inside_and_esc_backs_out_to_the_old_focus()
    {
        var s = new Screen();
        s.keys(Key.Tab, Key.Tab);
        s.dialog.setActive(true);
        // The focus moves to the scope's initialFocus during a frame, not at the moment the dialog
        // is switched on.
        s.f.host.step(1f / 60f);
        Assert.Equal("yes", s.focused?.sceneObject.name);
        Assert.True(s.f.host.ui.focus.ringVisible);

        s.keys(Key.Tab, Key.Tab, Key.Tab);
        // Three Tabs from yes go no, yes, no; a, b and c are never entered while the dialog is
        // open.
        Assert.Equal("no", s.focused?.sceneObject.name);

        s.f.key(Key.Escape);
        Assert.Equal(1, s.backs);
        Assert.Empty(s.below.got); // the screen below does not back out too
        Assert.Equal("b", s.focused?.sceneObject.name);

        s.f.key(Key.Escape); // no dialog: the screen's own code gets Esc
        Assert.Equal(1, s.backs);
        Assert.Equal(new[] { Key.Escape }, s.below.got);
    }

    [Fact]
    public void enter_does_not_click_a_control_behind_an_open_dialog()
    {
        var s = new Screen();
        s.keys(Key.Tab);
        s.dialog.setActive(true);
        s.f.host.step(1f / 60f);
        s.f.host.ui.focus.focus(s.a); // as if the dialog chose no focus of its own
        s.f.key(Key.Enter);
        // Neither a nor the dialog's own yes is clicked.
        Assert.Empty(s.log);
    }

    [Fact]
    public void the_ring_is_drawn_around_the_focused_control_and_a_pointer_press_hides_it()
    {
        var s = new Screen();
        var ui = s.f.host.ui;
        s.f.key(Key.Tab);
        ui.refresh();
        // The ring is added after the scene's own graphics, so it is the last item.
        var ring = ui.item(ui.itemCount - 1);
        var image = Assert.IsType<UiImage>(ring.graphic);
        Assert.True(image.borderWidth > 0f);
        Assert.False(ring.hittable);
        float pad = ui.focus.ringGap + ui.focus.ringWidth;
        // The button is 100 x 50 at (100, 100); the ring reaches out by pad on each side, so the
        // position drops by pad and the size grows by twice that.
        UiFixture.assertRect(new Rect(100 - pad, 100 - pad, 100 + 2 * pad, 50 + 2 * pad), ring.rect);

        int withRing = ui.itemCount;
        // The point lies outside the three buttons, so the press clicks nothing and only the ring
        // can change.
        s.f.tap(new Vector2(10, 10));
        ui.refresh();
        Assert.Equal(withRing - 1, ui.itemCount);
        Assert.Equal("a", s.focused?.sceneObject.name); // the focus stays for the next key
    }
}
