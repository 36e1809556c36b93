namespace Orvane.Drenna.Board;

/// <summary>Physics layers of the board's colliders (a <see cref="Engine.SceneObject.layer"/> number each).</summary>
internal static class BoardLayers
{
    /// <summary>Brick hit boxes and item triggers; ball flight casts against it (triggers are passed through).</summary>
    public const int Brick = 8;
    public const string BrickName = "Brick";
    /// <summary>The walls and ceiling of the level; balls bounce off them.</summary>
    public const int Wall = 9;
    /// <summary>Ball hit-boxes: item triggers notice them, ball casts never see them.</summary>
    public const int Ball = 10;
}
