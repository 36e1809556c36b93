using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>A ball dropping to the reclaim line at its current speed.</summary>
internal struct FallingComponent
{
    public float speed;
    public Transform tr;
}
