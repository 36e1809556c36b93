namespace Orvane.Drenna.Board;

/// <summary>
/// A floor tile under the bricks: a flat square of <see cref="size"/> local units at local z 0,
/// drawn in <see cref="DrawPart.color"/>. Quicksand kinds also get flowing arrows pointing the
/// way the tile moves bricks (<see cref="TileTypes.QuicksandLeft"/> to -x, right to +x).
/// </summary>
public sealed class TileVisual : DrawPart
{
    public TileTypes type;
    public float size = 2f;
}
