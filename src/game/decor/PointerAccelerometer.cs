using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// The desktop's stand-in for a tilt sensor: the pointer's offset from the screen's centre, −1 at the left and
/// bottom edges to 1 at the right and top, eased towards it on real time. It stands still while the pointer is
/// outside the window, and from a key press until the pointer moves again, so a player on the keyboard does not
/// see the scenery sway under a mouse left lying off-centre. One per host, advanced at most once a frame by
/// whichever reader asks first.
/// </summary>
internal sealed class PointerAccelerometer : IAccelerometer
{
    /// <summary>How fast the reading closes on the pointer: the share of the gap left after t seconds is e^(−rate·t).</summary>
    public const float EaseRate = 6f;

    private Vector2 _reading;
    private bool _live;
    private bool _keyboardInUse;
    private long _sampledFrame = -1;
    private double _sampledTime = double.NaN;

    public static PointerAccelerometer of(GameHost host) => host.part(_ => new PointerAccelerometer());

    public Vector2 acceleration(GameHost host)
    {
        _sample(host);
        return _reading;
    }

    public bool live(GameHost host)
    {
        _sample(host);
        return _live;
    }

    /// <summary>Where the reading eases towards for a pointer at <paramref name="pointer"/> on a screen of <paramref name="screen"/>.</summary>
    public static Vector2 target(Vector2 pointer, Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f) return Vector2.Zero;
        var offset = new Vector2(pointer.X / screen.X * 2f - 1f, 1f - pointer.Y / screen.Y * 2f);
        return Vector2.Clamp(offset, -Vector2.One, Vector2.One);
    }

    private void _sample(GameHost host)
    {
        var clock = host.clock;
        if (_sampledFrame == clock.frameCount) return;
        _sampledFrame = clock.frameCount;
        // eased over the real time since the last reading, so a reader that skips frames sees the same motion
        float elapsed = double.IsNaN(_sampledTime) ? clock.unscaledDeltaTime : (float)(clock.unscaledTime - _sampledTime);
        _sampledTime = clock.unscaledTime;
        var input = host.input;
        // the frame's events in order: the later of a key press and a pointer move decides who is in use
        for (int i = 0; i < input.eventCount; i++)
        {
            var kind = input.eventAt(i).kind;
            if (kind == InputEventKind.KeyDown) _keyboardInUse = true;
            else if (kind is InputEventKind.PointerMove or InputEventKind.PointerDown) _keyboardInUse = false;
        }
        _live = input.pointerPresent && !_keyboardInUse;
        if (!_live) return;
        float share = 1f - MathF.Exp(-EaseRate * elapsed);
        _reading += (target(input.pointerPosition, input.screenSize) - _reading) * share;
    }
}
