namespace Orvane.Drenna;

/// <summary>One brick losing health gradually, from <see cref="fromValue"/> to <see cref="toValue"/>.</summary>
public struct ReduceComponent
{
    public HealthComponent health;
    public float fromValue;
    public float toValue;
    public HealthNumbers? healthNumbers;
}
