using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class MagmaTests
{
    [Theory]
    [InlineData(2, 0)]      // a third of 2 rounds down to nothing: no eruption at all
    [InlineData(3, 1)]
    [InlineData(10, 3)]
    public void a_broken_magma_brick_erupts_for_a_third_of_its_turn_start_health(int turnHealth, int eruption)
    {
        var f = new BoardFixture();
        f.put(6, 5, 'M', turnHealth).put(7, 5, 'R', 10).put(6, 6, 'R', 10).put(5, 5, 'S').put(6, 4, 'H');
        var s = f.start();
        f.showAll();
        s.updateTurnHealth();
        f.hit(6, 5, 1);                        // damaged earlier in the turn ...
        f.frames(1);
        f.hit(6, 5, turnHealth - 1);           // ... and broken: the turn-start health still counts
        Assert.Equal(eruption > 0 ? 1 : 0, s.PendingEruptionCount);

        f.host.clock.timeScale = 0f;           // eruptions keep real time
        f.frames(8);
        Assert.Equal(10 - eruption, f.health(7, 5));
        Assert.Equal(10 - eruption, f.health(6, 6));
        Assert.Equal(0, s.PendingEruptionCount);
        Assert.Equal(1, f.liveAt(5, 5));       // indestructible neighbours and items are skipped
        Assert.Equal(1, f.liveAt(6, 4));
    }

    [Fact]
    public void an_eruption_that_breaks_a_magma_brick_queues_the_next_one()
    {
        var f = new BoardFixture();
        f.put(6, 5, 'M', 9).put(7, 5, 'M', 3).put(8, 5, 'R', 10);
        var s = f.start();
        f.showAll();
        s.updateTurnHealth();
        f.hit(6, 5, 9);
        f.frames(7);                           // first eruption: 3 damage breaks the magma below
        Assert.Equal(0, f.liveAt(7, 5));
        Assert.Equal(10, f.health(8, 5));
        f.frames(7);
        Assert.Equal(9, f.health(8, 5));
    }

    [Fact]
    public void magma_spreads_half_its_health_into_empty_neighbours_only()
    {
        var f = new BoardFixture();
        f.put(6, 5, 'M', 9).put(5, 5, 'R', 3).put(2, 8, 'M', 8).put(13, 0, 'M', 8).put(10, 10, 'M', 1);
        var s = f.start(sp => sp.magmaBlockDef = null);
        f.showAll();
        int before = s.SpawnedBrickCount;

        s.preEntranceTasks();

        Assert.Equal(9, f.health(6, 5));       // the host keeps its health
        Assert.Equal(3, f.health(5, 5));       // an occupied neighbour is left alone
        Assert.Equal(4, f.health(7, 5));
        Assert.Equal(4, f.health(6, 6));
        Assert.Equal(4, f.health(6, 4));
        Assert.Equal(BrickTypes.Magma, f.typeAt(7, 5).type);
        Assert.Null(f.at(1, 8));               // never into the entry row
        Assert.NotNull(f.at(3, 8));
        Assert.Null(f.at(14, 0));              // never into the bottom row
        Assert.NotNull(f.at(12, 0));
        Assert.Null(f.at(10, 9));              // health 1 does not spread
        // 3 around (6, 5), 3 around (2, 8), 2 around (13, 0); the new ones do not spread in the same pass
        Assert.Equal(before + 8, s.SpawnedBrickCount);
    }
}
