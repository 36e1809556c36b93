using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>The floating score numbers of the game scene, as the board uses them.</summary>
public interface IFloatingScores
{
    void enqueueScore(int amount, Vector3 worldPos, int colorIdx);
    /// <summary>Saves the current release step and interval and uses these until <see cref="restoreParameters"/>.</summary>
    void overrideParameters(int newStep, float newInterval);
    void restoreParameters();
}
