using Orvane.Drenna.Map;

namespace Orvane.Drenna.Tests.Map;

/// <summary>The list's geometry with worlds of uneven length, whose last rows are short.</summary>
public sealed class LevelGridTests
{
    // 12 levels in four worlds: 0-1 | 2 | 3-8 (rows 3-6 and 7-8) | 9-11; rows: [0 1] [2] [3 4 5 6] [7 8] [9 10 11]
    private static LevelGrid _uneven()
    {
        var grid = new LevelGrid();
        grid.arrange(12, [0, 2, 3, 9]);
        return grid;
    }

    // from level, rows (negative: up) → level reached, -1 when it stays
    [Theory]
    [InlineData(1, 1, 2)]   // onto a row of one
    [InlineData(2, 1, 3)]
    [InlineData(6, 1, 8)]   // the column past the short row's end: its last level
    [InlineData(8, -1, 4)]
    [InlineData(5, -1, 2)]
    [InlineData(5, -2, 1)]
    [InlineData(0, -1, -1)] // the first row
    [InlineData(10, 1, -1)] // the last row
    [InlineData(10, 9, -1)]
    [InlineData(0, 9, 9)]   // a page past the end lands on the last row
    [InlineData(11, -9, 1)]
    public void up_and_down_keep_the_column_within_shorter_rows(int from, int rows, int to) =>
        Assert.Equal(to, _uneven().levelRowsAway(from, rows));

    [Fact]
    public void each_world_starts_a_row_under_its_header_and_rows_follow_in_play_order()
    {
        var grid = _uneven();
        Assert.Equal(5, grid.rowCount);
        Assert.Equal(4, grid.sectionCount);
        int[] rowOfLevel = [0, 0, 1, 2, 2, 2, 2, 3, 3, 4, 4, 4];
        for (int level = 0; level < 12; level++)
        {
            Assert.Equal(rowOfLevel[level], grid.rowOf(level));
            int row = grid.rowOf(level);
            Assert.InRange(level, grid.rowFirst(row), grid.rowEnd(row) - 1);
        }
        float y = grid.padding;
        for (int s = 0; s < grid.sectionCount; s++)
        {
            Assert.Equal(y, grid.headerTop(s));
            int first = grid.sectionFirst(s);
            Assert.Equal(0, grid.columnOf(first));
            Assert.Equal(y + grid.headerHeight, grid.cellTop(first));
            y = grid.cellTop(grid.sectionEnd(s) - 1) + grid.rowPitch;
        }
        Assert.Equal(y - grid.gapY + grid.padding, grid.contentHeight);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(200f, 1)]   // row 0 has scrolled away, row 1 still shows
    [InlineData(800f, 4)]
    public void the_first_row_in_view_is_the_first_whose_bottom_shows(float offset, int row)
    {
        var grid = _uneven();
        Assert.Equal(row, grid.firstRowInView(offset));
        Assert.True(grid.cellTop(grid.rowFirst(row)) + grid.cellHeight > offset);
        if (row > 0) Assert.True(grid.cellTop(grid.rowFirst(row - 1)) + grid.cellHeight <= offset);
    }

    [Fact]
    public void showing_a_world_s_first_row_brings_its_header_into_view_too()
    {
        var grid = _uneven();
        float far = grid.contentHeight;
        Assert.Equal(grid.headerTop(2) - grid.padding, grid.scrollToShow(3, far, 300f));
        Assert.Equal(grid.cellTop(7) - grid.padding, grid.scrollToShow(7, far, 300f));
    }

    [Fact]
    public void world_starts_out_of_order_or_range_are_dropped_and_no_level_is_lost()
    {
        var grid = new LevelGrid();
        grid.arrange(10, [0, 6, 4, 6, 40, -1]);
        Assert.Equal(2, grid.sectionCount);
        Assert.Equal(6, grid.sectionFirst(1));
        Assert.Equal(10, grid.sectionEnd(1));
        grid.arrange(10, null);
        Assert.False(grid.hasHeaders);
        Assert.Equal(grid.padding, grid.cellTop(0));
        Assert.Equal(3, grid.rowCount);
    }
}
