namespace Orvane.Drenna.Board;

/// <summary>One brick losing health gradually, from <see cref="fromValue"/> to <see cref="toValue"/>.</summary>
internal struct ReduceComponent
{
    public HealthComponent health;
    public float fromValue;
    public float toValue;
    public HealthNumbers? healthNumbers;
}
