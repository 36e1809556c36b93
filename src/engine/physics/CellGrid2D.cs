using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Broad phase of the 2D world: a uniform grid over a rectangle. A collider is listed in every cell its
/// bounds touch; one that reaches outside the rectangle (or spans very many cells) goes to an overflow list
/// that every query visits. Cell lists are chains in shared arrays that grow by doubling and never shrink.
/// </summary>
internal sealed class CellGrid2D
{
    /// <summary>Colliders spanning more cells than this are cheaper to test on every query.</summary>
    private const int MaxCellsPerCollider = 4096;

    private Vector2 _min;
    private float _cellSize;
    private float _inverse;
    private int _columns;
    private int _rows;
    private int[] _heads = Array.Empty<int>();
    private Collider2D?[] _entryCollider = new Collider2D?[256];
    private int[] _entryNext = new int[256];
    private int _entryUsed;
    private int _freeEntry = -1;
    private readonly SwapBackList<Collider2D> _overflow = new(16, 16);

    public Vector2 min => _min;
    public Vector2 max => _min + new Vector2(_columns, _rows) * _cellSize;
    public float cellSize => _cellSize;
    public int overflowCount => _overflow.Count;

    /// <summary>Lays out an empty grid. Callers re-insert their colliders afterwards.</summary>
    public void configure(Vector2 min, Vector2 size, float cellSize)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be a finite number above 0");
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(min.X) || !float.IsFinite(min.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "grid area must be finite with a size above 0");
        int columns = (int)MathF.Ceiling(size.X / cellSize), rows = (int)MathF.Ceiling(size.Y / cellSize);
        if ((long)columns * rows > 4_000_000)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"grid of {columns} x {rows} cells is too fine; use larger cells");
        _min = min;
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
        _columns = columns;
        _rows = rows;
        _heads = new int[columns * rows];
        Array.Fill(_heads, -1);
        Array.Clear(_entryCollider);
        _entryUsed = 0;
        _freeEntry = -1;
        _overflow.clear();
    }

    public void insert(Collider2D c)
    {
        // A little slack so rounding on a cell border never leaves a collider out of a cell it touches.
        float slack = _cellSize * 1e-4f;
        Vector2 lo = c._boundsMin - new Vector2(slack), hi = c._boundsMax + new Vector2(slack);
        int x0 = _cellX(lo.X), y0 = _cellY(lo.Y), x1 = _cellX(hi.X), y1 = _cellY(hi.Y);
        bool inside = lo.X >= _min.X && lo.Y >= _min.Y && x1 < _columns && y1 < _rows
                      && float.IsFinite(lo.X) && float.IsFinite(hi.X) && float.IsFinite(lo.Y) && float.IsFinite(hi.Y);
        if (!inside || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider)
        {
            c._inCells = false;
            c._overflowSlot = _overflow.Count;
            _overflow.add(c);
            return;
        }
        c._inCells = true;
        c._overflowSlot = -1;
        c._cellMinX = x0; c._cellMinY = y0; c._cellMaxX = x1; c._cellMaxY = y1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = x + y * _columns;
                int e = _takeEntry();
                _entryCollider[e] = c;
                _entryNext[e] = _heads[cell];
                _heads[cell] = e;
            }
    }

    public void remove(Collider2D c)
    {
        if (c._overflowSlot >= 0)
        {
            int slot = c._overflowSlot;
            if (_overflow.removeAt(slot, out var moved)) moved._overflowSlot = slot;
            c._overflowSlot = -1;
            return;
        }
        if (!c._inCells) return;
        c._inCells = false;
        for (int y = c._cellMinY; y <= c._cellMaxY; y++)
            for (int x = c._cellMinX; x <= c._cellMaxX; x++)
            {
                int cell = x + y * _columns;
                int prev = -1;
                for (int e = _heads[cell]; e >= 0; prev = e, e = _entryNext[e])
                {
                    if (_entryCollider[e] != c) continue;
                    if (prev < 0) _heads[cell] = _entryNext[e];
                    else _entryNext[prev] = _entryNext[e];
                    _entryCollider[e] = null;
                    _entryNext[e] = _freeEntry;
                    _freeEntry = e;
                    break;
                }
            }
    }

    /// <summary>Moves a collider whose bounds changed; a collider still on the same cells is left alone.</summary>
    public void update(Collider2D c)
    {
        if (c._inCells)
        {
            float slack = _cellSize * 1e-4f;
            Vector2 lo = c._boundsMin - new Vector2(slack), hi = c._boundsMax + new Vector2(slack);
            if (lo.X >= _min.X && lo.Y >= _min.Y
                && _cellX(lo.X) == c._cellMinX && _cellY(lo.Y) == c._cellMinY && _cellX(hi.X) == c._cellMaxX && _cellY(hi.Y) == c._cellMaxY)
                return;
        }
        remove(c);
        insert(c);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every collider, once, whose cells come within <paramref name="r"/> of the
    /// segment from <paramref name="o"/> along unit <paramref name="d"/> over <paramref name="length"/> (may be
    /// infinite), plus the overflow list. Each row band visits the span of the segment clipped to the band
    /// widened by <paramref name="r"/>, so the covered cells always contain the swept circle.
    /// </summary>
    public void gatherSwept(Vector2 o, Vector2 d, float length, float r, int stamp, List<Collider2D> into)
    {
        _gatherOverflow(stamp, into);
        float pad = r + _cellSize * 1e-4f;
        Vector2 lo = _min - new Vector2(pad), hi = max + new Vector2(pad);
        double t0 = 0, t1 = length;
        if (!_clipAxis(o.X, d.X, lo.X, hi.X, ref t0, ref t1) || !_clipAxis(o.Y, d.Y, lo.Y, hi.Y, ref t0, ref t1)) return;
        double ay = o.Y + d.Y * t0, by = o.Y + d.Y * t1;
        int y0 = Math.Max(0, _cellY((float)Math.Min(ay, by) - pad));
        int y1 = Math.Min(_rows - 1, _cellY((float)Math.Max(ay, by) + pad));
        for (int y = y0; y <= y1; y++)
        {
            double bandLo = _min.Y + (double)y * _cellSize - pad, bandHi = _min.Y + (double)(y + 1) * _cellSize + pad;
            double s0 = t0, s1 = t1;
            if (!_clipAxis(o.Y, d.Y, bandLo, bandHi, ref s0, ref s1)) continue;
            double xa = o.X + d.X * s0, xb = o.X + d.X * s1;
            int x0 = Math.Max(0, _cellX((float)(Math.Min(xa, xb) - pad)));
            int x1 = Math.Min(_columns - 1, _cellX((float)(Math.Max(xa, xb) + pad)));
            for (int x = x0; x <= x1; x++) _gatherCell(x + y * _columns, stamp, into);
        }
    }

    /// <summary>Adds every collider, once, listed in cells touching the box, plus the overflow list.</summary>
    public void gatherBox(Vector2 lo, Vector2 hi, int stamp, List<Collider2D> into)
    {
        _gatherOverflow(stamp, into);
        float slack = _cellSize * 1e-4f;
        if (hi.X < _min.X - slack || hi.Y < _min.Y - slack) return;
        Vector2 top = max;
        if (lo.X > top.X + slack || lo.Y > top.Y + slack) return;
        int x0 = Math.Max(0, _cellX(lo.X - slack)), y0 = Math.Max(0, _cellY(lo.Y - slack));
        int x1 = Math.Min(_columns - 1, _cellX(hi.X + slack)), y1 = Math.Min(_rows - 1, _cellY(hi.Y + slack));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) _gatherCell(x + y * _columns, stamp, into);
    }

    private void _gatherOverflow(int stamp, List<Collider2D> into)
    {
        for (int i = 0; i < _overflow.Count; i++)
        {
            var c = _overflow[i];
            if (c._stamp == stamp) continue;
            c._stamp = stamp;
            into.Add(c);
        }
    }

    private void _gatherCell(int cell, int stamp, List<Collider2D> into)
    {
        for (int e = _heads[cell]; e >= 0; e = _entryNext[e])
        {
            var c = _entryCollider[e]!;
            if (c._stamp == stamp) continue;
            c._stamp = stamp;
            into.Add(c);
        }
    }

    /// <summary>Narrows [t0, t1] to where o + d t lies within [lo, hi] on one axis; false when nothing is left.</summary>
    private static bool _clipAxis(double o, double d, double lo, double hi, ref double t0, ref double t1)
    {
        if (d == 0) return o >= lo && o <= hi;
        double a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private int _cellX(float x) => _clampIndex(MathF.Floor((x - _min.X) * _inverse));
    private int _cellY(float y) => _clampIndex(MathF.Floor((y - _min.Y) * _inverse));

    // Keeps far-away or infinite coordinates from overflowing int; real indices are clamped by the callers.
    private static int _clampIndex(float f) => f < -1e8f ? -100_000_000 : f > 1e8f ? 100_000_000 : (int)f;

    private int _takeEntry()
    {
        if (_freeEntry >= 0)
        {
            int e = _freeEntry;
            _freeEntry = _entryNext[e];
            return e;
        }
        if (_entryUsed == _entryCollider.Length)
        {
            Array.Resize(ref _entryCollider, _entryUsed * 2);
            Array.Resize(ref _entryNext, _entryUsed * 2);
        }
        return _entryUsed++;
    }
}
