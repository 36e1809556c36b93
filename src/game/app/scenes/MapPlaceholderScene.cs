using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>Stands in for the world map until it is built: back to the title, or into a level.</summary>
public sealed class MapPlaceholderScene : PlaceholderScreen
{
    public int levelSceneIndex;

    public override int Type => ControlSceneTypes.Map;

    public static void build(Scene scene, int titleSceneIndex, int levelSceneIndex)
    {
        var canvas = screen(scene, "MapCanvas", "World map",
            "Coming soon: the trail of levels across the five worlds. For now, open the level screen from here.");
        var control = new MapPlaceholderScene { backSceneIndex = titleSceneIndex, levelSceneIndex = levelSceneIndex };
        control.wire(ScreenStyle.button(canvas, "OpenLevel", "Open a level", 560f, primary: true), levelSceneIndex);
        control.wire(ScreenStyle.button(canvas, "Back", "Back to title", 670f, primary: false), titleSceneIndex);
        scene.createObject("MapPlaceholderScene").addComponent(control);
    }
}
