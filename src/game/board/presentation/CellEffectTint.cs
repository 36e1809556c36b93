using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The colour a renderer draws a cell effect's burst in, set by the scene that makes the effect
/// (a break takes its world's colour, an explosion its fire).
/// </summary>
public sealed class CellEffectTint : Component
{
    public Color color = Color.White;
}
