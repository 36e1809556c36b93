namespace Orvane.Drenna;

/// <summary>
/// Where the level buttons sit in the scrolled list: rows of <see cref="columns"/> cells in reading order,
/// measured in interface units from the top of the content. Pure geometry, so the list and its tests agree.
/// </summary>
public sealed class LevelGrid
{
    public int columns = 4;
    public float cellWidth = 112f;
    public float cellHeight = 122f;
    public float gapX = 12f;
    public float gapY = 14f;
    /// <summary>Room above the first row and below the last, so a row is never cut by the edge at the ends.</summary>
    public float padding = 14f;

    public float rowPitch => cellHeight + gapY;
    public float rowWidth => columns * cellWidth + (columns - 1) * gapX;

    public int rowOf(int level) => level / columns;
    public int columnOf(int level) => level % columns;
    public int rowCount(int levelCount) => (levelCount + columns - 1) / columns;

    /// <summary>Top of the level's cell, from the top of the content.</summary>
    public float cellTop(int level) => padding + rowOf(level) * rowPitch;

    /// <summary>Centre of the level's cell, from the centre of the row.</summary>
    public float cellCentreX(int level) => -rowWidth * 0.5f + cellWidth * 0.5f + columnOf(level) * (cellWidth + gapX);

    public float contentHeight(int levelCount) => levelCount <= 0 ? 0f : 2f * padding + rowCount(levelCount) * rowPitch - gapY;

    public float maxScroll(int levelCount, float viewHeight) => MathF.Max(0f, contentHeight(levelCount) - viewHeight);

    public float clampScroll(float offset, int levelCount, float viewHeight) => Math.Clamp(offset, 0f, maxScroll(levelCount, viewHeight));

    /// <summary>Rows that can be in view at once, a partly shown row at each edge included.</summary>
    public int rowsInView(float viewHeight) => Math.Max(1, (int)MathF.Ceiling(viewHeight / rowPitch) + 1);

    /// <summary>The first row any part of which shows at this scroll offset.</summary>
    public int firstRowInView(float offset) => Math.Max(0, (int)MathF.Floor((offset - padding) / rowPitch));

    /// <summary>The smallest change of <paramref name="offset"/> that shows the whole of the level's cell.</summary>
    public float scrollToShow(int level, float offset, int levelCount, float viewHeight)
    {
        float top = cellTop(level) - padding;
        float bottom = cellTop(level) + cellHeight + padding;
        if (top < offset) offset = top;
        else if (bottom > offset + viewHeight) offset = bottom - viewHeight;
        return clampScroll(offset, levelCount, viewHeight);
    }

    /// <summary>The offset that puts the level's row a little above the middle of the view.</summary>
    public float focusOn(int level, int levelCount, float viewHeight) =>
        clampScroll(cellTop(level) + cellHeight * 0.5f - 0.382f * viewHeight, levelCount, viewHeight);
}
