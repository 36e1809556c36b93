using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Lets an object that moves on the fixed step be drawn smoothly: the host records its world position and
/// rotation before and after every fixed step, and <see cref="position"/> and <see cref="rotation"/> give the
/// pose <see cref="GameClock.interpolationFraction"/> of the way between the two. Position and rotation are
/// judged apart: one that changed after the last fixed step (moved by per-frame work, placed anew, a spin
/// drawn per frame) is given as the transform has it, so a jump is never smeared and per-frame motion is not
/// held back.
/// </summary>
public sealed class InterpolatedPose : Component
{
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;
    private bool _recorded;
    private bool _begun;

    /// <summary>World position to draw at this frame.</summary>
    public Vector3 position
    {
        get
        {
            var live = transform.position;
            if (!_recorded || host == null || live != _currentPosition) return live;
            return Vector3.Lerp(_previousPosition, _currentPosition, host.clock.interpolationFraction);
        }
    }

    /// <summary>World rotation to draw with this frame.</summary>
    public Quaternion rotation
    {
        get
        {
            var live = transform.rotation;
            if (!_recorded || host == null || live != _currentRotation) return live;
            return Quaternion.Slerp(_previousRotation, _currentRotation, host.clock.interpolationFraction);
        }
    }

    /// <summary>The world matrix with the drawn position and rotation (the scale as it is).</summary>
    public Matrix4x4 localToWorld
    {
        get
        {
            var t = transform;
            if (!_recorded || (_previousPosition == _currentPosition && _previousRotation == _currentRotation))
                return t.localToWorld; // nothing to blend: the cached matrix as it is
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
        if (!_begun)
        {
            // enabled during this step: there is no earlier pose to come from
            _previousPosition = _currentPosition;
            _previousRotation = _currentRotation;
        }
        _begun = false;
        _recorded = true;
    }
}
