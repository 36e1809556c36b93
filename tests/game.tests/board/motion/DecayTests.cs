/*
 * Covers the timed loss of a share of each brick's health, both through the spawner's
 * subtractHealthOverTime and by starting the ReduceHealthOvertime system directly. The constructor
 * hands the system to the spawner and counts its completions, and the tests then step the clock
 * and compare health. Bricks with nothing to lose are left out from the start, so the running
 * state and the completion count depend on who was enrolled.
 */
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class DecayTests
{
    private readonly BoardFixture _f = new();
    private readonly ReduceHealthOvertime _decay;
    private int _completions;

    public DecayTests()
    {
        _decay = _f.addSystem(new ReduceHealthOvertime());
        _decay.OnCompletion = () => _completions++;
        _f.spawner.reduceHealth = _decay;
    }

    [Fact]
    public void three_tenths_of_health_goes_with_at_least_one_point_and_health_one_stays()
    {
        var ten = _f.place(BrickTypes.Regular, 3, 1, hp: 10);
        var three = _f.place(BrickTypes.Regular, 3, 2, hp: 3);
        var one = _f.place(BrickTypes.Regular, 3, 3, hp: 1);
        var hundred = _f.place(BrickTypes.Magma, 3, 4, hp: 100);
        var solid = _f.place(BrickTypes.Solid, 3, 5, hp: 10);
        var item = _f.place(BrickTypes.AddBall, 3, 6, hp: 10, shape: BrickShapes.Item);

        _f.spawner.subtractHealthOverTime(0.3f, 0.4f);
        Assert.True(_f.spawner.takingDot);
        // Only the bricks with 10, 3 and 100 health are enrolled; health one, the solid brick and
        // the item are passed over.
        Assert.Equal(3, _decay.reducingCount);
        _f.stepSeconds(0.45f);

        // A share of 0.3 takes 3 from 10 and 30 from 100, while the 0.9 due from 3 ends as one
        // whole point.
        Assert.Equal(7, BoardFixture.health(ten));
        Assert.Equal(2, BoardFixture.health(three));
        Assert.Equal(1, BoardFixture.health(one));
        Assert.Equal(70, BoardFixture.health(hundred));
        Assert.Equal(10, BoardFixture.health(solid));
        Assert.Equal(10, BoardFixture.health(item));
        Assert.Equal(1, _completions);
        Assert.False(_decay.running);
    }

    [Fact]
    public void health_falls_gradually_rounding_halves_to_even()
    {
        var brick = _f.place(BrickTypes.Regular, 3, 1, hp: 10);
        // A duration of one second makes each 0.25 step a quarter of the 3 points to lose: 10 -
        // 0.75, then 10 - 1.5.
        _decay.start(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickTypes, _f.spawner.SpawnedBrickCount, 0.3f, 1f);
        _f.host.step(0.25f);
        Assert.Equal(9, BoardFixture.health(brick)); // 9.25
        _f.host.step(0.25f);
        Assert.Equal(8, BoardFixture.health(brick)); // 8.5 rounds to the even 8
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void an_earthquake_over_health_one_bricks_completes_at_once()
    {
        _f.place(BrickTypes.Regular, 3, 1, hp: 1);
        _f.place(BrickTypes.Regular, 3, 2, hp: 1);
        _f.spawner.subtractHealthOverTime(0.3f, 0.4f);
        // No time is stepped here, so completion must be raised inside the call itself when no
        // brick can lose health.
        Assert.Equal(1, _completions);
        Assert.False(_decay.running);
    }
}
