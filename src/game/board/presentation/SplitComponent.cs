using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>A brick made by magma splitting growing out of its host.</summary>
internal struct SplitComponent
{
    public float t;
    public Transform targetTr;
    public Vector3 fromPos;
    public Vector3 toPos;
    /// <summary>The brick's number, held back until the body has grown in; null when it has none.</summary>
    public HealthNumbers? numbers;
    public bool numberShown;
}
