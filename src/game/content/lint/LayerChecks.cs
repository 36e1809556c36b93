using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>The tuning's layer sets must name layers the board has, or the aim line would cast against nothing.</summary>
internal static class LayerChecks
{
    public static void layerNamesKnown(CentralConfig central, Action<string> emitError)
    {
        _check("wallOnlyLayers", central.wallOnlyLayers, emitError);
        _check("fullLayers", central.fullLayers, emitError);
    }

    private static void _check(string field, string[] names, Action<string> emitError)
    {
        if (names.Length == 0) emitError($"{field}: names no layer, so the aim line would pass through every wall");
        for (int i = 0; i < names.Length; i++)
            if (BoardLayerNames.layerOf(names[i]) < 0)
                emitError($"{field}[{i}]: \"{names[i]}\" is not a board layer (known: {BoardLayers.BrickName}, {BoardLayerNames.Wall})");
    }
}
