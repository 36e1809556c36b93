/*
 * Covers SwapBackList, an unordered list that removes by moving its last live entry into the hole.
 * Live entries fill the slots below Count; the slots from there to Capacity are either cleared or
 * hold retired entries for reuse. The tests check both kinds of removal, growth in fixed steps,
 * and that removal allocates nothing.
 */
namespace Orvane.Engine.Tests.Containers;

public class SwapBackListTests
{
    private static SwapBackList<string> _listOf(int growStep, params string[] items)
    {
        var list = new SwapBackList<string>(2, growStep);
        foreach (var s in items) list.add(s);
        return list;
    }

    [Theory]
    [InlineData(0, "d,b,c", 3)]        // the last live entry fills the hole
    [InlineData(3, "a,b,c", 3)]        // the last entry itself: nothing moves
    [InlineData(4, "a,b,c,d", 4)]      // one past the last: ignored
    [InlineData(-1, "a,b,c,d", 4)]
    public void removal_moves_the_last_live_entry_into_the_hole_and_clears_its_slot(int index, string expected, int count)
    {
        var list = _listOf(16, "a", "b", "c", "d");
        list.removeAt(index);
        Assert.Equal(expected, string.Join(",", list.Live.ToArray()));
        Assert.Equal(count, list.Count);
        // Slots past the live ones must not keep a reference, or removed entries would stay
        // reachable.
        for (int i = list.Count; i < list.Capacity; i++) Assert.Null(list.Items[i]);

        // the same removal, telling the caller which entry changed slot (colliders keep their slot index)
        var slotted = _listOf(16, "a", "b", "c", "d");
        bool moved = slotted.removeAt(index, out var mover);
        Assert.Equal(expected, string.Join(",", slotted.Live.ToArray()));
        // Index 3 removes an entry too, but reports no move because nothing took its place.
        Assert.Equal(index == 0 ? (true, "d") : (false, null), (moved, mover));
    }

    [Fact]
    public void a_full_list_grows_by_its_step_and_never_shrinks()
    {
        var list = _listOf(3, "a", "b");
        Assert.Equal(2, list.Capacity);
        list.add("c");
        Assert.Equal(5, list.Capacity);
        // Capacity rises in whole steps of 3 until it covers the request: 5, 8, 11.
        list.reserve(9);
        Assert.Equal(11, list.Capacity);
        list.clear();
        Assert.Equal((0, 11), (list.Count, list.Capacity));
        Assert.All(list.Items, Assert.Null);
        // Slot 0 exists within the capacity, but the indexer is bounded by Count.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
    }

    [Fact]
    public void a_retired_entry_waits_past_the_live_ones_and_comes_back_as_it_was()
    {
        var list = _listOf(16, "a", "b", "c");
        // The last live entry, c, swaps places with a, so the slots read c, b, a with two live.
        list.retireAt(0);
        Assert.Equal("c,b", string.Join(",", list.Live.ToArray()));
        Assert.Equal("a", list.Items[2]);
        Assert.Equal("a", list.addSlot());
        list.retireAll();
        Assert.Equal(0, list.Count);
        // The slots still read c, b, a, so the first one past zero live entries is c.
        Assert.Equal("c", list.addSlot());
    }

    private record struct Hop(int row, float t);

    [Fact]
    public void entries_are_changed_in_place_and_removal_allocates_nothing()
    {
        var list = new SwapBackList<Hop>(64);
        for (int i = 0; i < 64; i++) list.add(new Hop(i, 0f));
        // Writes through the indexer's reference into the array; Hop is a struct, so a copy would
        // lose the change.
        list[3].t = 0.5f;
        Assert.Equal(new Hop(3, 0.5f), list[3]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (list.Count > 0) list.removeAt(0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
