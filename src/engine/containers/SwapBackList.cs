namespace Orvane.Engine;

/// <summary>
/// A list whose first <see cref="Count"/> entries are live. Removing an entry moves the last live one
/// into its place, so order is not kept and removal allocates nothing. A full list grows by a fixed
/// step and never shrinks, so a level's lists settle at their largest size and stay there.
/// </summary>
/// <remarks>
/// Pools keep their idle entries past the live ones: <see cref="retireAt"/> parks an entry there and
/// <see cref="addSlot"/> brings the parked entry back as it was.
/// </remarks>
public sealed class SwapBackList<T>
{
    private T[] _items;
    private int _count;
    private readonly int _growStep;

    public SwapBackList(int capacity = 0, int growStep = 16)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must not be negative");
        if (growStep < 1) throw new ArgumentOutOfRangeException(nameof(growStep), growStep, "the growth step must be at least 1");
        _items = capacity == 0 ? Array.Empty<T>() : new T[capacity];
        _growStep = growStep;
    }

    public int Count => _count;

    public int Capacity => _items.Length;

    /// <summary>Every slot: the live entries first, then parked entries or default values.</summary>
    public T[] Items => _items;

    /// <summary>The live entries.</summary>
    public ReadOnlySpan<T> Live => new(_items, 0, _count);

    /// <summary>The live entry at <paramref name="index"/>, by reference.</summary>
    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"only {_count} entries are live");
            return ref _items[index];
        }
    }

    public void add(T item) => addSlot() = item;

    /// <summary>Makes one more entry live and returns it; an entry parked in that slot comes back as it was.</summary>
    public ref T addSlot()
    {
        if (_count == _items.Length) reserve(_count + 1);
        return ref _items[_count++];
    }

    /// <summary>Makes room for at least <paramref name="capacity"/> entries, growing in whole steps.</summary>
    public void reserve(int capacity)
    {
        if (capacity <= _items.Length) return;
        int size = _items.Length;
        while (size < capacity) size += _growStep;
        Array.Resize(ref _items, size);
    }

    /// <summary>Removes a live entry: the last live entry moves into its place and the freed slot is cleared. Other indices are ignored.</summary>
    public void removeAt(int index)
    {
        if ((uint)index >= (uint)_count) return;
        int last = --_count;
        _items[index] = _items[last];
        _items[last] = default!;
    }

    /// <summary>
    /// Removes a live entry as <see cref="removeAt(int)"/> does and gives the entry that moved into its
    /// place, so a caller that keeps each entry's slot can update it; false when nothing moved (the last
    /// entry itself went, or the index was not live).
    /// </summary>
    public bool removeAt(int index, out T moved)
    {
        moved = default!;
        if ((uint)index >= (uint)_count) return false;
        int last = _count - 1;
        if (index != last) moved = _items[last];
        removeAt(index);
        return index != last;
    }

    /// <summary>Ends a live entry but keeps it: it trades places with the last live entry and waits just past the live ones. Other indices are ignored.</summary>
    public void retireAt(int index)
    {
        if ((uint)index >= (uint)_count) return;
        int last = --_count;
        (_items[index], _items[last]) = (_items[last], _items[index]);
    }

    /// <summary>Ends every entry; the entries stay in their slots for reuse.</summary>
    public void retireAll() => _count = 0;

    /// <summary>Removes every entry and clears its slot.</summary>
    public void clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Exchanges two live entries; other indices are ignored.</summary>
    public void swap(int a, int b)
    {
        if ((uint)a >= (uint)_count || (uint)b >= (uint)_count) return;
        (_items[a], _items[b]) = (_items[b], _items[a]);
    }
}
