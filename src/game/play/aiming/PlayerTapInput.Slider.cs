using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

public sealed partial class PlayerTapInput
{
    /// <summary>
    /// The knob follows the pointer along the bar and sweeps the aim from the left limit to the right one; the
    /// release shoots where the knob is (a slider shot is never cancelled).
    /// </summary>
    private void _sliderHandling(InputState input)
    {
        for (int i = 0; i < input.eventCount; i++)
        {
            var e = input.eventAt(i);
            if (e.kind == InputEventKind.PointerDown && !_pressed) _sliderPress(e.position);
            else if (e.kind == InputEventKind.PointerUp && _pressed)
            {
                _slideTo(e.position.X);
                _shoot();
                return;
            }
        }
        if (!_pressed) return;
        if (!input.pointerDown)
        {
            _cancel();
            return;
        }
        _slideTo(input.pointerPosition.X);
        _hideLine();
        _drawDirectionPreview(_direct);
    }

    private void _sliderPress(Vector2 point)
    {
        _startPt = anchorTr.position;
        if (sliderBarTr == null || AimRegions.anyContains(sliderIgnoreRegions, point)) return;
        _slideTo(point.X);
        _pressed = true;
        _keyAimShown = false;
        chargeEffectObj?.setActive(true);
    }

    // The bar is read where it is now, so a resized window moves the slider with it.
    private void _slideTo(float pointerX)
    {
        var bar = sliderBarTr!.screenRect;
        float t = bar.width > 0f ? Math.Clamp((pointerX - bar.x) / bar.width, 0f, 1f) : 0.5f;
        _placeKnob(t, bar.width);
        _direct = AimDirection.slider(t, settings.minimalAngle);
    }

    private void _placeKnob(float t, float barWidth)
    {
        if (sliderKnobTr == null) return;
        sliderKnobTr.anchoredPosition = new Vector2(barWidth * t, sliderKnobTr.anchoredPosition.Y);
    }
}
