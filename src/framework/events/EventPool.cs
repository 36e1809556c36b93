namespace Orvane;

/// <summary>
/// Ring of reusable <see cref="Message"/> records, so that raising an event allocates nothing.
/// The free records are the <c>_size</c> slots from <c>_head</c> onwards (wrapping); records may come back
/// in any order. When a fetch finds the ring empty it grows by <c>_expandStep</c> records; it never shrinks.
/// </summary>
public sealed class EventPool
{
    private int _capacity;
    private int _expandStep;
    private int _size;
    private int _head;
    private int _tail;
    private Message[] _pool = Array.Empty<Message>();
    // Every record the pool owns, each once. The ring alone cannot say this: a record returned out of
    // order overwrites a slot whose previous record may still be lent out.
    private Message[] _owned = Array.Empty<Message>();

    public int capacity => _capacity;
    public int expandStep => _expandStep;
    /// <summary>Number of free records.</summary>
    public int size => _size;
    public int head => _head;
    public int tail => _tail;

    public void initialize(int capacity, int expandStep)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must not be negative");
        // A step of 0 would leave an empty pool unable to lend; one record is the least growth that works.
        _expandStep = Math.Max(1, expandStep);
        _capacity = capacity;
        _pool = new Message[capacity];
        _owned = new Message[capacity];
        for (int i = 0; i < capacity; i++)
        {
            var m = new Message();
            _pool[i] = m;
            _owned[i] = m;
        }
        _size = capacity;
        _head = 0;
        _tail = 0;
    }

    /// <summary>Lends the next free record with <paramref name="msgId"/> and <paramref name="sender"/> set and a cleared payload.</summary>
    public Message fetch(int msgId, object? sender)
    {
        if (_size == 0) _expand();
        var msg = _pool[_head];
        msg.id = msgId;
        msg.sender = sender;
        msg.data = default;
        msg.inUse = true;
        _size--;
        _head = (_head + 1) % _capacity;
        return msg;
    }

    /// <summary>
    /// Takes a lent record back, clears its payload and nulls the caller's reference. A record that is not lent
    /// (returned already, or never from this pool) is ignored, so it cannot sit in two free slots and be lent twice.
    /// </summary>
    public void release(ref Message? msg)
    {
        if (msg == null) return;
        // The capacity check covers a record lent by another pool: a full ring has no free slot to put it in.
        if (!msg.inUse || _size == _capacity)
        {
            msg = null;
            return;
        }
        resetMessageData(msg);
        msg.inUse = false;
        _pool[_tail] = msg;
        _size++;
        _tail = (_tail + 1) % _capacity;
        msg = null;
    }

    /// <summary>Makes every owned record free again, including those callers still hold.</summary>
    public void releaseAll()
    {
        for (int i = 0; i < _capacity; i++)
        {
            var m = _owned[i];
            resetMessageData(m);
            m.inUse = false;
            _pool[i] = m;
        }
        _size = _capacity;
        _head = 0;
        _tail = 0;
    }

    /// <summary>Clears the payload only; id, sender and inUse are left alone.</summary>
    public static void resetMessageData(Message msg) => msg.data = default;

    private void _expand()
    {
        int newLength = _capacity + _expandStep;
        var grown = new Message[newLength];
        var owned = new Message[newLength];
        Array.Copy(_pool, grown, _capacity);
        Array.Copy(_owned, owned, _capacity);
        for (int i = _capacity; i < newLength; i++)
        {
            var m = new Message();
            grown[i] = m;
            owned[i] = m;
        }
        _pool = grown;
        _owned = owned;
        _head = _capacity;
        _tail = 0;
        _size = _expandStep;
        _capacity = newLength;
    }
}
