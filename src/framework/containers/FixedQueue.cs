namespace Orvane;

/// <summary>
/// A ring-buffer queue of fixed capacity with indexed access to its entries, oldest first. A full queue
/// drops new entries; reads outside the queued range give the default value. Nothing allocates after
/// <see cref="initialize"/>.
/// </summary>
public sealed class FixedQueue<T>
{
    private int _capacity;
    private int _size;
    private T[] _queue = Array.Empty<T>();
    private int _head;
    private int _tail;

    public FixedQueue() { }

    public FixedQueue(int capacity) => initialize(capacity);

    public void initialize(int capacity)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must not be negative");
        _capacity = capacity;
        _queue = new T[capacity];
        clear();
    }

    public void clear()
    {
        Array.Clear(_queue);
        _size = 0;
        _head = 0;
        _tail = 0;
    }

    public int Capacity => _capacity;

    public int Size => _size;

    /// <summary>The oldest entry, or the default value when empty.</summary>
    public T? Head => _size > 0 ? _queue[_head] : default;

    /// <summary>Appends an entry; a full queue drops it.</summary>
    public void enqueue(T entry)
    {
        if (_size >= _capacity) return;
        _queue[_tail] = entry;
        _size++;
        _tail = (_tail + 1) % _capacity;
    }

    /// <summary>Removes and returns the oldest entry, or the default value when empty.</summary>
    public T? dequeue()
    {
        if (_size == 0) return default;
        var entry = _queue[_head];
        _size--;
        _head = (_head + 1) % _capacity;
        return entry;
    }

    /// <summary>The offset-th oldest entry; writes replace it in place. Offsets outside 0..Size-1 read the default value and ignore writes.</summary>
    public T? this[int offset]
    {
        get => offset >= 0 && offset < _size ? _queue[(_head + offset) % _capacity] : default;
        set
        {
            if (offset >= 0 && offset < _size) _queue[(_head + offset) % _capacity] = value!;
        }
    }
}
