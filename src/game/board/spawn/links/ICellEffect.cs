using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>An effect played on a board cell (explosions, breaks).</summary>
public interface ICellEffect
{
    /// <summary><paramref name="overrideDuration"/> below 0 keeps the effect's own duration.</summary>
    void play(Vector3 targetPosition, float overrideDuration);
}
