using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Grid cell of a brick or floor tile: its centre cell and footprint size.</summary>
public sealed class CoordinateComponent : Component
{
    /// <summary>Position last copied from the object; row and col are computed from it.</summary>
    public Vector3 worldPos;
    public int row;
    public int col;
    public int rowSize = 1;
    public int colSize = 1;
}
