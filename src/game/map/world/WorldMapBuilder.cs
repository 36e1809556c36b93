using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Map;

/// <summary>The scene objects of one world map, as <see cref="WorldMapBuilder"/> lays them out.</summary>
internal sealed record WorldMapParts(LevelTrail trail, LevelButton[] buttons, MapPlayerInput input, Transform ballTr, SceneCamera camera);

/// <summary>
/// Lays out a world map from its data: the trail's nodes, one level button per level beside it with its
/// stars, effects and boss mark, the player's ball marker, and the camera on its anchor with the input that
/// carries it along the trail.
/// </summary>
internal static class WorldMapBuilder
{
    public const int StarsPerButton = 3;
    public static readonly Color StarOn = Color.fromBytes(0xFF, 0xD2, 0x3F);
    public static readonly Color StarOff = Color.fromBytes(0x4A, 0x4E, 0x5C);
    /// <summary>The layer of the buttons' hit boxes, which the map's input casts against.</summary>
    public const int ButtonLayer = 20;
    public const float ButtonHitRadius = 1.1f;
    /// <summary>How high over its button the ball marker stands.</summary>
    public static readonly Vector3 BallAnchorOffset = new(0f, 0.9f, 0f);
    /// <summary>The camera stands behind and above the trail point it rides.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 9f, -11f);

    /// <summary>The colour the land beside the trail fades to at its edges, from the world's colour.</summary>
    public static Color landEdge(Color theme) => Color.lerp(theme, Color.Black, 0.8f);

    public static WorldMapParts build(Scene scene, WorldMapDef map, LevelConfig[] levels)
    {
        var root = scene.createObject("WorldMap");
        var trailObj = root.createChild("Trail");
        var nodes = new Transform[map.nodePositions.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = trailObj.createChild("Node" + i).transform;
            node.localPosition = map.nodePositions[i];
            node.localRotation = Rotations.lookRotation(map.nodeForwards[i], Vector3.UnitY);
            nodes[i] = node;
        }
        var trail = new LevelTrail
        {
            nodeTrs = nodes,
            tangentCoeff = map.tangentCoeff,
            bezierStep = map.bezierStep,
            camRotateCurve = map.camRotateCurve,
        };
        trailObj.addComponent(trail);

        var buttonsObj = root.createChild("LevelButtons");
        var buttons = new LevelButton[map.buttonCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            int level = map.baseIdx + i;
            bool boss = (uint)level < (uint)levels.Length && levels[level].bossConfig != null;
            buttons[i] = _button(buttonsObj, i, map.buttonPositions[i], boss);
        }

        var ball = root.createChild("BallMarker").transform;
        var anchor = root.createChild("CameraAnchor");
        var camObj = anchor.createChild("Camera");
        camObj.transform.localPosition = CameraOffset;
        camObj.transform.localRotation = Rotations.lookRotation(-CameraOffset, Vector3.UnitY);
        // beyond the land's edge the view shows the dusk the land fades to, not an empty sky
        var camera = camObj.addComponent(new SceneCamera { fieldOfView = 50f, depth = 1f, backgroundColor = landEdge(map.theme.themeColor) });
        var input = root.addComponent(new MapPlayerInput
        {
            trail = trail,
            camAnchorTr = anchor.transform,
            viewCam = camera,
            // a drag up the screen runs along the camera's own up
            refSwipeTr = camObj.transform,
            buttonLayer = 1 << ButtonLayer,
        });
        return new WorldMapParts(trail, buttons, input, ball, camera);
    }

    private static LevelButton _button(SceneObject parent, int i, Vector3 position, bool boss)
    {
        var obj = parent.createChild("Level" + i);
        obj.transform.localPosition = position;
        obj.layer = ButtonLayer;
        obj.addComponent<Body3D>();
        obj.addComponent(new SphereCollider3D { radius = ButtonHitRadius });
        var whirlpool = obj.createChild("Whirlpool");
        whirlpool.setActive(false);
        var beam = obj.createChild("LightBeam");
        beam.setActive(false);
        var indicator = obj.createChild("LockedIndicator");
        var anchor = obj.createChild("BallAnchor").transform;
        anchor.localPosition = BallAnchorOffset;
        var starGroup = obj.createChild("Stars");
        var stars = new MapStarMark[StarsPerButton];
        for (int s = 0; s < stars.Length; s++)
        {
            var star = starGroup.createChild("Star" + s);
            star.transform.localPosition = new Vector3((s - 1) * 0.45f, -0.55f, 0f);
            stars[s] = star.addComponent<MapStarMark>();
        }
        SceneObject? bossMark = null;
        if (boss) bossMark = obj.createChild("BossMark");
        var button = new LevelButton
        {
            btnTr = obj.transform,
            whirlpoolObj = whirlpool,
            lightBeamObj = beam,
            lockedIndicator = indicator,
            ballAnchor = anchor,
            starGroup = starGroup,
            stars = stars,
            bossMark = bossMark,
            onColor = StarOn,
            offColor = StarOff,
        };
        return obj.addComponent(button);
    }
}
