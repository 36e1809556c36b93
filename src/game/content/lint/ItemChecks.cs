using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Content;

/// <summary>Checks of the item kinds and ball skins against the index conventions the rest of the game relies on.</summary>
internal static class ItemChecks
{
    /// <summary>The seven stock kinds take the indexes 0..6, one each.</summary>
    public static void stockIndicesDistinct(ItemCatalog items, Action<string> emitError)
    {
        if (items.kinds.Length != GameSave.ITEM_TYPE_COUNT)
            emitError($"kinds: {items.kinds.Length} item kinds; the stock has {GameSave.ITEM_TYPE_COUNT} (coins and six items)");
        _distinct(items.kinds, "kinds", emitError);
    }

    /// <summary>Coins are index 0, and each of the seven roles is a kind of its own.</summary>
    public static void rolesDistinct(ItemCatalog items, Action<string> emitError)
    {
        if (items.coinType.idx != 0) emitError($"coinType: \"{items.coinType}\" has idx {items.coinType.idx}; the coin kind is index 0");
        var roles = new (string field, ItemType kind)[]
        {
            ("coinType", items.coinType), ("addBallType", items.addBallType), ("addLaserType", items.addLaserType),
            ("quakeType", items.quakeType), ("noSlideType", items.noSlideType), ("retryType", items.retryType),
            ("resurrectType", items.resurrectType),
        };
        for (int i = 1; i < roles.Length; i++)
            for (int j = 0; j < i; j++)
                if (roles[i].kind == roles[j].kind)
                    emitError($"{roles[i].field}: \"{roles[i].kind}\" is already {roles[j].field}; each role needs a kind of its own");
    }

    /// <summary>One skin per ball definition, each with its own ball-skin index.</summary>
    public static void skinsMatchBallDefinitions(ItemCatalog items, CentralConfig central, Action<string> emitError)
    {
        if (items.ballSkinTypes.Length != central.ballDefList.Length)
            emitError($"ballSkins: {items.ballSkinTypes.Length} skins for {central.ballDefList.Length} ball definitions in {CentralConfigReader.FilePath} ballDefList");
        for (int i = 0; i < items.ballSkinTypes.Length; i++)
            if (items.ballSkinTypes[i].idx >= central.ballDefList.Length)
                emitError($"ballSkins[{i}].idx: {items.ballSkinTypes[i].idx} has no ball definition (ballDefList has {central.ballDefList.Length})");
        _distinct(items.ballSkinTypes, "ballSkins", emitError);
    }

    /// <summary>Analytics tell kinds and skins apart by their resource names.</summary>
    public static void resourceNamesDistinct(ItemCatalog items, Action<string> emitError)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        void check(ItemType t, string path)
        {
            if (!seen.TryAdd(t.gaResource, t.name)) emitError($"{path}.gaResource: \"{t.gaResource}\" is already the resource of \"{seen[t.gaResource]}\"");
        }
        for (int i = 0; i < items.kinds.Length; i++) check(items.kinds[i], $"kinds[{i}]");
        for (int i = 0; i < items.ballSkinTypes.Length; i++) check(items.ballSkinTypes[i], $"ballSkins[{i}]");
    }

    /// <summary>
    /// The central config's display order (the file of this check) lists every stock kind once, coins first:
    /// the power-up bar, the info pages and the level statistics go by it.
    /// </summary>
    public static void displayOrderComplete(ItemCatalog items, Action<string> emitError)
    {
        var order = items.itemTypes;
        if (order.Length > 0 && order[0] != items.coinType)
            emitError($"itemTypes[0]: \"{order[0]}\" comes first; the coin kind \"{items.coinType}\" must");
        for (int i = 0; i < order.Length; i++)
            if (Array.IndexOf(order, order[i]) < i) emitError($"itemTypes[{i}]: \"{order[i]}\" is listed twice");
        foreach (var kind in items.kinds)
            if (Array.IndexOf(order, kind) < 0) emitError($"itemTypes: \"{kind}\" of {ItemCatalogReader.FilePath} is not listed");
    }

    private static void _distinct(ItemType[] list, string field, Action<string> emitError)
    {
        for (int i = 0; i < list.Length; i++)
            for (int j = 0; j < i; j++)
                if (list[i].idx == list[j].idx)
                    emitError($"{field}[{i}].idx: {list[i].idx} is already the index of \"{list[j]}\"");
    }
}
