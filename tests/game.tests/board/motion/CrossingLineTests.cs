/*
 * Pins down two rules for the rows at the losing line: the warning given while a threatening brick
 * stands in row 13, and the clearing of whatever stands in row 14. Both tests place bricks on a
 * fresh fixture and call updateGridReferences before they ask the spawner, so that the answer is
 * taken from a grid that knows the new bricks.
 */
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class CrossingLineTests
{
    private readonly BoardFixture _f = new();

    [Theory]
    [InlineData(BrickTypes.Regular, 13, true)]
    [InlineData(BrickTypes.Regular, 14, false)]
    [InlineData(BrickTypes.Regular, 12, false)]
    [InlineData(BrickTypes.Stable, 13, false)]
    [InlineData(BrickTypes.Solid, 13, false)]
    [InlineData(BrickTypes.Water, 13, false)] // never damaged, so like Solid it threatens nothing
    [InlineData(BrickTypes.AddBall, 13, false)] // a pickup is removed at the line, never lost on
    [InlineData(BrickTypes.HorizontalLaser, 13, false)]
    public void danger_warning_looks_at_exactly_the_row_before_the_line(BrickTypes type, int row, bool expected)
    {
        bool item = type is BrickTypes.AddBall or BrickTypes.HorizontalLaser;
        // Pickups are placed with the Item shape, so the two item cases differ from the bricks in
        // shape as well as in type.
        _f.place(type, row, 4, shape: item ? BrickShapes.Item : BrickShapes.Square);
        _f.spawner.updateGridReferences();
        Assert.Equal(expected, _f.spawner.gameOverImminent());
    }

    [Fact]
    public void crossed_line_bricks_are_removed_with_their_cells()
    {
        var item = _f.place(BrickTypes.AddBall, 14, 3, shape: BrickShapes.Item);
        var solid = _f.place(BrickTypes.Solid, 14, 5);
        var above = _f.place(BrickTypes.Regular, 13, 3);
        _f.spawner.updateGridReferences();

        _f.spawner.removeCrossedLineItems();

        // Placed last of three, the brick in row 13 must end up at index 0, so removal closes the
        // list over the two dropped entries.
        Assert.Equal(1, _f.spawner.SpawnedBrickCount);
        Assert.Same(above, _f.spawner.SpawnedBricks[0]);
        Assert.True(item.isDestroyed);
        Assert.True(solid.isDestroyed);
        Assert.Null(_f.board.occupyingObjects[_f.board.indexOf(14, 3)]);
        Assert.Null(_f.board.occupyingObjects[_f.board.indexOf(14, 5)]);
        Assert.Same(above, _f.board.occupyingObjects[_f.board.indexOf(13, 3)]);
    }
}
