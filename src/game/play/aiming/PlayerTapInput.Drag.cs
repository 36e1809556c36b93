using System.Numerics;

namespace Orvane.Drenna.Play;

public sealed partial class PlayerTapInput
{
    // Drag mode: a press on the ground begins the aim, the held pointer steers it and the release shoots
    // towards where it was released, never a direction left from an earlier shot.

    private void _dragPress(Vector2 point, Vector2 screenSize)
    {
        _startPt = anchorTr.position;
        if (AimRegions.anyContains(ignoreRegions, point)) return;
        if (!_aimAt(point, screenSize)) return;
        _pressed = true;
        _keyAimShown = false;
        _takeKeyboard();
        _hideLine();
        chargeEffectObj?.setActive(true);
    }

    private void _dragHold(Vector2 point, Vector2 screenSize)
    {
        if (!_aimAt(point, screenSize)) return; // off the ground: the aim and its line stay
        _hideLine();
        if (AimDirection.isValid(_unclampedDirect, forwardRefTr.forward)) _drawDirectionPreview(_direct);
    }

    private void _dragRelease(Vector2 point, Vector2 screenSize)
    {
        _aimAt(point, screenSize);
        _pressed = false;
        chargeEffectObj?.setActive(false);
        _hideLine();
        var forward = forwardRefTr.forward;
        // level or downward aims are cancelled, and so is anything the clamp could not make a shot of
        if (AimDirection.isValid(_unclampedDirect, forward) && AimDirection.isValid(_direct, forward)) _shoot();
    }

    /// <summary>Aims at the ground under a screen point; false (and the aim unchanged) when the ray misses it.</summary>
    private bool _aimAt(Vector2 point, Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f)) return false;
        var ray = _view.screenPointToRay(viewCam, point, screenSize);
        if (!host!.physics3D.raycast(ray, float.PositiveInfinity, out var hit, groundLayer)) return false;
        var up = forwardRefTr.up;
        var v = AimDirection.onBoard(hit.point - _startPt, up);
        _unclampedDirect = v;
        _direct = v == Vector3.Zero ? v : AimDirection.clamp(v, forwardRefTr.forward, up, _threshold, _minDirect, _maxDirect);
        return true;
    }
}
