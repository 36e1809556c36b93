namespace Orvane.Engine.Tests;

public class HostPartsTests
{
    private sealed class Tally
    {
        public int count;
    }

    [Fact]
    public void a_part_is_made_once_per_host_and_hosts_never_share_one()
    {
        var a = new GameHost();
        var b = new GameHost();
        int made = 0;
        Tally make(GameHost _)
        {
            made++;
            return new Tally();
        }

        a.part(make).count = 5;
        Assert.Equal(5, a.part(make).count);
        Assert.Equal(0, b.part(make).count);
        Assert.Equal(2, made);
    }

    // Each flow of execution sees the host it last stepped, even while another thread steps another host; a
    // thread starts from the host of the flow that started it.
    [Fact]
    public void the_current_host_is_the_one_stepped_in_the_same_flow_and_no_other_flow_sees_it()
    {
        var mine = new GameHost();
        mine.step(1f / 60f);
        Assert.Same(mine, GameHost.current);

        using var stepped = new ManualResetEventSlim();
        using var looked = new ManualResetEventSlim();
        GameHost? seenBefore = null, seenAfter = null;
        var other = new GameHost();
        var thread = new Thread(() =>
        {
            seenBefore = GameHost.current;
            other.step(1f / 60f);
            stepped.Set();
            looked.Wait();
            seenAfter = GameHost.current;
        });
        thread.Start();
        stepped.Wait();
        // the other thread has stepped its host; this flow still works on its own
        Assert.Same(mine, GameHost.current);
        looked.Set();
        thread.Join();

        Assert.Same(mine, seenBefore);
        Assert.Same(other, seenAfter);
    }

    [Fact]
    public async Task the_current_host_follows_an_async_flow_across_threads()
    {
        var host = new GameHost();
        host.makeCurrent();
        await Task.Yield();
        await Task.Run(() => Assert.Same(host, GameHost.current));
        Assert.Same(host, GameHost.current);
    }
}
