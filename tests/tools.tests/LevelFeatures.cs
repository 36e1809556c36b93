/*
 * Finds, for a feature name, the index of the first level that holds it. levelWith walks the
 * levels in order and asks the boss configuration for "boss" and _layoutHas, which scans the
 * layout's cells, for the rest.
 */
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

/// <summary>Levels of the data picked by what they hold, so the tests outlive a new level set.</summary>
internal static class LevelFeatures
{
    /// <summary>
    /// A name added here also needs its own case below, or levelWith matches no level and throws.
    /// </summary>
    public static readonly string[] All = ["boss", "magma", "quicksand", "toggle", "binary", "ice"];

    public static int levelWith(GameContent content, string feature)
    {
        for (int i = 0; i < content.levels.Count; i++)
        {
            var level = content.levels[i];
            if (feature == "boss" ? level.bossConfig != null : _layoutHas(level, feature)) return i;
        }
        throw new InvalidOperationException($"no level of the data has {feature}");
    }

    private static bool _layoutHas(LevelConfig level, string feature)
    {
        var layout = level.layout;
        if (layout == null) return false;
        foreach (var cell in layout.tileMap)
        {
            if (cell.isEmpty) continue;
            if (cell.isTile)
            {
                var tiles = level.theme.tileList;
                // The cast to uint tests both ends of the range at once: -1 becomes 4294967295 and
                // fails. A tile of a type other than Regular counts as quicksand.
                if (feature == "quicksand" && (uint)cell.blockIdx < (uint)tiles.Length && tiles[cell.blockIdx].type != TileTypes.Regular) return true;
                continue;
            }
            var kinds = level.theme.blockList;
            if ((uint)cell.blockIdx >= (uint)kinds.Length) continue;
            var type = kinds[cell.blockIdx].effectiveType;
            if (feature == "magma" && type == BrickTypes.Magma || feature == "toggle" && type == BrickTypes.Toggle
                || feature == "binary" && type == BrickTypes.Binary || feature == "ice" && type == BrickTypes.Ice) return true;
        }
        return false;
    }
}
