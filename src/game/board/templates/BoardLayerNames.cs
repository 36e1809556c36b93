namespace Orvane.Drenna.Board;

/// <summary>The physics layers the tuning data names (its layer sets), and the masks they make.</summary>
internal static class BoardLayerNames
{
    public const string Wall = "Wall";

    /// <summary>The layer of <paramref name="name"/>, or -1 when the board has no layer of that name.</summary>
    public static int layerOf(string name) => name switch
    {
        BoardLayers.BrickName => BoardLayers.Brick,
        Wall => BoardLayers.Wall,
        _ => -1,
    };

    /// <summary>The mask of the named layers; names the board does not know add nothing (the data check refuses them).</summary>
    public static int maskOf(IReadOnlyList<string> names)
    {
        int mask = 0;
        for (int i = 0; i < names.Count; i++)
        {
            int layer = layerOf(names[i]);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
