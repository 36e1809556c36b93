namespace Orvane.Drenna.Board;

// The earthquake's gradual health loss, run by ReduceHealthOvertime.
public sealed partial class SpawnRandomBricks
{
    public ReduceHealthOvertime? reduceHealth;

    /// <summary>
    /// Takes <paramref name="percent"/> of every destructible brick's health away over
    /// <paramref name="duration"/> seconds. Bricks are re-tinted every frame until the turn
    /// controller clears <see cref="takingDot"/> at the end of the earthquake.
    /// </summary>
    public void subtractHealthOverTime(float percent, float duration)
    {
        takingDot = true;
        reduceHealth?.start(_table.bricks, _table.types, _table.count, percent, duration);
    }
}
