using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Lets an object that moves on the fixed step be drawn smoothly: the host records its world position and
/// rotation before and after every fixed step, and <see cref="position"/> and <see cref="rotation"/> give the
/// pose <see cref="GameClock.interpolationFraction"/> of the way between the two. When the transform changed
/// after the last fixed step (moved by per-frame work, or placed anew), they give the transform's own pose,
/// so a jump is never smeared.
/// </summary>
public sealed class InterpolatedPose : Component
{
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;
    private int _currentVersion;
    private bool _recorded;
    private bool _begun;

    /// <summary>World position to draw at this frame.</summary>
    public Vector3 position
    {
        get
        {
            if (!follows()) return transform.position;
            return Vector3.Lerp(_previousPosition, _currentPosition, host!.clock.interpolationFraction);
        }
    }

    /// <summary>World rotation to draw with this frame.</summary>
    public Quaternion rotation
    {
        get
        {
            if (!follows()) return transform.rotation;
            return Quaternion.Slerp(_previousRotation, _currentRotation, host!.clock.interpolationFraction);
        }
    }

    /// <summary>The world matrix with the drawn position and rotation (the scale as it is).</summary>
    public Matrix4x4 localToWorld
    {
        get
        {
            var t = transform;
            if (!follows()) return t.localToWorld;
            return Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }
    }

    protected internal override void onEnable() => _recorded = false;

    internal void beginFixedStep()
    {
        // the pose as it stands now, so a move made between steps starts the motion instead of being undone
        var t = transform;
        _previousPosition = t.position;
        _previousRotation = t.rotation;
        _begun = true;
    }

    internal void endFixedStep()
    {
        var t = transform;
        _currentPosition = t.position;
        _currentRotation = t.rotation;
        _currentVersion = t.version;
        if (!_begun)
        {
            // enabled during this step: there is no earlier pose to come from
            _previousPosition = _currentPosition;
            _previousRotation = _currentRotation;
        }
        _begun = false;
        _recorded = true;
    }

    private bool follows() => _recorded && transform.version == _currentVersion && host != null;
}
