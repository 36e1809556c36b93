using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>A ball held under its growing ice overlay.</summary>
public struct FrozenBall
{
    public float t;
    public Transform maskTr;
    public Transform ballTr;
}
