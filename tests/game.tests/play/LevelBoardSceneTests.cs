/*
 * Checks the geometry and the wiring of a level board that is built on a bare engine host, without
 * the game's root. Each test calls `_build` for a fresh set of parts, so the tests share no state.
 * One test walks the whole grid, one compares the grid's axes with the camera's, and the last
 * checks that the spawner, the board systems and the grid refer to the same objects.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play;

public sealed class LevelBoardSceneTests
{
    private static LevelBoardScene.Parts _build()
    {
        var host = new GameHost(seed: 3);
        var theme = new ThemeDef("Lava");
        var central = new CentralConfig { levelList = [new LevelConfig("level", theme)] };
        var parts = LevelBoardScene.build(host.scenes.createScene("Level"), central, 0, listener: null);
        // One frame runs before the parts are handed out, so the assertions read the scene after
        // its first update.
        host.step(1f / 60f);
        return parts;
    }

    [Fact]
    public void every_cell_reads_back_as_itself_by_the_grid_and_by_raw_world_position()
    {
        var grid = _build().grid;
        // Added and then subtracted, this probes two diagonally opposite points of a cell, 0.3
        // from its anchor on both axes. Z stays untouched.
        var nudge = new Vector3(0.3f, -0.3f, 0f);
        for (int r = 0; r < grid.rows; r++)
            for (int c = 0; c < grid.columns; c++)
            {
                var anchor = grid[r, c];
                grid.getTileCoordinate(anchor, out int row, out int col);
                Assert.Equal((r, c), (row, col));
                // raw world flooring must not sit on a cell boundary
                Assert.True(grid.atSameTile(anchor, anchor + nudge), $"cell ({r}, {c}) at {anchor}");
                Assert.True(grid.atSameTile(anchor, anchor - nudge), $"cell ({r}, {c}) at {anchor}");
                // The last column and the last row have no next neighbour, hence the bounds
                // checks.
                if (c + 1 < grid.columns) Assert.False(grid.atSameTile(anchor, grid[r, c + 1]));
                if (r + 1 < grid.rows) Assert.False(grid.atSameTile(anchor, grid[r + 1, c]));
            }
    }

    [Fact]
    public void columns_run_along_x_rows_come_towards_the_player_and_bricks_stand_towards_the_camera()
    {
        var parts = _build();
        var grid = parts.grid;
        Assert.True(grid[0, 1].X > grid[0, 0].X);
        Assert.True(grid[1, 0].Y < grid[0, 0].Y);
        var up = Vector3.Normalize(parts.spawner.containerTr!.forward);
        var toCamera = Vector3.Normalize(parts.camera.transform.position - grid[7, 5]);
        // The container's forward axis serves as the board's up. A dot product above 0.8 lets the
        // camera lean up to about 37 degrees from it.
        Assert.True(Vector3.Dot(up, toCamera) > 0.8f);
        // the camera sees the far edge at the top of the screen and column 0 on the left
        Assert.True(Vector3.Dot(parts.camera.transform.up, grid[0, 5] - grid[14, 5]) > 0f);
        Assert.True(Vector3.Dot(parts.camera.transform.right, grid[7, 10] - grid[7, 0]) > 0f);
    }

    [Fact]
    public void the_board_systems_are_linked_and_spikes_fly_on_the_camera_side_of_the_board()
    {
        var parts = _build();
        var s = parts.systems;
        Assert.Same(s.icySpikes, parts.spawner.icySpikes);
        Assert.Same(s.quicksand, parts.spawner.quicksandBricks);
        Assert.Same(s.toggleGates, parts.spawner.toggleGates);
        Assert.Same(s.decay, parts.spawner.reduceHealth);
        Assert.Same(parts.presentation.numbers, s.decay.showHealth);
        Assert.Same(parts.grid, s.slider.gridBoard);

        var up = Vector3.Normalize(parts.spawner.containerTr!.forward);
        // Much stricter than the camera check: 0.999 allows under 3 degrees between the two axes.
        Assert.True(Vector3.Dot(s.icySpikes.containerTr!.up, up) > 0.999f);
        var toCamera = Vector3.Normalize(parts.camera.transform.position - parts.grid[7, 5]);
        Assert.True(Vector3.Dot(s.icySpikes.liftOffset, toCamera) > 0f);
    }
}
