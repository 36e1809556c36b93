using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>Draws a short-lived laser beam.</summary>
public interface IBeamEffect
{
    void play(Vector3 fromPos, Vector3 toPos);
}
