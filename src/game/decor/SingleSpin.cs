using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>Turns its placement every frame, on game time (the pause stops it), by the Euler angles <see cref="axis"/> × <see cref="rotateSpeed"/> a second.</summary>
internal sealed class SingleSpin : Component
{
    public Transform? targetTr;
    public Vector3 axis = Vector3.UnitZ;
    public float rotateSpeed = 180f;

    protected override void update()
    {
        if (targetTr == null) return;
        targetTr.localRotation *= Rotations.euler(axis * (rotateSpeed * clock.deltaTime));
    }
}
