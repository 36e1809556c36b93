using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>One pooled ice spike and the hop it is flying.</summary>
public struct IcySpike
{
    /// <summary>Progress of the current hop: 0 at its start, 1 on arrival.</summary>
    public float t;
    public Transform tr;
    public Vector3 fromPos;
    public Vector3 toPos;
    /// <summary>Damage dealt on the next arrival.</summary>
    public int damage;
    /// <summary>Hops left, the current one included.</summary>
    public int hops;
    /// <summary>Cell the current hop is flying to.</summary>
    public int row;
    public int col;
    /// <summary>Column and row step of the diagonal.</summary>
    public int dx;
    public int dz;
    public ImagePart? image;
}
