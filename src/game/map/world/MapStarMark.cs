using Orvane.Engine;

namespace Orvane.Drenna.Map;

/// <summary>One star of a level button on the world map: the colour it is drawn in says whether it is earned.</summary>
internal sealed class MapStarMark : Component, IColorTarget
{
    public Color color { get; set; } = Color.Black;
}
