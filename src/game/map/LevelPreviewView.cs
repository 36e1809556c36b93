using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Map;

/// <summary>
/// The miniature of a level's layout that the level shows before it starts: one small picture per cell, in
/// rows of the layout's width, drawn the way the board shows them: layout row 0, the row that reaches the
/// player first, at the bottom and later rows above it. Bricks and floor tiles are drawn in the world's colour,
/// empty cells stay clear. A layout shorter than the view is centred vertically. Pictures are made as needed
/// and reused.
/// </summary>
public sealed class LevelPreviewView : Component
{
    public UiRect containerTr = null!;
    /// <summary>Makes one tile picture under the container.</summary>
    public Func<SceneObject, UiImage> tileTemplate = null!;
    public int viewRows = GridBoard.DefaultRows;
    public int viewColumns = GridBoard.DefaultColumns;
    /// <summary>The golden-aim offer beside the miniature, shown or hidden by the level.</summary>
    public SceneObject? goldenAimFrame;
    /// <summary>How much of the world's colour a floor tile takes; bricks take all of it.</summary>
    public float floorTileShade = 0.45f;

    private LevelConfig? _levelConfig;
    private readonly List<UiImage> _tileImages = new(GridBoard.DefaultRows * GridBoard.DefaultColumns);
    private int _shownCount;

    public LevelConfig? levelConfig => _levelConfig;
    public int tileCount => _shownCount;
    public UiImage tile(int i) => _tileImages[i];
    /// <summary>A picture that shows a cell (a brick or a floor tile) rather than an empty place.</summary>
    public bool showsCell(int i) => i < _shownCount && _tileImages[i].sceneObject.activeSelf && _tileImages[i].color.a > 0f;

    public void showPreview(LevelConfig levelConfig)
    {
        _levelConfig = levelConfig;
        var layout = levelConfig.layout;
        int columns = layout != null && layout.columns > 0 ? layout.columns : viewColumns;
        int rows = layout?.rows ?? 0;
        int needed = Math.Max(columns * viewRows, rows * columns);
        while (_tileImages.Count < needed)
        {
            var image = tileTemplate(containerTr.sceneObject);
            image.sceneObject.setActive(false);
            _tileImages.Add(image);
        }

        int shownRows = (needed + columns - 1) / columns;
        var area = containerTr.rect;
        float cell = MathF.Min(area.width / columns, area.height / Math.Max(1, shownRows));
        var origin = new Vector2((area.width - cell * columns) * 0.5f, -(area.height - cell * shownRows) * 0.5f);
        for (int i = 0; i < needed; i++)
        {
            var image = _tileImages[i];
            image.sceneObject.setActive(true);
            image.color = Color.Clear;
            var rect = image.sceneObject.getComponent<UiRect>()!;
            rect.anchoredPosition = origin + new Vector2((i % columns + 0.5f) * cell, -(i / columns + 0.5f) * cell);
            rect.sizeDelta = new Vector2(cell * 0.86f, cell * 0.86f);
        }

        // centred in whole rows of the layout's own width, so a layout narrower or wider than the view stays
        // aligned; within the block the last layout row is on top, as the rows stand on the board
        int startRow = rows < viewRows ? (viewRows - rows) / 2 : 0;
        var theme = levelConfig.theme;
        for (int r = 0; layout != null && r < rows; r++)
        {
            int shownRow = startRow + rows - 1 - r;
            for (int c = 0; c < columns; c++)
            {
                int at = shownRow * columns + c;
                if (at >= needed) continue;
                var data = layout[r, c];
                if (data.isTile && (uint)data.blockIdx < (uint)theme.tileList.Length)
                    _tileImages[at].color = Color.lerp(Color.Black, theme.themeColor, floorTileShade);
                else if (!data.isTile && (uint)data.blockIdx < (uint)theme.blockList.Length)
                    _tileImages[at].color = theme.themeColor;
            }
        }

        for (int i = needed; i < _tileImages.Count; i++) _tileImages[i].sceneObject.setActive(false);
        _shownCount = needed;
    }
}
