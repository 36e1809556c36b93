/*
 * Builds the item catalog from one JSON object: the stock kinds, the kinds that fill fixed roles,
 * the ball skins and the display order. The stock kinds come first, because the role lookups, the
 * skin name check and the display order resolve names against the dictionary they fill. Kinds and
 * skins go through one entry reader that differs in the object it fills and the index range it
 * allows. A bad entry or name stops the read with an error tied to the field at fault.
 */
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Content;

/// <summary>
/// Reads config/items.json: the stock kinds (<c>kinds</c>), the role of each (<c>coinType</c>, <c>addBallType</c>, ...)
/// and the ball skins (<c>ballSkins</c>). The kinds' display order is the central config's <c>itemTypes</c>.
/// </summary>
internal static class ItemCatalogReader
{
    public const string FilePath = "config/items.json";

    public static ItemCatalog read(DataObject o, string[] displayOrder, string centralShown)
    {
        // Lookup by exact, case-sensitive name. The array callback below fills it as a side
        // effect, so it must be complete before the roles, skins and display order are resolved.
        var kinds = new Dictionary<string, ItemType>(StringComparer.Ordinal);
        // the progress file has a slot per kind and per skin: more are refused before any is built
        var kindList = o.required("kinds").asArray(v =>
        {
            // With a count of N the accepted idx values are 0 to N - 1, matching the slots of the
            // progress file.
            var kind = _readKind(v, new ItemType(_name(v)), 0, GameSave.ITEM_TYPE_COUNT - 1);
            if (!kinds.TryAdd(kind.name, kind)) throw v.asObject().fail("name", $"item kind \"{kind.name}\" is defined twice");
            return kind;
        }, GameSave.ITEM_TYPE_COUNT);

        var catalog = new ItemCatalog
        {
            kinds = kindList,
            coinType = _role(o, "coinType", kinds),
            addBallType = _role(o, "addBallType", kinds),
            addLaserType = _role(o, "addLaserType", kinds),
            quakeType = _role(o, "quakeType", kinds),
            noSlideType = _role(o, "noSlideType", kinds),
            retryType = _role(o, "retryType", kinds),
            resurrectType = _role(o, "resurrectType", kinds),
        };

        // Kept in a variable so that the empty-list error below can point at this field.
        var skinsValue = o.required("ballSkins");
        catalog.ballSkinTypes = skinsValue.asArray(v =>
        {
            string name = _name(v);
            // A shared name would make a lookup by name alone ambiguous between a kind and a skin.
            if (kinds.ContainsKey(name)) throw v.asObject().fail("name", $"\"{name}\" is already an item kind; skins and kinds share one name space");
            return (BallSkinType)_readKind(v, new BallSkinType(name), 0, GameSave.BALL_VISUAL_COUNT - 1);
        }, GameSave.BALL_VISUAL_COUNT);
        if (catalog.ballSkinTypes.Length == 0) throw skinsValue.fail("at least the default ball skin is needed");

        // The order comes from the central config, so a bad name is reported against that file and
        // its position, for example itemTypes[2], and not against the items file.
        catalog.itemTypes = new ItemType[displayOrder.Length];
        for (int i = 0; i < displayOrder.Length; i++)
            catalog.itemTypes[i] = kinds.TryGetValue(displayOrder[i], out var kind) ? kind
                : throw new ContentError(centralShown, $"itemTypes[{i}]", $"no item kind \"{displayOrder[i]}\" in {FilePath} (known: {string.Join(", ", kinds.Keys)})");
        return catalog;
    }

    private static string _name(DataValue v) => v.asObject().required("name").asName();

    /// <summary>
    /// Fills the object it is given and returns that same object, which is why the skin caller can
    /// cast the result back to BallSkinType.
    /// </summary>
    private static ItemType _readKind(DataValue v, ItemType kind, int minIdx, int maxIdx)
    {
        var o = v.asObject();
        // The value was already taken by _name. It is asked for again on this object so that
        // rejectUnknown counts the field as known.
        o.required("name");
        kind.idx = o.required("idx").asInt(minIdx, maxIdx);
        kind.cost = o.optInt("cost", 0, min: 0);
        kind.icon = o.optString("icon");
        kind.gaResource = o.required("gaResource").asName();
        kind.description = o.optString("description") ?? "";
        kind.displayName = o.optString("displayName") ?? kind.name;
        o.rejectUnknown();
        return kind;
    }

    /// <summary>
    /// Returns the same ItemType instance that the kind list holds, so a role and its list entry
    /// stay one object.
    /// </summary>
    private static ItemType _role(DataObject o, string field, Dictionary<string, ItemType> kinds)
    {
        var v = o.required(field);
        string name = v.asString();
        return kinds.TryGetValue(name, out var kind) ? kind
            : throw v.fail($"no item kind \"{name}\" in kinds (known: {string.Join(", ", kinds.Keys)})");
    }
}
