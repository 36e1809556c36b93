/*
 * Checks the fixed-capacity queue and keyed list, and the helpers that rotate and shuffle a list.
 * Both containers drop additions when full, ignore positions outside the stored entries and read
 * as default there, so the tests probe the edges without expecting exceptions. Queue offsets count
 * from the head, not from the start of the storage.
 */
using Orvane.Engine;

namespace Orvane.Tests;

public class FixedContainersTests
{
    private static string[] _items(FixedQueue<string> q)
    {
        var list = new string[q.Size];
        for (int i = 0; i < q.Size; i++) list[i] = q[i]!;
        return list;
    }

    [Fact]
    public void full_queue_drops_new_entries_and_wraps_around()
    {
        var q = new FixedQueue<string>(3);
        foreach (var s in new[] { "a", "b", "c", "d" }) q.enqueue(s);
        Assert.Equal(new[] { "a", "b", "c" }, _items(q));
        Assert.Equal("a", q.dequeue());
        q.enqueue("e");
        Assert.Equal(new[] { "b", "c", "e" }, _items(q));
        Assert.Equal("b", q.Head);
        Assert.Null(q[3]);
        Assert.Null(q[-1]);
        Assert.Equal(new[] { "b", "c", "e" }, new[] { q.dequeue(), q.dequeue(), q.dequeue() });
        Assert.Equal(0, q.Size);
    }

    [Fact]
    public void empty_queue_reads_default_and_stays_empty()
    {
        var q = new FixedQueue<int>(2);
        Assert.Equal(0, q.Head);
        // Taking from an empty queue must not move its indexes or push Size below zero, or the 5
        // queued next would be lost.
        Assert.Equal(0, q.dequeue());
        Assert.Equal(0, q.Size);
        q.enqueue(5);
        Assert.Equal(5, q.dequeue());
        Assert.Equal(0, q.dequeue());
        Assert.Equal(0, q.Size);
    }

    private record struct Pending(float timer, int row);

    [Fact]
    public void writing_by_offset_updates_queued_value_records_in_place_and_ignores_other_offsets()
    {
        var q = new FixedQueue<Pending>(4);
        q.dequeue();
        q.enqueue(new Pending(1f, 0));
        q.enqueue(new Pending(2f, 1));
        // Pending is a value type and the with expression makes a changed copy, which has to be
        // written back. Offset 2 on the next line equals Size and is ignored.
        q[1] = q[1] with { timer = 9f };
        q[2] = new Pending(7f, 7);
        Assert.Equal(new Pending(1f, 0), q[0]);
        Assert.Equal(new Pending(9f, 1), q[1]);
        Assert.Equal(2, q.Size);
        q.clear();
        Assert.Equal((0, default(Pending)), (q.Size, q.Head));
    }

    [Fact]
    public void keyed_list_removes_by_swapping_in_the_last_pair_and_drops_when_full()
    {
        var list = new FixedKeyedList<string, int>(3);
        list.pushBack("k0", 0);
        list.pushBack("k1", 1);
        list.pushBack("k2", 2);
        list.pushBack("k3", 3);
        Assert.Equal(3, list.Size);

        // The last pair, k2, moves into slot 0 and its old slot is cleared, so order is not kept.
        // Keys and Values show the whole storage, free slots included.
        list.removeAt(0);
        Assert.Equal(2, list.Size);
        Assert.Equal(new[] { "k2", "k1", null }, list.Keys);
        Assert.Equal(new[] { 2, 1, 0 }, list.Values);
        Assert.Equal(0, list[2]);
        Assert.Equal(1, list.indexOfKey("k1"));

        list.removeAt(list.Size);                // one past the last pair: ignored
        list.removeAt(-1);
        Assert.Equal(new[] { "k2", "k1", null }, list.Keys);

        list.removeAt(1);
        list.removeAt(5);
        Assert.Equal(new[] { "k2", null, null }, list.Keys);
        list.removeAt(0);
        list.removeAt(0);
        Assert.Equal(0, list.Size);
    }

    /// <summary>
    /// The element at from is included and the one at to is not: rotating 1 to 4 moves b to index 3
    /// and shifts c and d left, while a range of one element changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "acdbe")]
    [InlineData(0, 5, "bcdea")]
    [InlineData(2, 3, "abcde")]
    public void shiftLeftByOne_rotates_the_half_open_range(int from, int to, string expected)
    {
        var list = "abcde".ToCharArray();
        Helper.shiftLeftByOne(list, from, to);
        Assert.Equal(expected, new string(list));
    }

    private sealed class HighestRandom : IRandomSource
    {
        public float value => 0.999f;
        public int range(int minInclusive, int maxExclusive) => maxExclusive - 1;
        public float range(float min, float max) => max;
    }

    [Fact]
    public void shuffle_picks_from_i_to_the_last_index_inclusive()
    {
        var list = "abcde".ToCharArray();
        // With the top index picked at each step, position i swaps with index 4: ebcda, eacdb,
        // eabdc, eabcd.
        Helper.shuffle(list, new HighestRandom());
        Assert.Equal("eabcd", new string(list));

        var counts = new int[3];
        var rng = new SeededRandom(3);
        for (int n = 0; n < 3000; n++)
        {
            var three = new[] { 0, 1, 2 };
            Helper.shuffle(three, rng);
            counts[Array.IndexOf(three, 0)]++;
        }
        // An even shuffle leaves 0 at each index about 1000 times in 3000; the band of 150 either
        // way allows for chance.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }
}
