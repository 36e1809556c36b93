/*
 * Checks how GameStateSave turns the live brick tables into saved records and how it manages its
 * array. create and snapshot both read parallel arrays of objects, coordinates and types, in which
 * one index stands for one brick. The array may be longer than the data in it, so brickCount, not
 * Length, tells how many records are valid.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class GameStateSaveTests
{
    /// <summary>
    /// Gives every brick distinct values: index 19 has health 20, row 19 / 11 = 1 and column 19 %
    /// 11 = 8, which the snapshot test expects back.
    /// </summary>
    private static (SceneObject?[] objs, CoordinateComponent?[] coords, BrickTypeComponent?[] types) _table(int n, BrickTypes type = BrickTypes.Regular)
    {
        var objs = new SceneObject?[n];
        var coords = new CoordinateComponent?[n];
        var types = new BrickTypeComponent?[n];
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("b" + i);
            o.addComponent<HealthComponent>().value = i + 1;
            coords[i] = o.addComponent<CoordinateComponent>();
            coords[i]!.row = i / 11;
            coords[i]!.col = i % 11;
            types[i] = o.addComponent<BrickTypeComponent>();
            types[i]!.type = type;
            objs[i] = o;
        }
        return (objs, coords, types);
    }

    [Fact]
    public void a_smaller_snapshot_reuses_the_array_of_a_larger_one()
    {
        var (o, c, t) = _table(30);
        var save = GameStateSave.create(30, 4, o, c, t);
        var array = save.bricks;
        save.snapshot(20, 6, o, c, t);
        Assert.Same(array, save.bricks);
        Assert.Equal(30, save.bricks.Length);
        Assert.Equal(20, save.brickCount);
        Assert.Equal(6, save.nextLayoutRowIdx);
        Assert.Equal(new BrickData(20, 1, 8, 1, BrickShapes.Square, BrickTypes.Regular, false, null), save.bricks[19]);
    }

    /// <summary>
    /// The saved flag has a different source for each type: destructible for Toggle, the opposite
    /// of lowered for Binary, and false for Regular even when it is destructible.
    /// </summary>
    [Theory]
    [InlineData(BrickTypes.Toggle, true, false, true)]
    [InlineData(BrickTypes.Toggle, false, false, false)]
    [InlineData(BrickTypes.Binary, true, true, false)]
    [InlineData(BrickTypes.Binary, true, false, true)]
    [InlineData(BrickTypes.Regular, true, false, false)]
    public void two_state_bricks_are_saved_with_their_state(BrickTypes type, bool destructible, bool lowered, bool expected)
    {
        var (o, c, t) = _table(1, type);
        t[0]!.destructible = destructible;
        t[0]!.lowered = lowered;
        Assert.Equal(expected, GameStateSave.create(1, 0, o, c, t).bricks[0].toggleOn);
    }

    [Fact]
    public void reserve_keeps_a_long_enough_array_and_appends_stop_at_its_end()
    {
        var save = new GameStateSave { bricks = new BrickData[12], brickCount = 5 };
        save.reserve(10);
        Assert.Equal((12, 5), (save.bricks.Length, save.brickCount));

        // Growing past 12 gives a longer array and resets the count to 0, whereas the call that
        // fitted kept the 5.
        save.reserve(14);
        Assert.Equal((14, 0), (save.bricks.Length, save.brickCount));
        // Sixteen appends into 14 places: the last two are dropped without an exception, so the
        // final record is still the one with health 13.
        for (int i = 0; i < 16; i++) save.addData(new BrickData { health = i });
        Assert.Equal(14, save.brickCount);
        Assert.Equal(13, save.bricks[13].health);
    }
}
