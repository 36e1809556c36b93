namespace Orvane.Drenna.UI;

/// <summary>
/// Where each scene sits in the game's scene table: the screens name the scene they lead to by it, and the
/// table (<c>DrennaScenes</c>) registers them in this order.
/// </summary>
public static class SceneIndices
{
    public const int Title = 0;
    public const int Map = 1;
    public const int GameSceneUI = 2;
    public const int Level = 3;
    /// <summary>The world map of the world holding the last level played.</summary>
    public const int WorldMap = 4;
}
