namespace Orvane.Drenna.Board;

/// <summary>
/// The style a renderer draws a cell effect's burst with, set by the scene that makes the effect
/// (a break takes its world's colour, an explosion its fire).
/// </summary>
public sealed class CellEffectLook : Engine.Component
{
    public CellEffectStyle style = CellEffectStyle.BrickBreak;
}
