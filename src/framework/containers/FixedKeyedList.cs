namespace Orvane;

/// <summary>
/// Parallel key and value arrays of fixed capacity. A full list drops new pairs; removal swaps the last
/// pair into the gap, so order is not kept.
/// </summary>
public sealed class FixedKeyedList<TKey, TValue>
{
    private int _capacity;
    private int _size;
    private TKey[] _keyList = Array.Empty<TKey>();
    private TValue[] _valueList = Array.Empty<TValue>();

    public FixedKeyedList() { }

    public FixedKeyedList(int capacity) => initialize(capacity);

    public void initialize(int capacity)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must not be negative");
        _capacity = capacity;
        _size = 0;
        _keyList = new TKey[capacity];
        _valueList = new TValue[capacity];
    }

    public int Capacity => _capacity;

    public int Size => _size;

    /// <summary>All key slots; only the first <see cref="Size"/> are in use.</summary>
    public TKey[] Keys => _keyList;

    /// <summary>All value slots; only the first <see cref="Size"/> are in use.</summary>
    public TValue[] Values => _valueList;

    public void pushBack(TKey key, TValue value)
    {
        if (_size >= _capacity) return;
        _keyList[_size] = key;
        _valueList[_size] = value;
        _size++;
    }

    public void removeAt(int index)
    {
        if (_size == 0 || index < 0 || index >= _size) return;
        int last = _size - 1;
        if (index != last)
        {
            Helper.swap(_keyList, index, last);
            Helper.swap(_valueList, index, last);
        }
        _keyList[last] = default!;
        _valueList[last] = default!;
        _size--;
    }

    /// <summary>The value at <paramref name="idx"/>, or the default value outside the used range.</summary>
    public TValue? this[int idx] => idx >= 0 && idx < _size ? _valueList[idx] : default;

    /// <summary>Index of the first pair with an equal key, or -1.</summary>
    public int indexOfKey(TKey key)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (int i = 0; i < _size; i++) if (comparer.Equals(_keyList[i], key)) return i;
        return -1;
    }
}
