/*
 * Reads the named brick and tile templates into a TemplateSet and provides the lookups that other
 * readers use to turn a template name into its object. Both lists must be present, and a name may
 * occur once within its list. The lookups take the raw data value and not a string, so an unknown
 * name is reported where it was written. Themes, levels and bosses depend on this set, so it has
 * to be read before them.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>Reads config/templates.json: <c>{ "bricks": [{name, shape, type}], "tiles": [{name, type}] }</c>.</summary>
internal static class TemplateReader
{
    public const string FilePath = "config/templates.json";

    public static TemplateSet read(DataObject root)
    {
        // Ordinal comparison makes names case-sensitive. Bricks and tiles have separate
        // dictionaries, so a brick and a tile may share a name.
        var bricks = new Dictionary<string, BrickTemplate>(StringComparer.Ordinal);
        foreach (var item in root.required("bricks").items())
        {
            var o = item.asObject();
            var nameValue = o.required("name");
            // Shape has no default and must be given; a missing type means Regular. Theme block
            // kinds in turn take this type as their own default.
            var t = new BrickTemplate(nameValue.asName(), o.required("shape").asEnum<BrickShapes>(), o.optEnum("type", BrickTypes.Regular));
            o.rejectUnknown();
            if (!bricks.TryAdd(t.name, t)) throw nameValue.fail($"brick template \"{t.name}\" is defined twice");
        }
        var tiles = new Dictionary<string, TileTemplate>(StringComparer.Ordinal);
        foreach (var item in root.required("tiles").items())
        {
            var o = item.asObject();
            var nameValue = o.required("name");
            var t = new TileTemplate(nameValue.asName(), o.optEnum("type", TileTypes.Regular));
            o.rejectUnknown();
            if (!tiles.TryAdd(t.name, t)) throw nameValue.fail($"tile template \"{t.name}\" is defined twice");
        }
        return new TemplateSet(bricks, tiles);
    }

    /// <summary>
    /// Its signature fits the array readers' element callback, so callers can pass templates.brick
    /// directly. The returned template is the shared instance held by the set.
    /// </summary>
    public static BrickTemplate brick(this TemplateSet set, DataValue value)
    {
        string name = value.asString();
        return set.bricks.TryGetValue(name, out var t) ? t
            : throw value.fail($"unknown brick template \"{name}\" (known: {string.Join(", ", set.bricks.Keys)})");
    }

    /// <summary>
    /// The tile counterpart of brick. It searches the tile dictionary alone, so a brick's name is
    /// unknown here.
    /// </summary>
    public static TileTemplate tile(this TemplateSet set, DataValue value)
    {
        string name = value.asString();
        return set.tiles.TryGetValue(name, out var t) ? t
            : throw value.fail($"unknown tile template \"{name}\" (known: {string.Join(", ", set.tiles.Keys)})");
    }
}
