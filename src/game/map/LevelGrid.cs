namespace Orvane.Drenna.Map;

/// <summary>
/// Where the level buttons and the world headers sit in the scrolled list, in interface units from the top
/// of the content: each world is a header over rows of <see cref="columns"/> cells in play order, its first
/// level starting a row. Pure geometry, so the list and its tests agree. <see cref="arrange"/> lays it out
/// once per level set; every query after it is a table look-up or a binary search and allocates nothing.
/// </summary>
internal sealed class LevelGrid
{
    public int columns = 4;
    public float cellWidth = 112f;
    public float cellHeight = 122f;
    public float gapX = 12f;
    public float gapY = 14f;
    /// <summary>Room above the first row and below the last, so a row is never cut by the edge at the ends.</summary>
    public float padding = 14f;
    /// <summary>Height of a world's header, from its top to the top of the world's first row.</summary>
    public float headerHeight = 62f;

    private int _levelCount;
    private int[] _levelRow = [];
    private int[] _rowFirst = [];
    private float[] _rowTop = [];
    private int[] _sectionFirst = [];
    private int[] _sectionOfRow = [];
    private float[] _headerTop = [];
    private bool _headers;
    private float _contentHeight;

    public float rowPitch => cellHeight + gapY;
    public float rowWidth => columns * cellWidth + (columns - 1) * gapX;
    public int levelCount => _levelCount;
    public int rowCount => _rowFirst.Length;
    /// <summary>Worlds in the list; a list laid out without headers is one world.</summary>
    public int sectionCount => _sectionFirst.Length;
    public bool hasHeaders => _headers;
    public float contentHeight => _contentHeight;

    /// <summary>
    /// Lays out <paramref name="count"/> levels. <paramref name="sectionFirsts"/> gives the first level of each
    /// world in rising order, starting with 0; null lists the levels in one run without headers.
    /// </summary>
    public void arrange(int count, IReadOnlyList<int>? sectionFirsts)
    {
        _levelCount = Math.Max(0, count);
        _headers = sectionFirsts != null && _levelCount > 0;
        var firsts = _headers ? _validFirsts(sectionFirsts!, _levelCount) : (_levelCount > 0 ? [0] : []);
        _sectionFirst = firsts;
        int rows = 0;
        for (int s = 0; s < firsts.Length; s++) rows += _rowsOf(sectionEnd(s) - firsts[s]);
        _levelRow = new int[_levelCount];
        _rowFirst = new int[rows];
        _rowTop = new float[rows];
        _sectionOfRow = new int[rows];
        _headerTop = new float[firsts.Length];
        float y = padding;
        int row = 0;
        for (int s = 0; s < firsts.Length; s++)
        {
            _headerTop[s] = y;
            if (_headers) y += headerHeight;
            for (int first = firsts[s]; first < sectionEnd(s); first += columns, row++)
            {
                _rowFirst[row] = first;
                _rowTop[row] = y;
                _sectionOfRow[row] = s;
                for (int l = first; l < Math.Min(first + columns, sectionEnd(s)); l++) _levelRow[l] = row;
                y += rowPitch;
            }
        }
        _contentHeight = rows == 0 ? 0f : y - gapY + padding;
    }

    // Out-of-order, repeated or out-of-range starts are dropped rather than trusted: the list must still show every level.
    private static int[] _validFirsts(IReadOnlyList<int> given, int count)
    {
        var kept = new List<int>(given.Count + 1) { 0 };
        foreach (int f in given)
            if (f > kept[^1] && f < count) kept.Add(f);
        return kept.ToArray();
    }

    private int _rowsOf(int levels) => (levels + columns - 1) / columns;

    public int rowOf(int level) => _levelRow[level];
    public int columnOf(int level) => level - _rowFirst[_levelRow[level]];
    /// <summary>First level of a row of buttons.</summary>
    public int rowFirst(int row) => _rowFirst[row];
    /// <summary>One past the last level of a row.</summary>
    public int rowEnd(int row) => Math.Min(_rowFirst[row] + columns, sectionEnd(_sectionOfRow[row]));
    public int sectionOf(int level) => _sectionOfRow[_levelRow[level]];
    public int sectionFirst(int section) => _sectionFirst[section];
    public int sectionEnd(int section) => section + 1 < _sectionFirst.Length ? _sectionFirst[section + 1] : _levelCount;
    /// <summary>Top of a world's header (or of its first row, without headers).</summary>
    public float headerTop(int section) => _headerTop[section];

    /// <summary>Top of the level's cell, from the top of the content.</summary>
    public float cellTop(int level) => _rowTop[_levelRow[level]];

    /// <summary>Centre of the level's cell, from the centre of the row.</summary>
    public float cellCentreX(int level) => -rowWidth * 0.5f + cellWidth * 0.5f + columnOf(level) * (cellWidth + gapX);

    public float maxScroll(float viewHeight) => MathF.Max(0f, _contentHeight - viewHeight);

    public float clampScroll(float offset, float viewHeight) => Math.Clamp(offset, 0f, maxScroll(viewHeight));

    /// <summary>Rows of buttons that can be in view at once, a partly shown row at each edge included.</summary>
    public int rowsInView(float viewHeight) => Math.Max(1, (int)MathF.Ceiling(viewHeight / rowPitch) + 1);

    /// <summary>The first row any part of which shows at this scroll offset (0 when there are none).</summary>
    public int firstRowInView(float offset)
    {
        int lo = 0, hi = _rowTop.Length - 1;
        if (hi < 0) return 0;
        // the first row whose bottom edge lies below the top of the view
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_rowTop[mid] + cellHeight <= offset) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The first level of the first row in view.</summary>
    public int firstLevelInView(float offset) => _rowFirst.Length == 0 ? 0 : _rowFirst[firstRowInView(offset)];

    /// <summary>
    /// The smallest change of <paramref name="offset"/> that shows the whole of the level's cell; for a level
    /// in its world's first row, the world's header too.
    /// </summary>
    public float scrollToShow(int level, float offset, float viewHeight)
    {
        int row = _levelRow[level];
        int section = _sectionOfRow[row];
        bool firstRow = _rowFirst[row] == _sectionFirst[section];
        float top = (firstRow ? _headerTop[section] : _rowTop[row]) - padding;
        float bottom = _rowTop[row] + cellHeight + padding;
        if (top < offset) offset = top;
        else if (bottom > offset + viewHeight) offset = bottom - viewHeight;
        return clampScroll(offset, viewHeight);
    }

    /// <summary>The offset that puts the level's row a little above the middle of the view.</summary>
    public float focusOn(int level, float viewHeight) =>
        clampScroll(cellTop(level) + cellHeight * 0.5f - 0.382f * viewHeight, viewHeight);

    /// <summary>
    /// The level <paramref name="rows"/> rows below (negative: above) in the same column, or the row's last
    /// level when that row is shorter; the list's first or last row when the step runs past it.
    /// -1 when the level already stands in that end row.
    /// </summary>
    public int levelRowsAway(int level, int rows)
    {
        int from = _levelRow[level];
        int to = Math.Clamp(from + rows, 0, _rowFirst.Length - 1);
        if (to == from) return -1;
        return Math.Min(_rowFirst[to] + columnOf(level), rowEnd(to) - 1);
    }

    /// <summary>Rows of buttons a view shows whole, at least one: the step of Page Up and Page Down.</summary>
    public int rowsPerPage(float viewHeight) => Math.Max(1, (int)((viewHeight - 2f * padding + gapY) / rowPitch));
}
