using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Floor kind of a tile.</summary>
public sealed class TileTypeComponent : Component
{
    public TileTypes type;
    /// <summary>Carried by the tile asset; no rule reads it.</summary>
    public Vector3 direction;
}
