/*
 * Drives a ListScroller without a scene and checks the offset it reaches. A test makes input calls
 * such as drag or wheel and then calls step, which moves the list on by one frame. The largest
 * offset allowed is an argument, so a test can change the list's length from one frame to the
 * next.
 */
using Orvane.Drenna.Map;

namespace Orvane.Drenna.Tests.Map;

public sealed class ListScrollerTests
{
    private static void _run(ListScroller s, float seconds, float max)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f) s.step(1f / 60f, max);
    }

    [Fact]
    public void a_drag_moves_the_content_with_the_pointer_and_stops_at_both_ends()
    {
        var s = new ListScroller();
        s.beginDrag();
        s.drag(-120f); // the pointer moved up: the list shows what lies further down
        s.step(1f / 60f, 1000f);
        Assert.Equal(120f, s.offset);
        // From 120, a pull of 500 back would give -380, so the offset is held at 0.
        s.drag(500f);
        s.step(1f / 60f, 1000f);
        Assert.Equal(0f, s.offset);
        s.drag(-5000f);
        s.step(1f / 60f, 1000f);
        Assert.Equal(1000f, s.offset);
    }

    [Fact]
    public void a_fling_carries_on_after_the_release_slows_and_stops_but_a_drag_that_came_to_rest_does_not()
    {
        var s = new ListScroller();
        s.beginDrag();
        // 20 units in each sixtieth of a second is about 1200 units a second, the speed the
        // release starts from.
        for (int i = 0; i < 5; i++) { s.drag(-20f); s.step(1f / 60f, 10000f); }
        s.endDrag();
        float released = s.offset;
        _run(s, 0.2f, 10000f);
        Assert.True(s.offset > released + 50f, $"{s.offset} after release at {released}");
        _run(s, 5f, 10000f);
        Assert.Equal(0f, s.velocity);
        float rest = s.offset;
        _run(s, 1f, 10000f);
        Assert.Equal(rest, s.offset);

        s.beginDrag();
        s.drag(-40f);
        s.step(1f / 60f, 10000f);
        // The pointer stays down for another 0.2 s, so the speed of the single 40 unit move has
        // faded before the release.
        for (int i = 0; i < 12; i++) s.step(1f / 60f, 10000f); // held still
        s.endDrag();
        float held = s.offset;
        _run(s, 1f, 10000f);
        Assert.True(MathF.Abs(s.offset - held) < 2f, $"{s.offset} vs {held}");
    }

    [Fact]
    public void the_wheel_eases_by_whole_steps_adds_up_and_keeps_within_the_list()
    {
        var s = new ListScroller();
        s.wheel(-2f, 1000f);
        s.wheel(-1f, 1000f); // a notch during the ease adds to where it was going
        _run(s, 1f, 1000f);
        // Compared exactly, so the ease has to land on its target and not merely approach it.
        Assert.Equal(3f * s.wheelStep, s.offset);
        s.wheel(10f, 1000f);
        _run(s, 1f, 1000f);
        Assert.Equal(0f, s.offset);
        s.wheel(-100f, 1000f);
        _run(s, 1f, 1000f);
        Assert.Equal(1000f, s.offset);
    }

    [Fact]
    public void a_list_that_shrank_under_the_offset_is_brought_back()
    {
        var s = new ListScroller();
        s.jumpTo(800f, 1000f);
        s.step(1f / 60f, 300f); // the window grew: less to scroll
        Assert.Equal(300f, s.offset);
        // A negative maximum means the content is shorter than the view, and it leaves 0 as the
        // offset.
        s.jumpTo(50f, -10f);
        Assert.Equal(0f, s.offset);
    }
}
