namespace Orvane.Drenna.UI;

/// <summary>What kind of screen a control scene is.</summary>
internal static class ControlSceneTypes
{
    public const int Title = 0;
    public const int Map = 1;
    public const int GameScene = 2;
}
