using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class ExplosionTests
{
    [Fact]
    public void adjacent_dynamite_chains_a_second_explosion_two_tenths_later()
    {
        var f = new BoardFixture();
        f.put(5, 3, 'D').put(5, 4, 'D').put(5, 5, 'R', 9).put(4, 2, 'R', 9).put(6, 3, 'W', 9).put(4, 4, 'S');
        var s = f.start();
        f.showAll();
        var second = f.brickAt(5, 4);
        var farRegular = f.brickAt(5, 5);

        f.hit(5, 3);
        Assert.True(s.StillExploding);
        Assert.Single(f.listener.broken);

        f.frames(10, 0.015f);                  // 0.15 s: nothing has gone off yet
        Assert.False(second.isDestroyed);
        f.frames(4, 0.015f);                   // 0.21 s: the first explosion
        Assert.True(second.isDestroyed);       // destroyed at once, whatever its health
        Assert.Equal(0, f.liveAt(4, 2));
        Assert.Equal(0, f.liveAt(4, 4));       // solid bricks fall to explosions
        Assert.Equal(1, f.liveAt(6, 3));       // water survives
        Assert.False(farRegular.isDestroyed);  // only next to the second dynamite
        Assert.True(s.StillExploding);

        f.frames(12, 0.015f);                  // 0.39 s
        Assert.False(farRegular.isDestroyed);
        f.frames(2, 0.015f);                   // 0.42 s: the chained explosion, centred on the second dynamite
        Assert.True(farRegular.isDestroyed);
        Assert.False(s.StillExploding);
        Assert.Equal(1, f.liveAt(6, 3));
        // broken by the ball, then three blast victims of the first explosion, one of the second
        Assert.Equal(5, f.listener.broken.Count);
    }

    [Fact]
    public void a_blast_on_the_boss_starts_its_kill_once()
    {
        var f = new BoardFixture();
        // a one-cell boss: blasts find bricks by the cell of their centre
        f.withBoss(5, 5, 1);
        f.put(5, 6, 'D').put(4, 5, 'D').put(6, 6, 'R');
        var s = f.start();
        f.showAll();
        f.hit(5, 6);
        f.hit(4, 5);
        f.frames(20, 0.02f);
        Assert.Equal(1, f.kill.plays);
        Assert.Equal(1, f.listener.count("abortSimulation"));
        Assert.False(s.SpawnedBricks[0]!.isDestroyed);
        Assert.False(s.StillExploding);
    }

    // The blast of a dynamite at (6, 5): its own row, the rows above and below, and no further.
    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, true)]
    [InlineData(0, -1, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, -1, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(-2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(1, -2, false)]
    public void a_blast_destroys_the_eight_cells_around_it_and_nothing_further(int dRow, int dCol, bool destroyed)
    {
        var f = new BoardFixture();
        f.put(6, 5, 'D').put(6 + dRow, 5 + dCol, 'R', 50);
        f.start();
        f.showAll();
        var target = f.brickAt(6 + dRow, 5 + dCol);
        f.hit(6, 5);
        f.frames(15, 0.02f);
        Assert.Equal(destroyed, target.isDestroyed);
    }

    [Theory]
    [InlineData(4, 7)]      // beside the boss's top-right cell
    [InlineData(7, 3)]      // below-left of its bottom-left cell, a corner only
    [InlineData(7, 5)]      // in front of its bottom row
    public void a_blast_beside_any_cell_of_a_big_boss_hits_it_once(int row, int col)
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3);                     // rows 4..6, columns 4..6
        f.put(row, col, 'D');
        var s = f.start();
        f.showAll();
        f.hit(row, col);
        f.frames(15, 0.02f);
        Assert.Equal(1, f.kill.plays);
        Assert.False(s.SpawnedBricks[0]!.isDestroyed);
    }

    [Fact]
    public void a_brick_broken_in_the_frame_a_blast_goes_off_is_broken_once()
    {
        var f = new BoardFixture();
        f.put(6, 5, 'D').put(6, 6, 'M', 3);
        var s = f.start();
        f.showAll();
        s.updateTurnHealth();
        f.hit(6, 5);
        f.frames(9, 0.02f);                      // 0.18 s: the blast is due in the next frame
        var magma = f.brickAt(6, 6);
        f.hit(6, 6, 3);                          // a ball breaks the magma brick first
        s.handleBrickHit(magma, magma.getComponent<BrickTypeComponent>()!, out bool again, 1);   // and another ball
        Assert.False(again);
        Assert.Equal(2, f.listener.broken.Count);
        Assert.Equal(1, s.PendingEruptionCount);

        f.frames(1, 0.05f);                      // the blast goes off before the clean-up of this frame
        Assert.Equal(2, f.listener.broken.Count);  // the blast does not report it a second time
        Assert.False(s.StillExploding);
    }
}
