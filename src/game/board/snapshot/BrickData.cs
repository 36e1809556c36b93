namespace Orvane.Drenna.Board;

/// <summary>One brick as it stood when the turn's shot was taken.</summary>
public record struct BrickData(int health, int row, int col, int size, BrickShapes shape, BrickTypes type, bool toggleOn, BlockDef? def);
