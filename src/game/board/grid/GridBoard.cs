using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The board's coordinate system and occupancy map: a fixed grid of square cells, each with an anchor,
/// the brick standing on it and the floor tile kind under it. Cell (row, col) is index col + row × columns.
/// </summary>
public sealed class GridBoard : Component
{
    /// <summary>The board every level is played on; level data is checked against it.</summary>
    public const int DefaultRows = 15, DefaultColumns = 11;

    public int rows = DefaultRows;
    public int columns = DefaultColumns;
    public float tileSize = 2f;
    /// <summary>Grid origin: anchor of cell (0, 0); its right and forward axes are the column and row axes.</summary>
    public Transform? originTr;
    /// <summary>Anchor of every cell, row-major. Built from the origin when the scene gives none.</summary>
    public Transform[]? tiles;

    internal float _sizeInv = 0.5f;
    internal Vector3 _originPos;
    internal Vector3 _gridRight = Vector3.UnitX;
    internal Vector3 _gridForward = Vector3.UnitZ;
    internal int _tileCount;

    public SceneObject?[] occupyingObjects = Array.Empty<SceneObject?>();
    public TileTypes[] tileTypes = Array.Empty<TileTypes>();

    private bool _created;

    public Vector3 Forward => _gridForward;
    public Vector3 Right => _gridRight;
    public int TileCount => _tileCount;

    protected override void awake() => create();

    /// <summary>Builds the run-time state; safe to call early (the spawner may need the board first).</summary>
    public void create()
    {
        if (_created) return;
        _created = true;
        if (rows < 1 || columns < 1) throw new InvalidOperationException($"GridBoard needs at least one row and column (rows {rows}, columns {columns})");
        if (!(tileSize > 0f)) throw new InvalidOperationException($"GridBoard tileSize must be positive (was {tileSize})");
        _sizeInv = 1f / tileSize;
        var origin = originTr ?? transform;
        _originPos = origin.position;
        _gridRight = Vector3.Normalize(origin.right);
        _gridForward = Vector3.Normalize(origin.forward);
        _tileCount = rows * columns;
        occupyingObjects = new SceneObject?[_tileCount];
        tileTypes = new TileTypes[_tileCount];
        if (tiles == null || tiles.Length != _tileCount) _buildAnchors(origin);
    }

    // Anchors laid out by the formula the coordinate conversion relies on.
    private void _buildAnchors(Transform origin)
    {
        tiles = new Transform[_tileCount];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var anchor = new SceneObject($"Tile_{r}_{c}");
                anchor.transform.setParent(origin);
                anchor.transform.position = _originPos + _gridRight * (tileSize * c) + _gridForward * (tileSize * r);
                tiles[c + r * columns] = anchor.transform;
            }
    }

    public bool isOnBoard(int row, int col) => row >= 0 && row < rows && col >= 0 && col < columns;

    public int indexOf(int row, int col) => col + row * columns;

    /// <summary>Position of the anchor of cell (row, col).</summary>
    public Vector3 this[int row, int col] => tiles![col + row * columns].position;

    /// <summary>Centre of a big brick whose centre cell is (row, col): even sizes sit half a cell off along world x and y.</summary>
    public Vector3 getBigTileSize(int row, int col, int rowSize, int colSize)
    {
        var offset = new Vector3(((colSize + 1) % 2) * 0.5f, ((rowSize + 1) % 2) * 0.5f, 0f) * tileSize;
        return this[row, col] + offset;
    }

    public void getTileCoordinate(Vector3 worldPos, out int row, out int col)
    {
        var d = worldPos - _originPos;
        col = (int)MathF.Floor((Vector3.Dot(d, _gridRight) + 0.001f) * _sizeInv);
        row = (int)MathF.Floor((Vector3.Dot(d, _gridForward) + 0.001f) * _sizeInv);
    }

    public int getArrayIndex(Vector3 worldPos)
    {
        getTileCoordinate(worldPos, out int row, out int col);
        return col + row * columns;
    }

    /// <summary>Sets row and col of the first <paramref name="size"/> records (all when -1) from their worldPos.</summary>
    public void getTileCoordinates(CoordinateComponent?[] coords, int size)
    {
        int n = size < 0 ? coords.Length : Math.Min(size, coords.Length);
        for (int i = 0; i < n; i++)
        {
            var c = coords[i];
            if (c != null) getTileCoordinate(c.worldPos, out c.row, out c.col);
        }
    }

    public void getTileCoordinates(List<CoordinateComponent> coords, int size)
    {
        int n = size < 0 ? coords.Count : Math.Min(size, coords.Count);
        for (int i = 0; i < n; i++)
        {
            var c = coords[i];
            getTileCoordinate(c.worldPos, out c.row, out c.col);
        }
    }

    public void invalidateTileReferences() => Array.Clear(occupyingObjects);

    /// <summary>Marks the footprints of records start .. start + size - 1; later records overwrite earlier ones.</summary>
    public void setTileReferences(CoordinateComponent?[] coords, int start, int size)
    {
        int end = Math.Min(coords.Length, start + size);
        for (int i = start; i < end; i++)
        {
            var c = coords[i];
            if (c == null) continue;
            footprint(c, out int r0, out int r1, out int c0, out int c1);
            for (int r = r0; r <= r1; r++)
                for (int col = c0; col <= c1; col++)
                    occupyingObjects[col + r * columns] = c.sceneObject;
        }
    }

    public void setTileTypes(List<CoordinateComponent> coords, List<TileTypeComponent> types, int start, int size)
    {
        int end = Math.Min(Math.Min(coords.Count, types.Count), start + size);
        for (int i = start; i < end; i++)
        {
            footprint(coords[i], out int r0, out int r1, out int c0, out int c1);
            for (int r = r0; r <= r1; r++)
                for (int col = c0; col <= c1; col++)
                    tileTypes[col + r * columns] = types[i].type;
        }
    }

    /// <summary>Footprint of a record, clamped to the board (empty when the centre lies far outside).</summary>
    public void footprint(CoordinateComponent c, out int rowFrom, out int rowTo, out int colFrom, out int colTo)
    {
        rowFrom = Math.Max(0, c.row - c.rowSize / 2);
        rowTo = Math.Min(rows - 1, c.row + c.rowSize / 2);
        colFrom = Math.Max(0, c.col - c.colSize / 2);
        colTo = Math.Min(columns - 1, c.col + c.colSize / 2);
    }

    public int getRowObjects(int row, SceneObject?[] buffer, int excludedColumn)
    {
        int count = 0;
        if (row < 0 || row >= rows) return 0;
        int limit = Math.Min(columns, buffer.Length);
        for (int c = 0; c < columns && count < limit; c++)
        {
            if (c == excludedColumn) continue;
            var o = occupyingObjects[c + row * columns];
            if (o != null) buffer[count++] = o;
        }
        return _removeAdjacentRepeats(buffer, count);
    }

    public int getColumnObjects(int col, SceneObject?[] buffer, int excludedRow)
    {
        int count = 0;
        if (col < 0 || col >= columns) return 0;
        int limit = Math.Min(rows, buffer.Length);
        for (int r = 0; r < rows && count < limit; r++)
        {
            if (r == excludedRow) continue;
            var o = occupyingObjects[col + r * columns];
            if (o != null) buffer[count++] = o;
        }
        return _removeAdjacentRepeats(buffer, count);
    }

    // A big brick covers consecutive cells and is listed once; repeats that are not adjacent stay.
    private static int _removeAdjacentRepeats(SceneObject?[] buffer, int count)
    {
        int i = 1;
        while (i < count)
        {
            if (ReferenceEquals(buffer[i], buffer[i - 1]))
            {
                for (int k = i; k < count - 1; k++) buffer[k] = buffer[k + 1];
                buffer[count - 1] = null;
                count--;
            }
            else i++;
        }
        return count;
    }

    public int getLeftOf(int row, int column)
    {
        if (column <= 0 || row < 0 || row >= rows) return 0;
        int n = 0, end = Math.Min(column, columns);
        for (int c = 0; c < end; c++) if (occupyingObjects[c + row * columns] != null) n++;
        return n;
    }

    public int getBelowOf(int column, int row)
    {
        if (row <= 0 || column < 0 || column >= columns) return 0;
        int n = 0, end = Math.Min(row, rows);
        for (int r = 0; r < end; r++) if (occupyingObjects[column + r * columns] != null) n++;
        return n;
    }

    /// <summary>Same cell by raw world x and y (no origin, no epsilon), as the slide's stop test wants.</summary>
    public bool atSameTile(Vector3 ptA, Vector3 ptB) =>
        MathF.Floor(ptA.X * _sizeInv) == MathF.Floor(ptB.X * _sizeInv) && MathF.Floor(ptA.Y * _sizeInv) == MathF.Floor(ptB.Y * _sizeInv);

    public int countEmptyTiles(int fromRow, int toRow)
    {
        int r0 = Math.Max(0, Math.Min(fromRow, toRow)), r1 = Math.Min(rows - 1, Math.Max(fromRow, toRow));
        int n = 0;
        for (int r = r0; r <= r1; r++)
            for (int c = 0; c < columns; c++)
                if (occupyingObjects[c + r * columns] == null) n++;
        return n;
    }
}
