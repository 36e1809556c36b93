namespace Orvane.Drenna;

/// <summary>Physics layers of the board's colliders (a <see cref="Engine.SceneObject.layer"/> number each).</summary>
public static class BoardLayers
{
    /// <summary>Brick hit boxes and item triggers; ball flight casts against it (triggers are passed through).</summary>
    public const int Brick = 8;
    public const string BrickName = "Brick";
}
