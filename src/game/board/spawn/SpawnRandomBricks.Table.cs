using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna;

// The live brick table: four parallel arrays changed together; removal moves the last slot in.
public sealed partial class SpawnRandomBricks
{
    private static readonly string[] _brickNames = makeNames("Brick_", 256);
    private static readonly string[] _tileNames = makeNames("Tile_", 256);

    private static string[] makeNames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    private static string nameOf(string[] cache, string prefix, int i) =>
        i < cache.Length ? cache[i] : prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Instantiates a brick template at a position into the next free slot; -1 when the table is full.</summary>
    internal int makeBrick(BrickTemplate template, Vector3 position)
    {
        if (_spawnedBrickCount >= _spawnedBricks.Length)
        {
            host?.log.warning("brick table full ({0} slots); {1} not placed", _spawnedBricks.Length, template);
            return -1;
        }
        int slot = _spawnedBrickCount;
        var brick = factory.createBrick(template, containerTr!, position);
        brick.name = nameOf(_brickNames, "Brick_", slot);
        var coord = brick.getComponent<CoordinateComponent>() ?? brick.addComponent<CoordinateComponent>();
        coord.worldPos = brick.transform.position;
        gridBoard.getTileCoordinate(coord.worldPos, out coord.row, out coord.col);
        _spawnedBricks[slot] = brick;
        _brickTypes[slot] = brick.getComponent<BrickTypeComponent>();
        _brickCoords[slot] = coord;
        _brickNumbers[slot] = brick.getComponent<HealthNumbers>();
        _spawnedBrickCount++;
        return slot;
    }

    /// <summary>Instantiates a floor tile at a position and appends it to the tile lists.</summary>
    internal void makeTile(TileTemplate template, Vector3 position)
    {
        var tile = factory.createTile(template, containerTr!, position);
        tile.name = nameOf(_tileNames, "Tile_", _tilesMade);
        _tilesMade++;
        var type = tile.getComponent<TileTypeComponent>() ?? tile.addComponent<TileTypeComponent>();
        var coord = tile.getComponent<CoordinateComponent>() ?? tile.addComponent<CoordinateComponent>();
        coord.worldPos = tile.transform.position;
        gridBoard.getTileCoordinate(coord.worldPos, out coord.row, out coord.col);
        _spawnedTiles.Add(type);
        _tileCoords.Add(coord);
    }

    /// <summary>Removes slot i from the table: the last live slot moves in and the last slot is cleared.</summary>
    internal void removeSlot(int i)
    {
        int last = _spawnedBrickCount - 1;
        if (i < 0 || i > last) return;
        _spawnedBricks[i] = _spawnedBricks[last];
        _brickTypes[i] = _brickTypes[last];
        _brickCoords[i] = _brickCoords[last];
        _brickNumbers[i] = _brickNumbers[last];
        _spawnedBricks[last] = null;
        _brickTypes[last] = null;
        _brickCoords[last] = null;
        _brickNumbers[last] = null;
        _spawnedBrickCount = last;
    }

    /// <summary>Destroys the brick of slot i at once and removes the slot.</summary>
    internal void destroySlot(int i)
    {
        var brick = _spawnedBricks[i];
        if (brick != null) host!.destroyImmediate(brick);
        removeSlot(i);
    }

    internal int findSlot(SceneObject brick)
    {
        for (int i = 0; i < _spawnedBrickCount; i++)
            if (ReferenceEquals(_spawnedBricks[i], brick)) return i;
        return -1;
    }

    /// <summary>Swaps two slots in all four arrays.</summary>
    internal void swapSlots(int a, int b)
    {
        (_spawnedBricks[a], _spawnedBricks[b]) = (_spawnedBricks[b], _spawnedBricks[a]);
        (_brickTypes[a], _brickTypes[b]) = (_brickTypes[b], _brickTypes[a]);
        (_brickCoords[a], _brickCoords[b]) = (_brickCoords[b], _brickCoords[a]);
        (_brickNumbers[a], _brickNumbers[b]) = (_brickNumbers[b], _brickNumbers[a]);
    }

    /// <summary>Rebuilds occupancy from the bricks' current positions.</summary>
    public void updateGridReferences()
    {
        gridBoard.invalidateTileReferences();
        for (int i = 0; i < _spawnedBrickCount; i++)
        {
            var coord = _brickCoords[i];
            if (coord != null) coord.worldPos = _spawnedBricks[i]!.transform.position;
        }
        gridBoard.getTileCoordinates(_brickCoords, _spawnedBrickCount);
        gridBoard.setTileReferences(_brickCoords, 0, _spawnedBrickCount);
    }

    /// <summary>Turn start: every brick's turn-start health becomes its current health.</summary>
    public void updateTurnHealth()
    {
        for (int i = 0; i < _spawnedBrickCount; i++)
        {
            var h = healthOf(i);
            if (h != null) h.turnValue = h.value;
        }
    }

    internal HealthComponent? healthOf(int slot) => _spawnedBricks[slot]?.getComponent<HealthComponent>();

    /// <summary>A brick that has to be cleared: active, not an item, and destructible or to be destroyed.</summary>
    public static bool countsToClear(SceneObject? brick, BrickTypeComponent? type) =>
        brick != null && brick.activeSelf && type != null && !type.isItem && (type.destructible || type.shouldDestroy);

    /// <summary>Number of live bricks that still have to be cleared.</summary>
    public int countBricksToClear()
    {
        int n = 0;
        for (int i = 0; i < _spawnedBrickCount; i++)
            if (countsToClear(_spawnedBricks[i], _brickTypes[i])) n++;
        return n;
    }
}
