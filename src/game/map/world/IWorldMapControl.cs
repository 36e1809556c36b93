namespace Orvane.Drenna.Map;

/// <summary>What a world map's level button asks of the map that owns it.</summary>
internal interface IWorldMapControl
{
    /// <summary>Starts playing the level.</summary>
    void gotoLevel(int levelIdx);
}
