/*
 * Checks that a group of subscriptions adds its handlers to a shared dispatcher and, once
 * disposed, takes back exactly those, leaving a handler that was added directly.
 */
namespace Orvane.Tests;

public class EventSubscriptionsTests
{
    [Fact]
    public void disposing_the_group_removes_its_handlers_and_only_them()
    {
        var pool = new EventPool();
        pool.initialize(4, 4);
        var d = new EventDispatcher { EventPool = pool };
        var heard = new List<string>();
        d.addHandler(3, _ => heard.Add("outside"));
        var group = new EventSubscriptions(d);
        group.add(3, _ => heard.Add("group 3"));
        group.add(5, _ => heard.Add("group 5"));
        group.add(5, _ => heard.Add("group 5 again"));
        d.raise(3, null);
        d.raise(5, null);
        Assert.Equal(["outside", "group 3", "group 5", "group 5 again"], heard);

        group.Dispose();
        // A second Dispose must change nothing: the outside handler on event 3 still counts as
        // one.
        group.Dispose();
        heard.Clear();
        d.raise(3, null);
        d.raise(5, null);
        Assert.Equal(["outside"], heard);
        Assert.Equal((1, 0, 0), (d.handlerCount(3), d.handlerCount(5), group.count));
    }
}
