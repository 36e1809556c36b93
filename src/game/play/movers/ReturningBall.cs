using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>A ball gliding home: progress 0 to 1 (a negative start holds it still), from where it began.</summary>
internal struct ReturningBall
{
    public float ticks;
    public Transform tr;
    public Vector3 fromPos;
}
