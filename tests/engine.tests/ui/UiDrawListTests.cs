using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

public class UiDrawListTests
{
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
        Assert.Equal(3, ui.itemCount);
        Assert.Equal(new[] { "panel", "inner", "after" },
            Enumerable.Range(0, ui.itemCount).Select(i => ui.item(i).graphic.sceneObject.name));
        Assert.Equal(0.5f, ui.item(0).tint.a, 4);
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
        addCanvas(sceneB, "b", 0);
        addCanvas(sceneA, "c", 10);
        addCanvas(sceneA, "a", 0);
        host.ui.refresh();
        Assert.Equal(new[] { "a", "b", "c" }, Enumerable.Range(0, host.ui.itemCount).Select(i => host.ui.item(i).graphic.sceneObject.name));
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, host.ui.itemCount).Select(i => host.ui.item(i).canvas));
    }

    private static void addCanvas(Scene scene, string imageName, int sortOrder)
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
        Assert.Equal(new Rect(0, 30, 100, 10), img.filledPart(full));
        img.fillAmount = 2f;
        Assert.Equal(full, img.filledPart(full));
    }
}
