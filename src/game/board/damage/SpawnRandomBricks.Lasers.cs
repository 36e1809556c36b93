using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

// Laser items and their beams (LaserChain).
public sealed partial class SpawnRandomBricks
{
    /// <summary>Offset of drawn beams from the board plane, towards the camera.</summary>
    public Vector3 beamOffset = new(0f, 0f, -1f);

    /// <summary>A ball entered a laser item: fire its beam and every chain it starts.</summary>
    public void triggerLaser(SceneObject itemObj) => _lasers.triggerLaser(itemObj);

    /// <summary>Re-arms laser items after a physics step in which a laser fired.</summary>
    public void clearTriggeredCounters() => _lasers.clearTriggeredCounters();

    /// <summary>End of turn: removes the items that balls or beams passed through.</summary>
    public void removeTriggeredItems() => _lasers.removeTriggeredItems();
}
