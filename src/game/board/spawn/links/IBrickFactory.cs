using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Instantiates brick and tile templates. A built brick carries at least a <see cref="CoordinateComponent"/>,
/// a <see cref="BrickTypeComponent"/> (shape and type of the template), a <see cref="HealthComponent"/> and
/// <see cref="HealthNumbers"/>; items also carry a <see cref="BallTriggerComponent"/>.
/// </summary>
public interface IBrickFactory
{
    /// <summary>Builds a brick from <paramref name="template"/> under <paramref name="parent"/> at a world position.</summary>
    SceneObject createBrick(BrickTemplate template, Transform parent, Vector3 position);

    /// <summary>Builds a floor tile carrying a <see cref="TileTypeComponent"/> and a <see cref="CoordinateComponent"/>.</summary>
    SceneObject createTile(TileTemplate template, Transform parent, Vector3 position);
}
