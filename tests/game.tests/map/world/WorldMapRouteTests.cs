using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Map;

/// <summary>The ways to and from the world map: Play on the title, its List control, the list's way back, Esc.</summary>
public sealed class WorldMapRouteTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static string _backText(MapPlaceholderScene list) =>
        list.backButton.sceneObject.getComponentInChildren<UiLabel>()!.text;

    [Fact]
    public void play_opens_the_world_map_whose_list_control_opens_the_level_list_that_leads_back_to_the_map()
    {
        _f.createAndShow(r => r.worldMaps = [WorldMapSceneTests.testMap(r)]);
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapSceneControl>();

        Assert.True(map.listButton.click());
        var list = _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal("Back to map", _backText(list));
        list.backButton.click();
        map = _f.waitForScreen<MapSceneControl>();

        // Esc on the list goes back to the map as well, and Esc on the map to the title
        map.listButton.click();
        _f.waitForScreen<MapPlaceholderScene>();
        _f.tapKey(Key.Escape);
        _f.waitForScreen<MapSceneControl>();
        _f.tapKey(Key.Escape);
        _f.waitForScreen<TitleScene>();
    }

    [Fact]
    public void the_list_control_leaves_once_and_stops_the_map_s_pointer()
    {
        _f.createAndShow(r => r.worldMaps = [WorldMapSceneTests.testMap(r)]);
        _f.find<TitleScreenView>().playButton.click();
        var map = _f.waitForScreen<MapSceneControl>();
        Assert.True(map.listButton.click());
        Assert.True(map.isLeaving);
        Assert.False(map.playerInput.enabled);
        // a second press while the fade runs asks for nothing more
        Assert.False(map.listButton.click());
        _f.waitForScreen<MapPlaceholderScene>();
    }

    [Fact]
    public void without_world_maps_play_opens_the_level_list_whose_way_back_is_the_title()
    {
        _f.createAndShow(r => r.worldMaps = []);
        _f.find<TitleScreenView>().playButton.click();
        var list = _f.waitForScreen<MapPlaceholderScene>();
        Assert.Equal("Back to title", _backText(list));
        list.backButton.click();
        _f.waitForScreen<TitleScene>();
    }
}
