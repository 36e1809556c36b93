/*
 * Checks when the interface is laid out and what ends up in its draw list: the order of the
 * graphics, their tint and the part of an image that is filled. Most tests build a small tree
 * through UiFixture, then either step the host through a whole frame or call refresh for the list
 * alone, and read the result by item index. layoutCount measures the work done: ensureLayout may
 * be called repeatedly, but adds to the count only when the layout is out of date.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiDrawListTests
{
    /// <summary>
    /// Changes the text in every update, so each frame needs a new layout and the text tells which
    /// frame the draw list was built from.
    /// </summary>
    private sealed class TextSetter : Component
    {
        public UiLabel label = null!;
        public int frame;
        protected internal override void update() => label.text = "frame " + ++frame;
    }

    [Fact]
    public void the_interface_is_laid_out_once_a_frame_on_the_state_the_frame_ended_with()
    {
        var f = new UiFixture();
        var box = UiFixture.box(f.root, "box", 0, 0, 200, 50);
        var label = box.sceneObject.addComponent<UiLabel>();
        f.root.addComponent(new TextSetter { label = label });
        // This step comes before the count is read, so the first layout is left out of it. With
        // the five steps of the loop it makes six updates, hence "frame 6" below.
        f.host.step(1f / 60f);

        var ui = f.host.ui;
        int before = ui.layoutCount;
        for (int i = 0; i < 5; i++)
        {
            f.host.step(1f / 60f);
            ui.ensureLayout(); // what each draw pass calls
            ui.ensureLayout();
        }
        // Five steps with two extra calls each add five layouts, not fifteen.
        Assert.Equal(before + 5, ui.layoutCount);
        // the draw list shows this frame's updates, not the previous frame's
        Assert.Equal("frame 6", new string(((UiLabel)ui.item(0).graphic).chars));

        // A new measurer can change text sizes, so the first call lays out again without a step
        // and the second finds nothing to do.
        ui.textMeasurer = new EstimatedTextMeasurer();
        ui.ensureLayout();
        ui.ensureLayout();
        Assert.Equal(before + 6, ui.layoutCount);
    }

    /// <summary>
    /// Destroys its target in lateUpdate, after the updates of the frame, then clears the field so
    /// that later frames do not destroy it again.
    /// </summary>
    private sealed class LateDestroyer : Component
    {
        public SceneObject? target;
        protected internal override void lateUpdate()
        {
            if (target != null) host!.destroy(target);
            target = null;
        }
    }

    [Fact]
    public void what_a_frame_destroys_is_gone_before_its_layout_and_its_end_of_frame_work()
    {
        var f = new UiFixture();
        UiFixture.box(f.root, "kept", 0, 0, 100, 50).sceneObject.addComponent<UiImage>();
        var doomed = UiFixture.box(f.root, "doomed", 0, 60, 100, 50).sceneObject;
        doomed.addComponent<UiImage>();
        var destroyer = f.root.addComponent<LateDestroyer>();
        var images = f.host.registry<UiImage>();
        (bool destroyed, int images)? seenAtEnd = null;
        // The values are read when the hook runs, not when it is added. The second step overwrites
        // those of the first, so the assertion sees the frame of the destruction.
        f.host.addEndFrameHook(() => seenAtEnd = (doomed.isDestroyed, images.count));
        f.host.step(1f / 60f);
        Assert.Equal(2, f.host.ui.itemCount);

        destroyer.target = doomed;
        f.host.step(1f / 60f);
        // Taken after the step: if the count then stays the same, the step's own layout already
        // left out the destroyed object.
        int layouts = f.host.ui.layoutCount;
        f.host.ui.ensureLayout(); // what the draw passes call

        // destroyed in the frame's last phase, it is neither seen by the end-of-frame hooks nor laid out
        Assert.Equal((true, 1), seenAtEnd);
        Assert.Equal(layouts, f.host.ui.layoutCount);
        Assert.Equal(1, f.host.ui.itemCount);
    }

    [Fact]
    public void the_pointer_follows_a_screen_resized_between_frames()
    {
        var f = new UiFixture();
        int clicks = 0;
        var r = f.root.createChild("corner").addComponent<UiRect>();
        r.place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f)); // hugs the top-right corner
        r.sceneObject.addComponent<UiImage>();
        r.sceneObject.addComponent<UiButton>().onClick += () => clicks++;
        f.host.step(1f / 60f);

        // The button now covers x 690 to 790 and y 10 to 110, so the tap hits its centre. On the
        // earlier 540 wide screen it ended at x 530, and a stale layout would miss.
        f.host.input.screenSize = new Vector2(800f, 600f);
        f.tap(new Vector2(740f, 60f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void draw_order_is_depth_first_and_group_alpha_multiplies_down_the_tree()
    {
        var f = new UiFixture();
        var panel = UiFixture.box(f.root, "panel", 0, 0, 200, 200);
        panel.sceneObject.addComponent<UiImage>();
        panel.sceneObject.addComponent<UiGroup>().alpha = 0.5f;
        var inner = UiFixture.box(panel.sceneObject, "inner", 0, 0, 100, 100);
        inner.sceneObject.addComponent<UiGroup>().alpha = 0.5f;
        var text = inner.sceneObject.addComponent<UiLabel>();
        text.color = new Color(1, 1, 1, 0.8f);
        UiFixture.box(f.root, "after", 0, 0, 10, 10).sceneObject.addComponent<UiImage>();
        var hidden = UiFixture.box(f.root, "hidden", 0, 0, 10, 10).sceneObject;
        hidden.addComponent<UiImage>();
        hidden.setActive(false);

        f.host.ui.refresh();
        var ui = f.host.ui;
        // Four images and labels exist, but the one on the inactive object is not listed.
        Assert.Equal(3, ui.itemCount);
        Assert.Equal(new[] { "panel", "inner", "after" },
            Enumerable.Range(0, ui.itemCount).Select(i => ui.item(i).graphic.sceneObject.name));
        Assert.Equal(0.5f, ui.item(0).tint.a, 4);
        // Both groups apply: 0.5 * 0.5 = 0.25. The label's own alpha of 0.8 stays out of the tint,
        // which would otherwise be 0.2.
        Assert.Equal(0.25f, ui.item(1).tint.a, 4);
        Assert.Equal(1f, ui.item(2).tint.a, 4);
        Assert.False(ui.item(1).hittable); // labels let the pointer through by default
    }

    [Fact]
    public void a_disabled_button_is_tinted()
    {
        var f = new UiFixture();
        var b = f.button(f.root, "b", 0, 0, 100, 100);
        b.interactable = false;
        f.host.ui.refresh();
        Assert.Equal(b.disabledTint, f.host.ui.item(0).tint);
    }

    [Fact]
    public void canvases_draw_by_sort_order_then_scene_load_order()
    {
        var host = new GameHost();
        var sceneA = host.scenes.createScene("first");
        var sceneB = host.scenes.createScene("second");
        // Added in the order b, c, a, so that creation order cannot pass for the expected one.
        // With equal sort orders a precedes b because its scene is older; c comes last through its
        // 10, although its scene is the first.
        _addCanvas(sceneB, "b", 0);
        _addCanvas(sceneA, "c", 10);
        _addCanvas(sceneA, "a", 0);
        host.ui.refresh();
        Assert.Equal(new[] { "a", "b", "c" }, Enumerable.Range(0, host.ui.itemCount).Select(i => host.ui.item(i).graphic.sceneObject.name));
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, host.ui.itemCount).Select(i => host.ui.item(i).canvas));
    }

    /// <summary>
    /// The image gets the bare name because the test identifies drawn items by it.
    /// </summary>
    private static void _addCanvas(Scene scene, string imageName, int sortOrder)
    {
        var canvas = scene.createObject("Canvas " + imageName).addComponent<UiCanvas>();
        canvas.sortOrder = sortOrder;
        UiFixture.box(canvas.sceneObject, imageName, 0, 0, 10, 10).sceneObject.addComponent<UiImage>();
    }

    [Fact]
    public void fill_amount_cuts_the_image_from_its_start_edge()
    {
        var img = new UiImage { fillAmount = 0.25f };
        var full = new Rect(0, 0, 100, 40);
        Assert.Equal(new Rect(0, 0, 25, 40), img.filledPart(full));
        img.fillDirection = UiFillDirection.BottomToTop;
        // A quarter of 40 is 10, and as y grows downwards the part that touches the bottom starts
        // at 30.
        Assert.Equal(new Rect(0, 30, 100, 10), img.filledPart(full));
        // An amount above 1 counts as 1, so the result never outgrows the rectangle.
        img.fillAmount = 2f;
        Assert.Equal(full, img.filledPart(full));
    }
}
