/*
 * Exercises the spikes that an ice brick throws along the four diagonals when it breaks. A throw
 * starts either from the spawner's handleBrickHit, which reaches the system through its icySpikes
 * field, or directly from shootFrom. Each spike makes up to two hops, dealing full damage at the
 * first cell and half at the second, and the tests step about 0.3 seconds per hop to look between
 * arrivals. The rest covers board edges, cells that take no damage, the boss and the reuse of
 * pooled spikes.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class IcySpikeTests
{
    private readonly BoardFixture _f;
    private readonly IcySpikeSystem _spikes;

    public IcySpikeTests()
    {
        IcySpikeSystem? spikes = null;
        _f = new BoardFixture();
        // The system needs the spawner and the spawner needs the system, so the second link is set
        // once the system exists.
        spikes = _f.addSystem(new IcySpikeSystem { gridBoard = _f.board, spawner = _f.spawner, imageList = new[] { "a", "b" } });
        _f.spawner.icySpikes = spikes;
        _spikes = spikes;
    }

    /// <summary>
    /// Deals the ice brick its whole current health in one hit, so the hit is a kill and the spikes
    /// carry that same health as damage.
    /// </summary>
    private void _breakIce(SceneObject ice)
    {
        var type = ice.getComponent<BrickTypeComponent>()!;
        var health = ice.getComponent<HealthComponent>()!;
        _f.spawner.handleBrickHit(ice, type, out bool killShot, health.value);
        Assert.True(killShot);
    }

    /// <summary>
    /// Halving drops the fraction but never goes below one: 9 gives 4, 5 gives 2, and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 5, 2)]
    public void the_first_hop_deals_the_turn_start_health_and_the_next_half_of_it(int iceHealth, int first, int second)
    {
        var ice = _f.place(BrickTypes.Ice, 5, 5, hp: iceHealth);
        var near = _f.place(BrickTypes.Regular, 6, 6, hp: 50);
        var far = _f.place(BrickTypes.Regular, 7, 7, hp: 50);
        var otherDiagonal = _f.place(BrickTypes.Regular, 4, 4, hp: 50);

        _breakIce(ice);
        // One spike per diagonal, since all four neighbours of (5, 5) are on the board.
        Assert.Equal(4, _spikes.activeSpikeCount);
        _f.stepSeconds(0.3f);
        Assert.Equal(50 - first, BoardFixture.health(near));
        Assert.Equal(50, BoardFixture.health(far));
        _f.stepSeconds(0.3f);

        // Checked again after the second hop to show that a spike hits a cell once and does not
        // strike the near brick again as it leaves.
        Assert.Equal(50 - first, BoardFixture.health(near));
        Assert.Equal(50 - second, BoardFixture.health(far));
        Assert.Equal(50 - first, BoardFixture.health(otherDiagonal));
        Assert.Equal(0, _spikes.activeSpikeCount);
    }

    [Fact]
    public void a_spike_that_breaks_an_ice_brick_flies_on_even_when_the_pool_grows_for_the_new_spikes()
    {
        // a pool growing by four: three throws fill it to the list's first capacity, and the fourth
        // (from the ice brick a spike breaks on arrival) makes the list grow under the arriving spike
        var f = new BoardFixture();
        var spikes = f.addSystem(new IcySpikeSystem { gridBoard = f.board, spawner = f.spawner, expandStep = 4 });
        f.spawner.icySpikes = spikes;
        var thrower = f.place(BrickTypes.Ice, 2, 2, hp: 8);
        var others = new[] { f.place(BrickTypes.Ice, 2, 8, hp: 1), f.place(BrickTypes.Ice, 10, 2, hp: 1) };
        var struck = f.place(BrickTypes.Ice, 3, 3, hp: 1);
        // The thrower is broken first, so its spike towards (3, 3) is already in flight when the
        // other two throws enlarge the pool.
        foreach (var ice in others.Prepend(thrower))
            f.spawner.handleBrickHit(ice, ice.getComponent<BrickTypeComponent>()!, out _, ice.getComponent<HealthComponent>()!.value);
        int pool = spikes.poolSize;

        // Stepping stops on the frame the struck brick dies, which catches the arriving spike just
        // as it sets off on its second hop.
        Assert.True(f.host.stepUntil(() => BoardFixture.health(struck) <= 0, 60));
        Assert.True(spikes.poolSize > pool);
        var flying = spikes.activeSpikes.ToArray();
        // Damage tells the two spikes bound for (4, 4) apart: the thrower's carries 8 / 2 = 4,
        // while one from the struck brick carries at most 1.
        Assert.Contains(flying, s => (s.row, s.col, s.hops, s.damage) == (4, 4, 1, 4));   // the thrower's spike, on its second hop
        Assert.DoesNotContain(flying, s => (s.row, s.col) == (3, 3));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 10)]
    [InlineData(14, 0)]
    [InlineData(14, 10)]
    public void a_corner_cell_throws_a_single_spike(int row, int col)
    {
        // A corner has one diagonal neighbour on the board, for example (1, 1) for (0, 0) and (13,
        // 9) for (14, 10); the other three directions throw nothing.
        _spikes.shootFrom(row, col, 3);
        Assert.Equal(1, _spikes.activeSpikeCount);
    }

    [Fact]
    public void a_spike_whose_next_cell_is_off_the_board_ends_after_its_first_arrival()
    {
        var target = _f.place(BrickTypes.Regular, 0, 0, hp: 10);
        _spikes.shootFrom(1, 1, 3);
        // Long enough for the first hop to land but too short for the second, so the surviving
        // spike is still in the air.
        _f.stepSeconds(0.27f);
        Assert.Equal(7, BoardFixture.health(target));
        // only the spike towards the middle of the board flies on
        Assert.Equal(1, _spikes.activeSpikeCount);
        // A spike's row and col name the cell it is flying to, so after landing on (2, 2) it
        // already reads (3, 3).
        Assert.Equal((3, 3), (_spikes.activeSpikes[0].row, _spikes.activeSpikes[0].col));
    }

    [Fact]
    public void empty_cells_and_items_take_nothing_but_still_weaken_the_spike()
    {
        var item = _f.place(BrickTypes.AddBall, 6, 6, shape: BrickShapes.Item, hp: 5);
        var behindItem = _f.place(BrickTypes.Regular, 7, 7, hp: 20);
        var behindEmpty = _f.place(BrickTypes.Regular, 3, 7, hp: 20);
        var solid = _f.place(BrickTypes.Solid, 6, 4, hp: 5);

        _spikes.shootFrom(5, 5, 8);
        _f.stepSeconds(0.6f);

        Assert.Equal(5, BoardFixture.health(item));
        // The first hop used up the full 8 on an item or an empty cell, so the bricks behind lose
        // only 4 and end at 16.
        Assert.Equal(16, BoardFixture.health(behindItem));
        Assert.Equal(16, BoardFixture.health(behindEmpty));
        Assert.Equal(5, BoardFixture.health(solid));
    }

    [Fact]
    public void breaking_the_boss_stops_every_spike_at_once()
    {
        var boss = _f.place(BrickTypes.Regular, 6, 6, hp: 2);
        boss.getComponent<BrickTypeComponent>()!.isBoss = true;
        var later = _f.place(BrickTypes.Regular, 7, 7, hp: 10);

        // The damage of 3 kills the boss, whose health is 2, on the first hop.
        _spikes.shootFrom(5, 5, 3);
        _f.stepSeconds(0.3f);

        Assert.True(_f.spawner.BossKillStarted);
        Assert.Equal(0, _spikes.activeSpikeCount);
        _f.stepSeconds(0.5f);
        // Had the spike flown on, its second hop would have taken 3 / 2 = 1 point from this brick.
        Assert.Equal(10, BoardFixture.health(later));
    }

    [Fact]
    public void the_pool_grows_in_steps_and_hidden_spikes_are_reused()
    {
        int initial = _spikes.poolSize;
        // Five throws from columns 2 to 6 make 5 * 4 = 20 spikes, all in flight together because
        // no time passes between them.
        for (int i = 0; i < 5; i++) _spikes.shootFrom(5, 2 + i, 1);
        Assert.Equal(20, _spikes.activeSpikeCount);
        Assert.True(_spikes.poolSize >= 20);
        Assert.True(_spikes.poolSize > initial);
        int grown = _spikes.poolSize;

        _f.stepSeconds(0.6f);
        Assert.Equal(0, _spikes.activeSpikeCount);
        _spikes.shootFrom(5, 5, 1);
        // All spikes were back in the pool, so four new ones must fit without growing it.
        Assert.Equal(grown, _spikes.poolSize);
        foreach (var s in _spikes.activeSpikes)
        {
            Assert.True(s.tr.sceneObject.activeSelf);
            Assert.Contains(s.image!.image, new[] { "a", "b" });
        }
    }
}
