/*
 * Checks a pool that lends Message records from a ring and grows when it runs dry. A test calls
 * initialize(capacity, growth step), borrows with fetch and gives back with release, which also
 * nulls the caller's variable. Size counts free records, head is the slot lent next and tail the
 * slot filled next. Several tests end by draining the pool into a set that compares by reference,
 * where Add returns false for a record lent twice, and the final capacity shows whether draining
 * forced growth.
 */
using Orvane.Engine;

namespace Orvane.Tests;

public class EventPoolTests
{
    /// <summary>
    /// The handler raises its own event before returning, so 17 records are out at once against 16
    /// set up. The 17th fetch adds the step of 16, and the unwinding raises bring size back to 32.
    /// </summary>
    [Fact]
    public void seventeen_nested_raises_grow_the_pool_once_and_all_records_come_back()
    {
        var pool = new EventPool();
        pool.initialize(16, 16);
        var d = new EventDispatcher { EventPool = pool };
        var seen = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        int depth = 0;
        d.addHandler(1, m =>
        {
            seen.Add(m);
            if (++depth < 17) d.raise(1, null);
        });

        d.raise(1, null);

        Assert.Equal(17, depth);
        Assert.Equal(17, seen.Count);
        Assert.Equal(32, pool.capacity);
        Assert.Equal(32, pool.size);
        var lent = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 32; i++) Assert.True(lent.Add(pool.fetch(0, null)));
    }

    /// <summary>
    /// Growing from 2 to 5 puts the new records in slots 2 to 4. Fetching c takes slot 2, which
    /// leaves head 3, size 2 and tail (3 + 2) % 5 = 0, so the returned a lands in slot 0.
    /// </summary>
    [Fact]
    public void expansion_puts_the_free_run_on_the_new_records_and_the_next_return_in_slot_zero()
    {
        var pool = new EventPool();
        pool.initialize(2, 3);
        var a = pool.fetch(1, null);
        var b = pool.fetch(2, null);
        Assert.Equal(0, pool.size);

        var c = pool.fetch(3, "s");
        Assert.Equal((5, 2, 3, 0), (pool.capacity, pool.size, pool.head, pool.tail));
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal((3, "s"), (c.id, (string?)c.sender));

        Message? back = a;
        pool.release(ref back);
        Assert.Null(back);
        Assert.Equal((3, 1), (pool.size, pool.tail));
    }

    [Fact]
    public void records_are_never_lent_twice_whatever_the_order_of_returns()
    {
        var pool = new EventPool();
        pool.initialize(3, 2);
        var rng = new SeededRandom(42);
        var held = new List<Message>();
        for (int step = 0; step < 2000; step++)
        {
            // Fetches outnumber returns, so roughly 200 records are held after 2000 steps and
            // growth happens many times, with head and tail at varying positions.
            if (held.Count == 0 || rng.value < 0.55f)
            {
                var m = pool.fetch(step, null);
                Assert.DoesNotContain(m, held);
                Assert.Equal(default, m.data);
                m.data.iv = step;
                held.Add(m);
            }
            else
            {
                int at = rng.range(0, held.Count);
                Message? m = held[at];
                held.RemoveAt(at);
                pool.release(ref m);
            }
            // A record is either held or free, and the free run starts at head and ends just
            // before tail, wrapping at the capacity.
            Assert.Equal(pool.capacity - held.Count, pool.size);
            Assert.Equal((pool.head + pool.size) % pool.capacity, pool.tail);
        }
    }

    /// <summary>
    /// Resetting the indexes alone would not pass: b went back into slot 0, a's old place, so the
    /// ring may list b twice and a nowhere. The ring has to be refilled from the owned records.
    /// </summary>
    [Fact]
    public void releaseAll_frees_every_owned_record_once_even_those_still_held()
    {
        var pool = new EventPool();
        pool.initialize(2, 2);
        var a = pool.fetch(1, null);
        var b = pool.fetch(1, null);
        Message? rb = b;
        pool.release(ref rb); // the ring now holds b where a's slot was
        var c = pool.fetch(1, null);
        a.data.iv = 9;
        a.inUse = true;

        pool.releaseAll();

        Assert.Equal((2, 0, 0), (pool.size, pool.head, pool.tail));
        Assert.Equal(default, a.data);
        Assert.False(a.inUse);
        var lent = new HashSet<Message>(ReferenceEqualityComparer.Instance) { pool.fetch(0, null), pool.fetch(0, null) };
        Assert.Equal(new HashSet<Message>(ReferenceEqualityComparer.Instance) { a, b }, lent);
        Assert.Same(b, c);
    }

    /// <summary>
    /// The third fetch grows the pool from 2 to 5. At releaseAll one record has come back and three
    /// are still out, so lent and free records from both allocations must end up in the ring once.
    /// </summary>
    [Fact]
    public void releaseAll_after_growth_frees_the_old_and_the_new_records()
    {
        var pool = new EventPool();
        pool.initialize(2, 3);
        var everLent = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        var held = new List<Message>();
        for (int i = 0; i < 4; i++)
        {
            var m = pool.fetch(i, null);
            m.data.iv = i + 1;
            everLent.Add(m);
            held.Add(m);
        }
        Message? back = held[0];
        pool.release(ref back);
        Assert.Equal(5, pool.capacity);

        pool.releaseAll();

        Assert.Equal((5, 5, 0, 0), (pool.capacity, pool.size, pool.head, pool.tail));
        foreach (var m in held) Assert.Equal((false, default(MsgData)), (m.inUse, m.data));
        // A holder that returns its record after releaseAll must not put it in the ring a second time.
        Message? late = held[3];
        pool.release(ref late);
        Assert.Equal(5, pool.size);

        var lent = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 5; i++) Assert.True(lent.Add(pool.fetch(0, null)));
        Assert.Superset(everLent, lent);
        Assert.Equal(5, pool.capacity);
    }

    /// <summary>
    /// With capacity 3 and one record held, the first release leaves size 2, so a test for a full
    /// ring alone would let the duplicate in.
    /// </summary>
    [Theory]
    [InlineData(2, 0)] // the ring is full after the first release
    [InlineData(3, 1)] // another record is still lent: the ring has room for the duplicate
    [InlineData(4, 2)]
    public void a_second_release_of_the_same_record_is_ignored(int capacity, int othersHeld)
    {
        var pool = new EventPool();
        pool.initialize(capacity, 2);
        var held = new List<Message>();
        for (int i = 0; i < othersHeld; i++) held.Add(pool.fetch(1, null));
        var a = pool.fetch(1, null);
        Message? first = a, again = a;
        pool.release(ref first);
        a.data.iv = 7; // a stale holder writing into a record it already returned
        pool.release(ref again);
        Assert.Null(again);

        Assert.Equal(capacity - othersHeld, pool.size);
        var lent = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        for (int i = othersHeld; i < capacity; i++)
        {
            var m = pool.fetch(0, null);
            Assert.True(lent.Add(m));
            // The 7 was written after the first release, so clearing only at that point would
            // leave it here.
            Assert.Equal(default, m.data);
        }
        foreach (var m in held) Assert.DoesNotContain(m, lent);
        Assert.Equal(capacity, pool.capacity);
    }

    [Fact]
    public void records_that_this_pool_did_not_lend_are_not_taken_in()
    {
        var pool = new EventPool();
        pool.initialize(2, 2);
        var other = new EventPool();
        other.initialize(1, 1);
        Message? foreign = other.fetch(1, null);
        pool.release(ref foreign); // the ring is full
        Assert.Null(foreign);

        // One record is now out, so the ring has room and fullness cannot be what turns the
        // stranger away.
        var held = pool.fetch(1, null);
        Message? stranger = new Message();
        pool.release(ref stranger);
        Assert.Null(stranger);

        Assert.Equal(1, pool.size);
        Assert.NotSame(held, pool.fetch(0, null));
        Assert.Equal(2, pool.capacity);
    }

    [Fact]
    public void lent_records_are_marked_until_they_come_back()
    {
        var pool = new EventPool();
        pool.initialize(1, 1);
        Message? m = pool.fetch(1, null);
        Assert.True(m.inUse);
        var kept = m;
        pool.release(ref m);
        Assert.False(kept.inUse);
    }

    /// <summary>
    /// Two fetches beyond the starting capacity must add exactly two records despite the step of 0,
    /// so 0 ends at 2 and 2 at 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void a_pool_set_up_with_no_growth_step_still_lends_when_empty(int capacity)
    {
        var pool = new EventPool();
        pool.initialize(capacity, 0);
        var lent = new HashSet<Message>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < capacity + 2; i++) Assert.True(lent.Add(pool.fetch(i, null)));
        Assert.Equal(capacity + 2, pool.capacity);
    }

    [Fact]
    public void resetMessageData_clears_only_the_payload()
    {
        var m = new Message { id = 4, sender = "s", inUse = true, data = new MsgData { ov1 = 1, iv = 2, bv = true } };
        EventPool.resetMessageData(m);
        Assert.Equal((4, "s", true), (m.id, (string?)m.sender, m.inUse));
        Assert.Equal(default, m.data);
    }
}
