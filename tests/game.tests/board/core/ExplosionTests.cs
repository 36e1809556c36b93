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
}
