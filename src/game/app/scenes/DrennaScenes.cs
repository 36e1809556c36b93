using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;


namespace Orvane.Drenna.App;

/// <summary>
/// The game's scene table and its main scene. The main scene holds the root and the interface shared by
/// all screens; the table holds the control scenes and the level interface, at their <see cref="SceneIndices"/>.
/// </summary>
internal static class DrennaScenes
{
    /// <summary>Registers the table on the host, each scene at its <see cref="SceneIndices"/> position.</summary>
    public static void registerTable(GameHost host)
    {
        if (host.scenes.tableSize != 0) throw new InvalidOperationException("the scene table is already filled");
        host.scenes.register(new SceneDefinition("Title", s => TitleScreenView.build(s, SceneIndices.WorldMap)));
        host.scenes.register(new SceneDefinition("Map", _buildLevelList));
        host.scenes.register(new SceneDefinition("GameSceneUI", s => GameSceneUIBuilder.build(s)));
        host.scenes.register(new SceneDefinition("Level", ShootBalls.build));
        host.scenes.register(new SceneDefinition("WorldMap", _buildWorldMap));
    }

    // The level list opens from the world map's List control, so its way back leads there; without world
    // maps the list is the map itself and goes back to the title.
    private static void _buildLevelList(Scene scene)
    {
        var root = DrennaGame.require(scene.host);
        MapPlaceholderScene.build(scene, root.worldMaps.Count > 0 ? SceneIndices.WorldMap : SceneIndices.Title, SceneIndices.Level);
    }

    // The world asked for, else the world of the level last played; the level list stands in while the data
    // has no world maps.
    private static void _buildWorldMap(Scene scene)
    {
        var root = DrennaGame.require(scene.host);
        var (mapIdx, entry) = root.takeWorldMapRequest();
        if (mapIdx >= 0)
            MapSceneControl.build(scene, root.worldMaps, mapIdx, entry, root.settings);
        else
            MapPlaceholderScene.build(scene, SceneIndices.Title, SceneIndices.Level);
    }

    /// <summary>
    /// Builds the main scene: the shared background and the root, configured by <paramref name="configure"/>
    /// before it joins the scene (its creation steps run as it joins).
    /// </summary>
    public static DrennaGame createMainScene(GameHost host, Action<DrennaGame> configure)
    {
        var main = host.scenes.createScene("Main");
        host.scenes.setActiveScene(main);
        var shared = ScreenStyle.canvas(main, "SharedInterface", -100);
        ScreenStyle.background(shared);

        var rootObject = new SceneObject("DrennaGame");
        var root = rootObject.addComponent<DrennaGame>();
        root.audioPlayer = rootObject.addComponent<AudioPlayer>();
        root.fadingMask = FadingMask.create(main);
        root.initSceneIdx = SceneIndices.Title;
        root.gameSceneUISceneIndex = SceneIndices.GameSceneUI;
        configure(root);
        root.rewardBox = RewardBoxBuilder.build(main, root.rewards);
        root.rewardBox.testKeys = root.devKeys;
        main.add(rootObject);
        return root;
    }
}
