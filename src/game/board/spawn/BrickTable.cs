using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The live bricks and the floor tiles. Slot i of the four parallel lists holds brick i, its type, its
/// coordinate and its number; the lists change together, and a removal moves the last live slot into the
/// freed one, so slot order is not stable. Sized to the board's cells, which no level can outgrow.
/// </summary>
internal sealed class BrickTable
{
    private static readonly string[] _brickNames = _makeNames("Brick_", 256);
    private static readonly string[] _tileNames = _makeNames("Tile_", 256);

    private readonly SpawnRandomBricks _owner;
    private SwapBackList<SceneObject?> _bricks = new();
    private SwapBackList<BrickTypeComponent?> _types = new();
    private SwapBackList<CoordinateComponent?> _coords = new();
    private SwapBackList<HealthNumbers?> _numbers = new();
    private readonly List<TileTypeComponent> _tiles = new(32);
    private readonly List<CoordinateComponent> _tileCoords = new(32);
    private int _tilesMade;

    public BrickTable(SpawnRandomBricks owner) => _owner = owner;

    public int count => _bricks.Count;
    public int capacity => _bricks.Capacity;
    public SceneObject?[] bricks => _bricks.Items;
    public BrickTypeComponent?[] types => _types.Items;
    public CoordinateComponent?[] coords => _coords.Items;
    public HealthNumbers?[] numbers => _numbers.Items;
    public IReadOnlyList<TileTypeComponent> tiles => _tiles;
    public IReadOnlyList<CoordinateComponent> tileCoords => _tileCoords;

    private GridBoard _grid => _owner.gridBoard;

    public void allocate(int cells)
    {
        _bricks = new SwapBackList<SceneObject?>(cells);
        _types = new SwapBackList<BrickTypeComponent?>(cells);
        _coords = new SwapBackList<CoordinateComponent?>(cells);
        _numbers = new SwapBackList<HealthNumbers?>(cells);
    }

    private static string[] _makeNames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    private static string _nameOf(string[] cache, string prefix, int i) =>
        i < cache.Length ? cache[i] : prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Instantiates a brick template at a position into the next free slot; -1 when the table is full.</summary>
    public int makeBrick(BrickTemplate template, Vector3 position)
    {
        if (count >= capacity)
        {
            _owner.host?.log.warning("brick table full ({0} slots); {1} not placed", capacity, template);
            return -1;
        }
        int slot = count;
        var brick = _owner.factory.createBrick(template, _owner.containerTr!, position);
        brick.name = _nameOf(_brickNames, "Brick_", slot);
        var coord = brick.getComponent<CoordinateComponent>() ?? brick.addComponent<CoordinateComponent>();
        coord.worldPos = brick.transform.position;
        _grid.getTileCoordinate(coord.worldPos, out coord.row, out coord.col);
        _bricks.add(brick);
        _types.add(brick.getComponent<BrickTypeComponent>());
        _coords.add(coord);
        _numbers.add(brick.getComponent<HealthNumbers>());
        return slot;
    }

    /// <summary>Instantiates a floor tile at a position and appends it to the tile lists.</summary>
    public void makeTile(TileTemplate template, Vector3 position)
    {
        var tile = _owner.factory.createTile(template, _owner.containerTr!, position);
        tile.name = _nameOf(_tileNames, "Tile_", _tilesMade);
        _tilesMade++;
        var type = tile.getComponent<TileTypeComponent>() ?? tile.addComponent<TileTypeComponent>();
        var coord = tile.getComponent<CoordinateComponent>() ?? tile.addComponent<CoordinateComponent>();
        coord.worldPos = tile.transform.position;
        _grid.getTileCoordinate(coord.worldPos, out coord.row, out coord.col);
        _tiles.Add(type);
        _tileCoords.Add(coord);
    }

    /// <summary>Writes every floor tile's kind into the board (tiles never move).</summary>
    public void applyTileTypes() => _grid.setTileTypes(_tileCoords, _tiles, 0, _tiles.Count);

    /// <summary>Removes slot i: the last live slot moves in and the last slot is cleared.</summary>
    public void removeSlot(int i)
    {
        _bricks.removeAt(i);
        _types.removeAt(i);
        _coords.removeAt(i);
        _numbers.removeAt(i);
    }

    /// <summary>Destroys the brick of slot i at once and removes the slot.</summary>
    public void destroySlot(int i)
    {
        if ((uint)i >= (uint)count) return;
        var brick = _bricks[i];
        if (brick != null) _owner.host!.destroyImmediate(brick);
        removeSlot(i);
    }

    /// <summary>Destroys every live brick.</summary>
    public void destroyAll()
    {
        while (count > 0) destroySlot(count - 1);
    }

    public int findSlot(SceneObject brick)
    {
        var live = _bricks.Live;
        for (int i = 0; i < live.Length; i++)
            if (ReferenceEquals(live[i], brick)) return i;
        return -1;
    }

    /// <summary>Swaps two slots in all four lists.</summary>
    public void swapSlots(int a, int b)
    {
        _bricks.swap(a, b);
        _types.swap(a, b);
        _coords.swap(a, b);
        _numbers.swap(a, b);
    }

    /// <summary>Rebuilds occupancy from the bricks' current positions.</summary>
    public void updateGridReferences()
    {
        _grid.invalidateTileReferences();
        for (int i = 0; i < count; i++)
        {
            var coord = _coords[i];
            if (coord != null) coord.worldPos = _bricks[i]!.transform.position;
        }
        _grid.getTileCoordinates(coords, count);
        _grid.setTileReferences(coords, 0, count);
    }

    /// <summary>Empties every cell of a brick's footprint that still names it.</summary>
    public void clearCells(CoordinateComponent? coord, SceneObject brick)
    {
        if (coord == null) return;
        _grid.footprint(coord, out int r0, out int r1, out int c0, out int c1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int idx = _grid.indexOf(r, c);
                if (ReferenceEquals(_grid.occupyingObjects[idx], brick)) _grid.occupyingObjects[idx] = null;
            }
    }

    public HealthComponent? healthOf(int slot) => (uint)slot < (uint)count ? _bricks[slot]?.getComponent<HealthComponent>() : null;

    /// <summary>Turn start: every brick's turn-start health becomes its current health.</summary>
    public void updateTurnHealth()
    {
        for (int i = 0; i < count; i++)
        {
            var h = healthOf(i);
            if (h != null) h.turnValue = h.value;
        }
    }

    /// <summary>Number of live bricks that still have to be cleared.</summary>
    public int countBricksToClear()
    {
        int n = 0;
        for (int i = 0; i < count; i++)
            if (SpawnRandomBricks.countsToClear(_bricks[i], _types[i])) n++;
        return n;
    }

    /// <summary>Moves every item out of the live table; the items stay in the scene, parked past the live slots.</summary>
    public void removeItemBricks()
    {
        int i = 0;
        while (i < count)
        {
            var t = _types[i];
            if (t == null || !t.isItem)
            {
                i++;
                continue;
            }
            _bricks.retireAt(i);
            _types.retireAt(i);
            _coords.retireAt(i);
            _numbers.retireAt(i);
        }
    }

    /// <summary>Orders slots 1 .. count - 1 by squared distance from the brick in slot 0, nearest first (stable).</summary>
    public void sortByRange()
    {
        if (count < 3) return;
        var center = _bricks[0]!.transform.position;
        for (int i = 2; i < count; i++)
        {
            float d = Vector3.DistanceSquared(_bricks[i]!.transform.position, center);
            int j = i;
            while (j > 1 && Vector3.DistanceSquared(_bricks[j - 1]!.transform.position, center) > d)
            {
                swapSlots(j - 1, j);
                j--;
            }
        }
    }
}
