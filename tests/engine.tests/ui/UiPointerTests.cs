/*
 * Checks how pointer input becomes presses, releases, clicks, hover states and drags, and which
 * element receives it when several overlap. Tests place buttons at known spots, feed pointer
 * states or ordered events through UiFixture, and compare callback logs, click counts or tints.
 * The press picks the button, and the release decides whether it was a click; in between, a drag
 * or a switched-off button can cancel it. Clicks are raised within the stepped frame, so results
 * can be read right after a helper returns.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiPointerTests
{
    /// <summary>
    /// The middle of a 100 x 100 button placed at (100, 100), the spot used by the buttons under
    /// test.
    /// </summary>
    private static readonly Vector2 _centre = new(150, 150);

    [Fact]
    public void a_tap_presses_releases_and_clicks_the_button_in_that_order()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.button(f.root, "ok", 100, 100, 100, 100, log);
        f.tap(_centre);
        Assert.Equal(new[] { "ok:press", "ok:release", "ok:click" }, log);
    }

    /// <summary>
    /// The middle of the second button, placed at (300, 100) with the same size.
    /// </summary>
    private static readonly Vector2 _onB = new(350, 150);

    /// <summary>Frames of pointer events: "d" down, "u" up, "m" move; "a"/"b" where (over button a or b). Frames split by '|'.</summary>
    private static void _feed(UiFixture f, string frames)
    {
        // Each part becomes one stepped frame, however many events it holds, so "da ua" is a whole
        // tap inside a single frame.
        foreach (var frame in frames.Split('|'))
        {
            f.frame(input =>
            {
                foreach (var ev in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    // The first letter is the event and the second the place. There is no check: a
                    // letter other than 'a' means button b, and an event other than 'd' or 'u' is
                    // a move.
                    var at = ev[1] == 'a' ? _centre : _onB;
                    if (ev[0] == 'd') input.pressPointer(at);
                    else if (ev[0] == 'u') input.releasePointer(at);
                    else input.movePointer(at);
                }
            });
        }
    }

    /// <summary>
    /// A button pressed and released within one frame must still click, twice if it happened twice.
    /// In "da mb ma ua" the pointer leaves and returns, which still clicks, while ending over b
    /// gives a its release but no click. In "da | ua db | ub" the middle frame finishes one click
    /// and starts the next press.
    /// </summary>
    [Theory]
    [InlineData("da ua", "a:press a:release a:click")]
    [InlineData("da ua da ua", "a:press a:release a:click a:press a:release a:click")]
    [InlineData("da ub", "a:press a:release")]
    [InlineData("da mb ma ua", "a:press a:release a:click")]
    [InlineData("da | ua db | ub", "a:press a:release a:click b:press b:release b:click")]
    [InlineData("da | mb ub", "a:press a:release")]
    public void the_events_of_a_frame_are_routed_in_the_order_they_happened(string frames, string expected)
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.button(f.root, "a", 100, 100, 100, 100, log);
        f.button(f.root, "b", 300, 100, 100, 100, log);
        _feed(f, frames);
        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void a_button_lights_up_under_the_pointer_darkens_while_pressed_and_the_pointer_shows_a_hand()
    {
        var f = new UiFixture();
        var a = f.button(f.root, "a", 100, 100, 100, 100);
        var b = f.button(f.root, "b", 300, 100, 100, 100);
        // A point outside both buttons gives the untinted state to compare with.
        f.pointer(new Vector2(20, 20), false);
        Assert.Equal(Color.White, f.tintOf(a.sceneObject));
        Assert.False(f.host.ui.pointerOverClickable);

        f.pointer(_centre, false);
        Assert.Equal(a.hoverTint, f.tintOf(a.sceneObject));
        Assert.True(f.host.ui.pointerOverClickable);

        f.pointer(_centre, true);
        Assert.Equal(a.pressedTint, f.tintOf(a.sceneObject));
        f.pointer(_onB, true); // held off the button: neither it nor the one below lights up
        Assert.Equal(Color.White, f.tintOf(a.sceneObject));
        Assert.Equal(Color.White, f.tintOf(b.sceneObject));
        // Once the press held by a has ended, the button under the pointer can light up.
        f.pointer(_onB, false);
        Assert.Equal(b.hoverTint, f.tintOf(b.sceneObject));

        b.interactable = false;
        // The pointer stays where it was; the extra frame lets the hover state see that b is now
        // disabled.
        f.pointer(_onB, false);
        Assert.Equal(b.disabledTint, f.tintOf(b.sceneObject));
        Assert.False(f.host.ui.pointerOverClickable);
    }

    [Fact]
    public void click_needs_the_release_over_the_same_button()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.button(f.root, "a", 100, 100, 100, 100, log);
        f.button(f.root, "b", 300, 100, 100, 100, log);

        f.pointer(_centre, true);
        // Button a gets the release since it took the press, and b gets nothing since it was never
        // pressed.
        f.pointer(new Vector2(350, 150), false); // released over b
        Assert.Equal(new[] { "a:press", "a:release" }, log);

        log.Clear();
        f.pointer(_centre, true);
        // Leaving the button does not end the press; only the place of the release counts, so
        // coming back still clicks.
        f.pointer(new Vector2(150, 500), true);  // wander off and come back
        f.pointer(_centre, false);
        Assert.Equal(new[] { "a:press", "a:release", "a:click" }, log);

        log.Clear();
        f.pointer(_centre, true);
        f.pointer(new Vector2(150, 500), false); // released over nothing
        Assert.Equal(new[] { "a:press", "a:release" }, log);
    }

    /// <summary>
    /// What lies over the button: a plain image, an image in a group that passes input or has alpha
    /// 0, a label alone, or an inactive image.
    /// </summary>
    public enum Overlay { Blocking, GroupPassesInput, GroupAlphaZero, LabelOnly, Hidden }

    [Theory]
    [InlineData(Overlay.Blocking, false)]
    [InlineData(Overlay.GroupPassesInput, true)]
    [InlineData(Overlay.GroupAlphaZero, true)]
    [InlineData(Overlay.LabelOnly, true)]
    [InlineData(Overlay.Hidden, true)]
    public void the_topmost_blocking_element_takes_the_pointer(Overlay kind, bool buttonClicked)
    {
        var f = new UiFixture();
        int clicks = 0;
        f.button(f.root, "below", 100, 100, 100, 100).onClick += () => clicks++;
        // Created after the button and as large as the screen, so it is drawn above it and covers
        // the tapped point.
        var overlay = UiFixture.box(f.root, "overlay", 0, 0, 540, 960).sceneObject;
        // An image stops the pointer even when half transparent, whereas a label lets it through
        // unless told otherwise.
        if (kind == Overlay.LabelOnly) overlay.addComponent<UiLabel>().text = "just words";
        else overlay.addComponent<UiImage>().color = new Color(0, 0, 0, 0.5f);
        if (kind == Overlay.GroupPassesInput) overlay.addComponent<UiGroup>().blocksInput = false;
        if (kind == Overlay.GroupAlphaZero) overlay.addComponent<UiGroup>().alpha = 0f;
        if (kind == Overlay.Hidden) overlay.setActive(false);

        f.tap(_centre);
        // The count is 1 exactly where the overlay lets the tap through.
        Assert.Equal(buttonClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void a_later_canvas_or_higher_sort_order_is_on_top()
    {
        var f = new UiFixture(sortOrder: 5);
        int lowClicks = 0, highClicks = 0;
        f.button(f.root, "high", 100, 100, 100, 100).onClick += () => highClicks++;

        // This scene is created later and would win a tie, so the first tap shows that sort order
        // counts before scene order.
        var other = f.host.scenes.createScene("later");
        var lowCanvas = other.createObject("Canvas").addComponent<UiCanvas>();
        lowCanvas.sortOrder = 0;
        f.button(lowCanvas.sceneObject, "low", 100, 100, 100, 100).onClick += () => lowClicks++;

        f.tap(_centre);
        Assert.Equal((0, 1), (lowClicks, highClicks));

        lowCanvas.sortOrder = 5; // same order: the later scene draws above
        f.tap(_centre);
        // The second tap adds a click to the low button only; the high one stays at 1.
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void a_disabled_button_ignores_the_pointer_but_still_blocks_what_is_below()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.button(f.root, "below", 100, 100, 100, 100, log);
        // Same place and size as the button below and drawn after it, so a tap that fell through
        // would show up as "below" in the log.
        var top = f.button(f.root, "top", 100, 100, 100, 100, log);

        top.interactable = false;
        f.tap(_centre);
        Assert.Empty(log);
        // Clicking from code obeys the same rule as the pointer and reports false when nothing was
        // clicked.
        Assert.False(top.click());

        top.interactable = true;
        var group = top.sceneObject.addComponent<UiGroup>();
        // The button itself is enabled again; its group alone now makes it ignore the tap, and it
        // still blocks the one below.
        group.interactable = false;
        f.tap(_centre);
        Assert.Empty(log);

        group.interactable = true;
        f.tap(_centre);
        Assert.Equal(new[] { "top:press", "top:release", "top:click" }, log);
    }

    [Fact]
    public void a_button_switched_off_during_the_press_does_not_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = f.button(f.root, "b", 100, 100, 100, 100, log);
        f.pointer(_centre, true);
        Assert.True(b.isPressed);
        b.interactable = false;
        f.pointer(_centre, false);
        // The release still arrives, so code that began something on the press can end it; only
        // the click is dropped.
        Assert.Equal(new[] { "b:press", "b:release" }, log);
    }

    [Fact]
    public void a_pressed_button_shrinks_while_held()
    {
        var f = new UiFixture();
        var b = f.button(f.root, "b", 100, 100, 100, 100);
        b.pressedScale = 0.9f;
        var rect = b.getComponent<UiRect>()!;
        f.pointer(_centre, true);
        // Pressing changes the scale, not the layout: the rectangle on screen shrinks to 100 * 0.9
        // = 90 while the laid out width stays 100.
        Assert.Equal(90f, rect.screenRect.width, 3);
        Assert.Equal(100f, rect.rect.width, 3);
        f.pointer(_centre, false);
        Assert.Equal(100f, rect.screenRect.width, 3);
    }

    [Fact]
    public void the_press_goes_to_the_nearest_handling_ancestor_of_the_hit_graphic()
    {
        var f = new UiFixture();
        int clicks = 0;
        var b = f.button(f.root, "b", 100, 100, 200, 100);
        b.onClick += () => clicks++;
        // Covers x and y 110..150 on screen, so it is the topmost graphic at the tapped point.
        var icon = UiFixture.box(b.sceneObject, "icon", 10, 10, 40, 40);
        icon.sceneObject.addComponent<UiImage>().shape = UiShape.Star;

        f.tap(new Vector2(125, 125)); // on the icon, which handles nothing itself
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void masks_and_raycast_filters_limit_where_an_element_is_hit()
    {
        var f = new UiFixture();
        int clicks = 0;
        var viewport = UiFixture.box(f.root, "viewport", 100, 100, 100, 100);
        viewport.sceneObject.addComponent<UiMask>();
        // The button reaches from y 100 to 500 but the mask ends at 200, so only its first quarter
        // can be hit.
        f.button(viewport.sceneObject, "long", 0, 0, 100, 400).onClick += () => clicks++; // sticks out below

        f.tap(new Vector2(150, 150));
        f.tap(new Vector2(150, 350)); // outside the mask
        Assert.Equal(1, clicks);

        var hole = new HoleFilter(new Rect(140, 140, 20, 20));
        f.host.ui.refresh();
        // The raycast returns the object hit at that point, the button, so the filter is attached
        // to it. The hole spans 140..160: the tap at 150 passes through, the one at 120 counts,
        // and clicks go from 1 to 2.
        f.host.ui.raycast(new Vector2(150, 150))!.addComponent(hole);
        f.tap(new Vector2(150, 150));
        f.tap(new Vector2(120, 120));
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Rejects points inside the given rectangle and accepts the rest, which cuts a hole into the
    /// element it sits on.
    /// </summary>
    private sealed class HoleFilter(Rect hole) : Component, IUiRaycastFilter
    {
        public bool isRaycastLocationValid(Vector2 screenPoint) => !hole.contains(screenPoint);
    }

    /// <summary>
    /// Records the start and end of a drag as calls and sums the movement, so the total does not
    /// depend on the number of frames.
    /// </summary>
    private sealed class DragRecorder : Component, IUiDragHandler
    {
        public readonly List<string> calls = new();
        public Vector2 moved;
        public void onBeginDrag(UiPointerEvent e) => calls.Add("begin");
        public void onDrag(UiPointerEvent e) => moved += e.delta;
        public void onEndDrag(UiPointerEvent e) => calls.Add("end");
    }

    [Fact]
    public void a_drag_on_a_scrolling_parent_takes_the_press_from_the_button_below()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var list = UiFixture.box(f.root, "list", 0, 0, 540, 960);
        list.sceneObject.addComponent<UiImage>().color = Color.Clear;
        var recorder = list.sceneObject.addComponent<DragRecorder>();
        // A child of the list, so the press goes to the button while the drag finds its handler
        // further up the tree.
        f.button(list.sceneObject, "item", 100, 100, 100, 100, log);

        f.drag(_centre, _centre + new Vector2(0, 40));
        // The release comes without a click although the pointer is still over the button at y
        // 190: the drag has taken over the press.
        Assert.Equal(new[] { "item:press", "item:release" }, log);
        Assert.Equal(new[] { "begin", "end" }, recorder.calls);
        // The total is the full distance, so movement made before the drag was recognised is not
        // lost.
        Assert.Equal(40f, recorder.moved.Y, 3);

        log.Clear();
        f.drag(_centre, _centre + new Vector2(3, 3)); // within the threshold: still a click
        Assert.Equal(new[] { "item:press", "item:release", "item:click" }, log);
    }

    [Fact]
    public void pointer_over_interface_tracks_the_hovered_control()
    {
        var f = new UiFixture();
        f.button(f.root, "b", 100, 100, 100, 100);
        f.pointer(_centre, false);
        Assert.True(f.host.ui.pointerOverInterface);
        // The canvas fills the screen but has no graphic here, so empty canvas does not count as
        // interface.
        f.pointer(new Vector2(400, 400), false);
        Assert.False(f.host.ui.pointerOverInterface);
        // Pressing over empty space must not be reported as a press that began on the interface.
        f.pointer(new Vector2(400, 400), true);
        Assert.False(f.host.ui.pressStartedOverInterface);
    }
}
