/*
 * Drives InputState directly, without a host, and checks both its per-frame queries and its
 * ordered event list. A frame opens with beginFrame, which empties the list and the press flags of
 * the frame before. The events are compared as one short string made by _events.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Writes keys as + and - with their name, and pointer events as m, d or u with the x position
    /// only, in the order they were recorded.
    /// </summary>
    private static string _events(InputState input) =>
        string.Join(" ", Enumerable.Range(0, input.eventCount).Select(i => input.eventAt(i)).Select(e => e.kind switch
        {
            InputEventKind.KeyDown => "+" + e.key,
            InputEventKind.KeyUp => "-" + e.key,
            InputEventKind.PointerMove => $"m{e.position.X}",
            InputEventKind.PointerDown => $"d{e.position.X}",
            _ => $"u{e.position.X}",
        }));

    [Fact]
    public void a_key_down_and_up_within_one_frame_is_a_press_and_the_order_is_kept()
    {
        var input = new InputState();
        input.beginFrame();
        input.pressKey(Key.Shift);
        input.tapKey(Key.Tab);
        input.releaseKey(Key.Shift);
        // The press is still reported although the key is already up again, so a tap shorter than
        // a frame is not lost.
        Assert.True(input.wasKeyPressed(Key.Tab));
        Assert.False(input.isKeyDown(Key.Tab));
        Assert.Equal("+Shift +Tab -Tab -Shift", _events(input));

        input.consumeKeyPress(Key.Tab);
        Assert.False(input.wasKeyPressed(Key.Tab));
        input.beginFrame();
        Assert.Equal("", _events(input));
        Assert.False(input.wasKeyPressed(Key.Shift));
    }

    [Fact]
    public void moves_in_a_row_merge_so_a_fast_mouse_cannot_crowd_out_its_clicks()
    {
        var input = new InputState();
        input.beginFrame();
        for (int i = 1; i <= 3 * InputState.EventCapacity; i++)
        {
            input.movePointer(new Vector2(i, 0));
            // Toggles the button at 100, 200 and 300, at the position just moved to, so only a
            // button event is added.
            if (i % 100 == 0) input.setPointer(new Vector2(i, 0), !input.pointerDown);
        }
        // Moves 1 to 100 collapse into m100, the click ends that run, and the next move opens a
        // new one. The 384 moves and three button changes leave seven events.
        Assert.Equal("m100 d100 m200 u200 m300 d300 m384", _events(input));
        Assert.True(input.pointerDown && input.pointerPressed && input.pointerReleased);
    }

    [Fact]
    public void a_release_without_a_press_makes_no_event()
    {
        var input = new InputState();
        input.beginFrame();
        input.releasePointer(Vector2.Zero);
        input.releaseKey(Key.Enter);
        Assert.Equal(0, input.eventCount);
        Assert.False(input.pointerReleased);
    }
}
