using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>A rolling brick's turning part, between two local rotations.</summary>
internal struct RotateDef
{
    public Transform tr;
    public Quaternion fromRotate;
    public Quaternion toRotate;
}
