using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Where a part is drawn this frame. A part of an object that moves on the fixed step (it carries an
/// <see cref="InterpolatedPose"/>, on itself or above it) is drawn between that object's last two
/// fixed-step poses, keeping its own place relative to the object, so motion shows on every frame
/// and not only on the frames that ran a step.
/// </summary>
public static class DrawnPose
{
    /// <param name="poses">The host's registry of poses: while it is empty, every part is drawn where it stands.</param>
    public static Matrix4x4 localToWorld(Transform part, ComponentRegistry<InterpolatedPose> poses)
    {
        if (poses.count == 0) return part.localToWorld;
        for (var t = part; t != null; t = t.parent)
        {
            var pose = t.sceneObject.getComponent<InterpolatedPose>();
            if (pose == null || !pose.isActiveAndEnabled) continue;
            if (t == part) return pose.localToWorld;
            if (!Matrix4x4.Invert(t.localToWorld, out var toMover)) return part.localToWorld;
            return part.localToWorld * toMover * pose.localToWorld;
        }
        return part.localToWorld;
    }
}
