/*
 * Repeats the slide, quicksand and spike checks in the level scene's own orientation, to catch
 * code that assumes a fixed world axis. Each test adds the system it needs to the fixture's scene,
 * places bricks, starts the motion and steps past its end. Results are compared with the grid's
 * cell anchors and its direction vectors, not with literal coordinates.
 */
using System.Numerics;
using Orvane.Drenna.Tests.Board.Presentation;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

/// <summary>
/// The board's moving parts in the level scene as the game builds it, where the board lies in world
/// x-y with rows growing towards -y and bricks standing along -z, towards the camera.
/// </summary>
public class LevelFrameMotionTests
{
    private readonly LevelSceneFixture _f = new();

    /// <summary>
    /// Puts the component on an object of its own in the scene that holds the level root, so that
    /// it is updated when the fixture steps time.
    /// </summary>
    private T _addSystem<T>(T component) where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.addComponent(component);
        _f.parts.root.scene!.add(obj);
        return component;
    }

    /// <summary>
    /// Turns a local direction into a unit world direction: TransformNormal ignores the
    /// translation, and normalising removes any scale.
    /// </summary>
    private static Vector3 _worldAxis(Transform tr, Vector3 local) =>
        Vector3.Normalize(Vector3.TransformNormal(local, tr.localToWorld));

    [Fact]
    public void a_slide_one_spawn_line_step_moves_bricks_a_row_towards_the_player_and_rolls_them_forward()
    {
        var slide = _addSystem(new SlideBricks { gridBoard = _f.grid });
        var stable = _f.place(BrickTypes.Stable, 8, 2, hp: 5);
        var held = _f.place(BrickTypes.Regular, 7, 2, hp: 5);
        var free = _f.place(BrickTypes.Regular, 3, 6, hp: 5);
        var rolling = _f.place(BrickTypes.Rolling, 4, 8, hp: 5);
        var turnTr = rolling.getComponent<BrickSizeComponent>()!.rotateTr!;
        var spawner = _f.spawner;

        // One row step is the spawn line's forward direction times the tile size, so the test also
        // fails if that direction disagrees with the grid's.
        slide.slide(spawner.SpawnedBricks, spawner.SpawnedBrickCount, spawner.spawnLineTr!.forward * _f.grid.tileSize, 0.5f);
        _f.stepSeconds(0.55f);

        // Held bricks must not move at all and are compared exactly, while the bricks that slide
        // get a small tolerance for rounding.
        Assert.Equal(_f.grid[8, 2], stable.transform.position);
        Assert.Equal(_f.grid[7, 2], held.transform.position);
        Assert.True(Vector3.Distance(_f.grid[4, 6], free.transform.position) < 1e-3f, $"{free.transform.position}");
        Assert.True(Vector3.Distance(_f.grid[5, 8], rolling.transform.position) < 1e-3f, $"{rolling.transform.position}");
        // the top face has turned over towards the player, as a brick rolling forward would
        Assert.True(Vector3.Dot(_worldAxis(turnTr, Vector3.UnitZ), _f.grid.Forward) > 0.999f);
    }

    [Fact]
    public void quicksand_carries_a_brick_onto_the_next_column_s_anchor()
    {
        var sand = _addSystem(new QuicksandBricks { gridBoard = _f.grid });
        _f.spawner.quicksandBricks = sand;
        // One tile of each direction, so a mirrored column axis would send both bricks the wrong
        // way.
        _f.grid.tileTypes[_f.grid.indexOf(6, 4)] = TileTypes.QuicksandLeft;
        _f.grid.tileTypes[_f.grid.indexOf(2, 7)] = TileTypes.QuicksandRight;
        var left = _f.place(BrickTypes.Regular, 6, 4, hp: 5);
        var right = _f.place(BrickTypes.Regular, 2, 7, hp: 5);
        _f.spawner.updateGridReferences();

        _f.spawner.handleQuicksandTiles();
        _f.stepSeconds(0.25f);

        Assert.True(Vector3.Distance(_f.grid[6, 3], left.transform.position) < 1e-3f, $"{left.transform.position}");
        Assert.True(Vector3.Distance(_f.grid[2, 8], right.transform.position) < 1e-3f, $"{right.transform.position}");
    }

    [Fact]
    public void ice_spikes_fly_above_the_bricks_on_the_camera_side_of_the_board()
    {
        var spikes = _addSystem(new IcySpikeSystem { gridBoard = _f.grid, spawner = _f.spawner });
        var target = _f.place(BrickTypes.Regular, 6, 6, hp: 20);

        spikes.shootFrom(5, 5, 3);
        _f.stepSeconds(0.1f);

        Assert.Equal(4, spikes.activeSpikeCount);
        foreach (var s in spikes.activeSpikes)
        {
            // Projecting onto the up vector drops the sideways travel, so the height can be
            // checked in mid-flight whatever way each spike is heading.
            float lift = Vector3.Dot(s.tr.position - _f.grid[5, 5], _f.up);
            Assert.Equal(2.5f, lift, 3);
        }
        _f.stepSeconds(0.2f);
        // By 0.3 seconds in all, the first hop has landed on (6, 6) and taken 3 of the 20.
        Assert.Equal(17, BoardFixture.health(target));
    }
}
