using Orvane.Engine;

namespace Orvane.Drenna.Play;

public sealed partial class PlayerTapInput
{
    /// <summary>
    /// Left and Right turn the aim, Up resets it, Space or Enter shoots it. The line shows from the first key
    /// until the shot or a touch. A key the interface took (a focused button, a dialog) never reaches here.
    /// </summary>
    private void _keyHandling(InputState input)
    {
        int buckets = settings.quantizeBuckets;
        if (_keyAim.read(input, clock.unscaledDeltaTime, buckets, settings.minimalAngle))
        {
            _keyAimShown = true;
            _takeKeyboard();
        }
        bool shoot = input.wasKeyPressed(Key.Space) || input.wasKeyPressed(Key.Enter);
        if (!_keyAimShown && !shoot) return;

        float degrees = _keyAim.degrees(buckets);
        _direct = AimDirection.turned(degrees);
        if (aimMode == AimModes.Slider && sliderBarTr != null)
            _placeKnob(AimDirection.sliderPosition(degrees, settings.minimalAngle), sliderBarTr.screenRect.width);
        if (shoot)
        {
            if (input.wasKeyPressed(Key.Space)) input.consumeKeyPress(Key.Space);
            if (input.wasKeyPressed(Key.Enter)) input.consumeKeyPress(Key.Enter);
            _shoot();
            return;
        }
        _drawDirectionPreview(_direct);
    }
}
