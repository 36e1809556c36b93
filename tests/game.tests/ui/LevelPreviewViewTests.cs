using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Map;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Ui;

public class LevelPreviewViewTests
{
    private readonly GameHost _host = new(seed: 1);
    private readonly LevelPreviewView _preview;

    public LevelPreviewViewTests()
    {
        _preview = GameSceneUIBuilder.build(_host.scenes.createScene("Interface")).levelPreview;
        _host.step(1f / 60f);
    }

    /// <summary>
    /// The theme holds one block and one tile, so only index 0 resolves in either list; a cell that
    /// names brick 7 has no definition behind it.
    /// </summary>
    private static LevelConfig _level(int rows, Func<int, int, TileData> cell, int columns = GridBoard.DefaultColumns)
    {
        var theme = new ThemeDef("Test") { themeColor = new Color(0.2f, 0.6f, 1f) };
        theme.blockList = [new BlockDef(new BrickTemplate("SquareBrick", BrickShapes.Square, BrickTypes.Regular), BrickTypes.Regular)];
        theme.tileList = [new TileDef(new TileTemplate("Floor", TileTypes.Regular), TileTypes.Regular)];
        var layout = LevelLayout.create("L", rows);
        layout.columns = columns;
        layout.tileMap = new TileData[rows * columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < layout.columns; c++) layout.tileMap[r * layout.columns + c] = cell(r, c);
        return new LevelConfig("L", theme) { layout = layout };
    }

    [Fact]
    public void a_short_layout_is_centred_with_its_first_row_at_the_bottom_as_the_board_shows_it()
    {
        // bricks on the diagonal, a floor tile at the end of the last row, an unknown brick kind left clear
        var level = _level(5, (r, c) => r == c ? TileData.brick(0, 1, 1) : (r, c) == (4, 10) ? TileData.tile(0) : (r, c) == (0, 5) ? TileData.brick(7, 1, 1) : TileData.Empty);
        _preview.showPreview(level);

        Assert.Equal(11 * 15, _preview.tileCount);
        // five rows in the middle of fifteen (view rows 5 to 9, counted from the top), layout row 0 lowest
        static int at(int layoutRow, int col) => (9 - layoutRow) * 11 + col;
        var shown = Enumerable.Range(0, _preview.tileCount).Where(_preview.showsCell).ToArray();
        int[] expected = [.. Enumerable.Range(0, 5).Select(r => at(r, r)), at(4, 10)];
        Assert.Equal(expected.Order(), shown);
        Assert.Equal(level.theme.themeColor, _preview.tile(at(0, 0)).color);
        Assert.NotEqual(level.theme.themeColor, _preview.tile(at(4, 10)).color);
        // layout row 0 is the row nearest the player when the level starts: it is drawn below the later rows
        var first = _preview.tile(at(0, 0)).sceneObject.getComponent<UiRect>()!.anchoredPosition;
        var later = _preview.tile(at(4, 4)).sceneObject.getComponent<UiRect>()!.anchoredPosition;
        Assert.True(later.X > first.X && later.Y > first.Y);
    }

    [Fact]
    public void a_layout_taller_than_the_view_shows_every_row_its_first_along_the_bottom_and_pictures_are_reused()
    {
        _preview.showPreview(_level(20, (r, c) => r == 0 ? TileData.brick(0, 1, 1) : TileData.Empty));
        Assert.Equal(20 * 11, _preview.tileCount);
        Assert.Equal(Enumerable.Range(19 * 11, 11), Enumerable.Range(0, _preview.tileCount).Where(_preview.showsCell));
        var first = _preview.tile(0);

        _preview.showPreview(_level(2, (r, c) => TileData.Empty));
        Assert.Equal(11 * 15, _preview.tileCount);
        Assert.Same(first, _preview.tile(0));
        Assert.DoesNotContain(Enumerable.Range(0, 20 * 11), _preview.showsCell);
        Assert.False(_preview.tile(11 * 15).sceneObject.activeSelf);
    }

    [Fact]
    public void a_layout_narrower_than_the_view_is_centred_in_its_own_rows()
    {
        _preview.showPreview(_level(3, (r, c) => c == 0 ? TileData.brick(0, 1, 1) : TileData.Empty, columns: 7));
        // Rows are padded to 15 but columns stay the layout's own 7, so three rows start at (15 -
        // 3) / 2 * 7 = 42.
        Assert.Equal(7 * 15, _preview.tileCount);
        // six rows down, and the first cell of each layout row stays in the first column
        Assert.Equal([42, 49, 56], Enumerable.Range(0, _preview.tileCount).Where(_preview.showsCell));
    }
}
