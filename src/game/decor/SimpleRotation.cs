using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>Turns its placement every frame, on real time, by the Euler angles <see cref="axis"/> × <see cref="speed"/> a second (in its own space).</summary>
internal sealed class SimpleRotation : Component
{
    public Transform? rotateTr;
    public float speed = 180f;
    public Vector3 axis = Vector3.UnitZ;

    protected override void update()
    {
        if (rotateTr == null) return;
        rotateTr.localRotation *= Rotations.euler(axis * (speed * clock.unscaledDeltaTime));
    }
}
