using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

/// <summary>A screen taller than the interface was laid out for: elements spread over it, nothing piles up or shifts onto a centred board.</summary>
public class UiCanvasTallScreenTests
{
    private static UiRect _element(UiFixture f, string name, Vector2 anchor, Vector2 pivot, float offsetY, float height)
    {
        var r = f.root.createChild(name).addComponent<UiRect>();
        r.place(anchor, new Vector2(0f, offsetY), new Vector2(200f, height), pivot);
        return r;
    }

    [Theory]
    // anchor y, pivot y, offset (y up), height  -> top on 540x960, top on 540x1440
    [InlineData(1f, 1f, -760f, 60f, 760f, 1140f)]   // a row laid out from the top, below the middle
    [InlineData(1f, 1f, -20f, 60f, 20f, 30f)]       // a button at the top edge stays at the top
    [InlineData(0f, 0f, 16f, 28f, 916f, 1388f)]     // a label at the bottom edge stays at the bottom
    [InlineData(0.5f, 0.5f, 0f, 300f, 330f, 570f)]  // a centred dialog stays centred
    public void fixed_height_elements_keep_their_share_of_the_height_and_their_size(
        float anchorY, float pivotY, float offsetY, float height, float top960, float top1440)
    {
        var f = new UiFixture();
        var r = _element(f, "e", new Vector2(0.5f, anchorY), new Vector2(0.5f, pivotY), offsetY, height);
        Assert.Equal(top960, r.rect.y, 3);
        f.host.input.screenSize = new Vector2(540f, 1440f);
        UiFixture.assertRect(new Rect(170f, top1440, 200f, height), r.rect);
    }

    [Fact]
    public void what_sat_below_the_middle_stays_clear_of_a_board_centred_on_the_screen()
    {
        // a board centred on the screen moves down by half the added height; the rows under it must move at least as far
        var f = new UiFixture();
        var rows = new[] { _element(f, "a", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), -500f, 60f), _element(f, "b", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), -836f, 60f) };
        var before = rows.Select(r => r.rect.y).ToArray();
        foreach (float h in new[] { 1000f, 1440f, 2400f })
        {
            f.host.input.screenSize = new Vector2(540f, h);
            for (int i = 0; i < rows.Length; i++) Assert.True(rows[i].rect.y >= before[i] + (h - 960f) / 2f, $"{rows[i].sceneObject.name} at {rows[i].rect.y} on height {h}");
        }
    }

    [Fact]
    public void stretched_elements_fill_the_whole_height_and_children_follow_their_parent()
    {
        var f = new UiFixture();
        var backdrop = f.root.createChild("backdrop").addComponent<UiRect>();
        backdrop.stretch();
        var row = _element(f, "row", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), -760f, 60f);
        var knob = UiFixture.box(row.sceneObject, "knob", 10f, 5f, 40f, 40f);
        f.host.input.screenSize = new Vector2(540f, 1440f);
        UiFixture.assertRect(new Rect(0f, 0f, 540f, 1440f), backdrop.rect);
        UiFixture.assertRect(new Rect(180f, 1145f, 40f, 40f), knob.rect);
    }

    [Fact]
    public void drawing_and_the_pointer_use_the_spread_layout()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var button = f.button(f.root, "row", 170f, 760f, 200f, 60f, log);
        f.host.input.screenSize = new Vector2(540f, 1440f);
        f.tap(new Vector2(270f, 1170f));
        Assert.Contains("row:click", log);
        f.host.ui.refresh();
        UiFixture.assertRect(button.sceneObject.getComponent<UiRect>()!.rect, f.host.ui.item(0).rect);
    }

    [Fact]
    public void a_canvas_can_keep_its_elements_where_they_were_placed()
    {
        var f = new UiFixture();
        f.canvas.spreadOnTallScreens = false;
        var r = _element(f, "e", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), -760f, 60f);
        f.host.input.screenSize = new Vector2(540f, 1440f);
        Assert.Equal(760f, r.rect.y, 3);
    }
}
