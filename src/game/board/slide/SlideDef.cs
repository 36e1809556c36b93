using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>A brick being moved from <see cref="fromPos"/> to <see cref="toPos"/> (world positions).</summary>
internal struct SlideDef
{
    public Transform tr;
    public Vector3 fromPos;
    public Vector3 toPos;
}
