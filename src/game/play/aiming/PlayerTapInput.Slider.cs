using System.Numerics;

namespace Orvane.Drenna.Play;

public sealed partial class PlayerTapInput
{
    // Slider mode: the knob follows the pointer along the bar and sweeps the aim from the left limit to the
    // right one; the release shoots where the knob is (a slider shot is never cancelled).

    private void _sliderPress(Vector2 point)
    {
        _startPt = anchorTr.position;
        if (sliderBarTr == null || AimRegions.anyContains(sliderIgnoreRegions, point)) return;
        _slideTo(point.X);
        _pressed = true;
        _keyAimShown = false;
        _takeKeyboard();
        chargeEffectObj?.setActive(true);
    }

    private void _sliderHold(Vector2 point)
    {
        _slideTo(point.X);
        _hideLine();
        _drawDirectionPreview(_direct);
    }

    private void _sliderRelease(Vector2 point)
    {
        _slideTo(point.X);
        _shoot();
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
