using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Drifts its placement across the ground plane with the device's tilt, on real time, inside the rectangle
/// (x and z) spanned by two corner placements; its height never changes. It stands still while the tilt
/// reading does not follow the player, and without both corners it has nowhere to drift.
/// </summary>
internal sealed class MovingBackground : Component
{
    public Transform? targetTr;
    public float moveSpeed = 5f;
    public Transform? limitTrA;
    public Transform? limitTrB;
    /// <summary>Where the tilt is read; the host's pointer stand-in when none is set.</summary>
    public IAccelerometer? accelerometer;

    private Rect _limitingArea;
    private bool _hasArea;

    /// <summary>The ground-plane rectangle the placement keeps to: x across, y along z.</summary>
    public Rect limitingArea => _limitingArea;

    protected override void awake()
    {
        if (limitTrA == null || limitTrB == null) return;
        var a = limitTrA.position;
        var b = limitTrB.position;
        float x = MathF.Min(a.X, b.X), z = MathF.Min(a.Z, b.Z);
        _limitingArea = new Rect(x, z, MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z));
        _hasArea = true;
    }

    protected override void start() => accelerometer ??= PointerAccelerometer.of(host!);

    protected override void update()
    {
        if (targetTr == null || !_hasArea || accelerometer == null || !accelerometer.live(host!)) return;
        var tilt = accelerometer.acceleration(host!);
        var p = targetTr.position + new Vector3(tilt.X, 0f, tilt.Y) * (moveSpeed * clock.unscaledDeltaTime);
        p.X = Math.Clamp(p.X, _limitingArea.x, _limitingArea.xMax);
        p.Z = Math.Clamp(p.Z, _limitingArea.y, _limitingArea.yMax);
        targetTr.position = p;
    }
}
