namespace Orvane.Drenna.App;

/// <summary>Where a world map opens its camera.</summary>
public enum WorldMapEntry
{
    /// <summary>On the level last played (or the map's end nearest it).</summary>
    LastPlayed,
    /// <summary>On the first button: the map was entered from the world before.</summary>
    FirstLevel,
    /// <summary>On the last button: the map was entered from the world after.</summary>
    LastLevel,
}

public sealed partial class DrennaGame
{
    private int _requestedWorldMap = -1;
    private WorldMapEntry _requestedMapEntry;

    /// <summary>
    /// Asks the next world map scene to show <paramref name="mapIdx"/> of <see cref="worldMaps"/>, opening at
    /// <paramref name="entry"/>; the caller then loads the scene its own way. An index outside the maps is refused.
    /// </summary>
    public void requestWorldMap(int mapIdx, WorldMapEntry entry)
    {
        if ((uint)mapIdx >= (uint)worldMaps.Count)
            throw new ArgumentOutOfRangeException(nameof(mapIdx), mapIdx, $"there are {worldMaps.Count} world maps");
        _requestedWorldMap = mapIdx;
        _requestedMapEntry = entry;
    }

    /// <summary>
    /// The world map a world map scene shows and where it opens: the one asked for, taken once, else the world
    /// holding the level last played, or, after a win that opened the first level of the next world, that
    /// world, so its unlock is seen. The map is -1 when the data has none.
    /// </summary>
    public (int mapIdx, WorldMapEntry entry) takeWorldMapRequest()
    {
        int asked = _requestedWorldMap;
        _requestedWorldMap = -1;
        if ((uint)asked < (uint)worldMaps.Count) return (asked, _requestedMapEntry);
        if (pendingTitleActions == PendingTitleActions.UnlockNext)
        {
            int opened = MapSceneControl.mapHolding(worldMaps, pendingLevelIndex);
            if (opened >= 0 && MapSceneControl.holds(worldMaps[opened], pendingLevelIndex)) return (opened, WorldMapEntry.LastPlayed);
        }
        return (MapSceneControl.mapHolding(worldMaps, gameSave.lastLevelIndex), WorldMapEntry.LastPlayed);
    }
}
