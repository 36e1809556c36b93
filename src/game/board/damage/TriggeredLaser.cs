namespace Orvane.Drenna.Board;

/// <summary>A laser item waiting to fire.</summary>
internal readonly record struct TriggeredLaser(BrickTypes type, int row, int col);
