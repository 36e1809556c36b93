using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>At creation turns its placement by a random whole number of quarter turns about the up axis, then rests.</summary>
internal sealed class RandomTriangleRotation : Component
{
    public Transform? rotateTr;

    protected override void awake()
    {
        var random = host?.cosmeticRandom;
        if (rotateTr != null && random != null)
            rotateTr.localRotation = Rotations.axisAngle(Vector3.UnitY, random.range(0, 4) * 90f);
        enabled = false;
    }
}
