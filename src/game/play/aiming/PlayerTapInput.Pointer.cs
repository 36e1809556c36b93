using Orvane.Engine;

namespace Orvane.Drenna.Play;

public sealed partial class PlayerTapInput
{
    /// <summary>
    /// The frame's pointer events in order, so a press and a release between two frames are both seen; then the
    /// held pointer aims. Each press and release acts at the pointer position of its own event.
    /// </summary>
    private void _pointerHandling(InputState input)
    {
        bool slider = aimMode == AimModes.Slider;
        for (int i = 0; i < input.eventCount; i++)
        {
            var e = input.eventAt(i);
            if (e.kind == InputEventKind.PointerDown && !_pressed)
            {
                if (slider) _sliderPress(e.position);
                else _dragPress(e.position, input.screenSize);
            }
            else if (e.kind == InputEventKind.PointerUp && _pressed)
            {
                if (slider) _sliderRelease(e.position);
                else _dragRelease(e.position, input.screenSize);
                if (!enabled) return; // shot
            }
        }
        if (!_pressed) return;
        // a release this component did not see (it was off at the time) lets the touch go unshot
        if (!input.pointerDown)
        {
            _cancel();
            return;
        }
        if (slider) _sliderHold(input.pointerPosition);
        else _dragHold(input.pointerPosition, input.screenSize);
    }
}
