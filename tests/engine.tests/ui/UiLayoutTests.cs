using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta (y up) -> screen rect (y down) on a 540 x 960 screen
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // centred box
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(220, 455, 100, 50) },
        // top-left corner, pivot top-left, moved right and down (negative y is down)
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        // bottom-right corner, pivot bottom-right, lifted up by 30
        { new(1, 0), new(1, 0), new(1, 0), new(0, 30), new(80, 40), new Rect(460, 890, 80, 40) },
        // stretched across the width along the top, 100 tall, inset 20 on both sides
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-40, 100), new Rect(20, 0, 500, 100) },
        // fills the screen
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void rect_follows_anchors_pivot_and_offsets(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var f = new UiFixture();
        var r = f.root.createChild("e").addComponent<UiRect>();
        r.anchorMin = min;
        r.anchorMax = max;
        r.pivot = pivot;
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        Assert.Equal(expected, r.rect);
    }

    [Fact]
    public void interface_re_anchors_when_the_screen_size_changes()
    {
        var f = new UiFixture();
        var topBar = f.root.createChild("bar").addComponent<UiRect>();
        topBar.setAnchors(new Vector2(0, 1), new Vector2(1, 1));
        topBar.pivot = new Vector2(0.5f, 1);
        topBar.sizeDelta = new Vector2(0, 80);
        var corner = UiFixture.box(topBar.sceneObject, "corner", 0, 0, 60, 60);
        corner.place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(60, 60)); // right end of the bar

        Assert.Equal(new Rect(0, 0, 540, 80), topBar.rect);
        Assert.Equal(new Rect(470, 10, 60, 60), corner.rect);

        f.host.input.screenSize = new Vector2(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 80), topBar.rect);
        Assert.Equal(new Rect(730, 10, 60, 60), corner.rect);

        // the frame's draw list follows too
        corner.sceneObject.addComponent<UiImage>();
        f.host.ui.refresh();
        Assert.Equal(new Rect(730, 10, 60, 60), f.host.ui.item(0).rect);
    }

    [Fact]
    public void stretch_insets_each_side()
    {
        var f = new UiFixture();
        var r = f.root.createChild("panel").addComponent<UiRect>();
        r.pivot = new Vector2(0.2f, 0.9f); // the insets must not depend on the pivot
        r.stretch(left: 10, top: 20, right: 30, bottom: 40);
        UiFixture.assertRect(new Rect(10, 20, 500, 900), r.rect);
    }

    [Fact]
    public void visual_scale_scales_the_element_and_its_children_about_the_pivot_without_changing_layout()
    {
        var f = new UiFixture();
        var panel = UiFixture.box(f.root, "panel", 100, 100, 200, 100); // pivot top-left
        panel.pivot = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = new Vector2(200, -150); // centre stays at (200, 150)
        var child = UiFixture.box(panel.sceneObject, "child", 0, 0, 50, 50);
        panel.transform.localScale = new Vector3(2f, 0.5f, 1f);

        Assert.Equal(new Rect(100, 100, 200, 100), panel.rect);
        Assert.Equal(new Rect(0, 125, 400, 50), panel.screenRect);
        Assert.Equal(new Rect(100, 100, 50, 50), child.rect);
        Assert.Equal(new Rect(0, 125, 100, 25), child.screenRect);
        Assert.True(child.containsScreenPoint(new Vector2(90, 140)));
        Assert.False(child.containsScreenPoint(new Vector2(120, 110)));
    }
}
