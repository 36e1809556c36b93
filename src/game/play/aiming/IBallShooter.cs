using System.Numerics;

namespace Orvane.Drenna.Play;

/// <summary>Takes the aim's shot; the level's control object implements it.</summary>
public interface IBallShooter
{
    /// <summary>Launches the turn's balls along <paramref name="direction"/>, a unit vector in the board plane.</summary>
    void shootAll(Vector3 direction);
}
