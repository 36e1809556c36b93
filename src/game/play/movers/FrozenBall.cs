using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>A ball held under its growing ice overlay.</summary>
internal struct FrozenBall
{
    public float t;
    public Transform maskTr;
    public Transform ballTr;
}
