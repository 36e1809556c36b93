namespace Orvane.Drenna.Board;

/// <summary>Floor tile kinds under the bricks; quicksand moves the brick on it one column after a slide.</summary>
public enum TileTypes
{
    Regular = 0,
    QuicksandLeft = 1,
    QuicksandRight = 2,
}
