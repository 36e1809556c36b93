/*
 * Loads the reward data in three dependent steps: handlers that resolve against the item catalog,
 * weighted sets that pair items with handlers, and bundles that group sets with probabilities.
 * read runs the steps in that order and passes each result on as a dictionary by name, so
 * references become direct object links and a name that is not found fails while loading. Handlers
 * need two passes of their own, since one kind of handler refers to another in the same list. The
 * item catalog must be complete before any of this starts.
 */
using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Content;

/// <summary>
/// Reads the reward assets: rewards/handlers.json (<c>{"handlers": [{name, kind, ...}]}</c>), rewards/sets.json
/// (<c>{"sets": [{name, kind, pool: [{weight, item, handler}]}]}</c>) and rewards/bundles.json
/// (<c>{"bundles": [{name, gaType, boxSprites, rewardSet, setProbList}]}</c>). Each refers to the one before by name.
/// </summary>
internal static class RewardCatalogReader
{
    public const string HandlersPath = "rewards/handlers.json";
    public const string SetsPath = "rewards/sets.json";
    public const string BundlesPath = "rewards/bundles.json";

    public static RewardCatalog read(string dataDir, ItemCatalog items)
    {
        var handlers = DataFile.read(dataDir, HandlersPath, o => readHandlers(o, items));
        // ToDictionary throws on a repeated key, but readHandlers has already refused duplicates
        // with an error that points at the entry. The sets below rely on readSets in the same way.
        var handlersByName = handlers.ToDictionary(h => h.name, StringComparer.Ordinal);
        var sets = DataFile.read(dataDir, SetsPath, o => readSets(o, items, handlersByName));
        var bundles = DataFile.read(dataDir, BundlesPath, o => readBundles(o, sets.ToDictionary(s => s.name, StringComparer.Ordinal)));
        return new RewardCatalog(handlers, sets, bundles);
    }

    /// <returns>the handlers in file order.</returns>
    public static RewardHandler[] readHandlers(DataObject root, ItemCatalog items)
    {
        // Grows while handlers are read and is handed to _readHandler, so that a theme bundle can
        // find its item set.
        var handlers = new Dictionary<string, RewardHandler>(StringComparer.Ordinal);
        var entries = root.required("handlers").items();
        // Filled by file position and not by reading order. If entry 0 is a theme bundle and entry
        // 1 its item set, the first pass fills slot 1 and the second slot 0.
        var ordered = new RewardHandler[entries.Length];
        // Theme bundles name an item set of the same file, so they are read once every other handler is known.
        foreach (bool bundles in new[] { false, true })
            for (int i = 0; i < entries.Length; i++)
            {
                var o = entries[i].asObject();
                var kind = o.required("kind").asEnum<RewardHandlerKinds>();
                // An entry is either a theme bundle or not, so exactly one of the two passes
                // builds it and no slot stays empty. The kind is parsed in both passes, so an
                // invalid one already fails in the first.
                if ((kind == RewardHandlerKinds.ThemeBundle) != bundles) continue;
                var nameValue = o.required("name");
                string name = nameValue.asName();
                // Names are compared across both passes. A theme bundle that shares its name with
                // another kind of handler is the one reported, even if it stands first in the
                // file.
                if (handlers.ContainsKey(name)) throw nameValue.fail($"reward handler \"{name}\" is defined twice");
                handlers.Add(name, ordered[i] = _readHandler(o, kind, name, items, handlers));
                // Must follow _readHandler, which asks for the fields of its kind; fields
                // belonging to another kind are then refused as unknown.
                o.rejectUnknown();
            }
        return ordered;
    }

    /// <summary>
    /// Creates the handler for one entry. The caller has already read kind and name, and has
    /// ensured that handlers holds the other kinds by the time a ThemeBundle arrives.
    /// </summary>
    private static RewardHandler _readHandler(DataObject o, RewardHandlerKinds kind, string name, ItemCatalog items, Dictionary<string, RewardHandler> handlers)
    {
        switch (kind)
        {
            case RewardHandlerKinds.Item:
                var item = new ItemRewardHandler(name, _stockKind(o.required("type"), items));
                // The cap of int.MaxValue - 1, also put on max, means that max + 1 still fits in
                // an int.
                item.min = o.optInt("min", item.min, 0, int.MaxValue - 1);
                var maxValue = o.get("max");
                // Without a max field, the larger of min and the handler's default max is used. A
                // min of 5 with a default max below 5 gives 5 to 5.
                item.max = maxValue?.asInt(0, int.MaxValue - 1) ?? Math.Max(item.min, item.max);
                // The fallback above cannot end up below min, so this fails only for a max present
                // in the file, and maxValue is not null here.
                if (item.max < item.min) throw maxValue!.Value.fail($"{item.max} is below min {item.min}");
                return _tagged(o, item);
            case RewardHandlerKinds.BallVisual:
                return _tagged(o, new BallVisualRewardHandler(name, _skin(o.required("type"), items)));
            case RewardHandlerKinds.BallVisualTrial:
                return _tagged(o, new BallVisualTrialRewardHandler(name, _skin(o.required("type"), items)));
            case RewardHandlerKinds.GoldenAim:
                return new GoldenAimRewardHandler(name);
            case RewardHandlerKinds.ItemSet:
                var set = new ItemSetRewardHandler(name)
                {
                    itemList = o.required("itemList").asArray(v =>
                    {
                        var d = v.asObject();
                        // Item sets hold stock kinds; _stockKind refuses a ball skin name here. An
                        // amount of 0 is accepted.
                        var def = new ItemDef(_stockKind(d.required("type"), items), d.required("amount").asInt(min: 0));
                        d.rejectUnknown();
                        return def;
                    }),
                    gaItemType = _tag(o, "gaItemType"),
                    gaItemId = _tag(o, "gaItemId"),
                };
                if (set.itemList.Length == 0) throw o.fail("itemList", "an item set needs at least one entry");
                return set;
            case RewardHandlerKinds.ThemeBundle:
                var groupValue = o.required("commonItemGroup");
                string groupName = groupValue.asString();
                // One test covers both an unknown name and a handler of the wrong kind. A theme
                // bundle cannot name another bundle, since that is not an ItemSetRewardHandler.
                if (!handlers.TryGetValue(groupName, out var group) || group is not ItemSetRewardHandler itemSet)
                    throw groupValue.fail($"\"{groupName}\" is not an ItemSet handler of this file");
                return new ThemeBundleRewardHandler(name, _skin(o.required("ballSkinType"), items), itemSet)
                {
                    defaultCoinAmount = o.optInt("defaultCoinAmount", 500, min: 0),
                    unlockedCoinAmount = o.optInt("unlockedCoinAmount", 1500, min: 0),
                    gaItemType = _tag(o, "gaItemType"),
                    gaItemId = _tag(o, "gaItemId"),
                };
            case RewardHandlerKinds.SetBallSkinFlags:
                return new SetBallSkinFlags(name, _skin(o.required("ballSkinType"), items));
            // A kind added to the enum parses without trouble but ends here until it gets its own
            // case.
            default:
                throw o.fail("kind", $"{kind} is not read");
        }
    }

    /// <summary>
    /// The ball visual handlers pass through here too, so they must remain subclasses of
    /// ItemRewardHandler.
    /// </summary>
    private static ItemRewardHandler _tagged(DataObject o, ItemRewardHandler handler)
    {
        handler.gaItemType = _tag(o, "gaItemType");
        handler.gaItemId = _tag(o, "gaItemId");
        return handler;
    }

    /// <summary>
    /// Both tags are mandatory for the kinds that read them, and a missing one stops the load.
    /// </summary>
    private static string _tag(DataObject o, string field) => o.required(field).asName();

    /// <summary>
    /// The catalog's find can return a ball skin as well, because skins derive from ItemType, so
    /// skins are ruled out explicitly.
    /// </summary>
    private static ItemType _stockKind(DataValue v, ItemCatalog items)
    {
        string name = v.asString();
        return items.find(name) is ItemType kind && kind is not BallSkinType ? kind
            : throw v.fail($"\"{name}\" is not an item kind of {ItemCatalogReader.FilePath} (known: {string.Join(", ", items.kinds.Select(k => k.name))})");
    }

    /// <summary>
    /// The cast gives null both for an unknown name and for a stock kind, so the two cases share
    /// one error.
    /// </summary>
    private static BallSkinType _skin(DataValue v, ItemCatalog items)
    {
        string name = v.asString();
        return items.find(name) as BallSkinType
            ?? throw v.fail($"\"{name}\" is not a ball skin of {ItemCatalogReader.FilePath} (known: {string.Join(", ", items.ballSkinTypes.Select(k => k.name))})");
    }

    /// <summary>
    /// Reads sets in file order. The handlers must be complete, because pool entries are linked to
    /// them at once.
    /// </summary>
    public static RewardSet[] readSets(DataObject root, ItemCatalog items, IReadOnlyDictionary<string, RewardHandler> handlers)
    {
        var sets = new Dictionary<string, RewardSet>(StringComparer.Ordinal);
        return root.required("sets").asArray(v =>
        {
            var o = v.asObject();
            var nameValue = o.required("name");
            string name = nameValue.asName();
            var kind = o.optEnum("kind", RewardSetKinds.Weighted);
            var poolValue = o.required("pool");
            var pool = poolValue.asArray(e => _readSetItem(e, items, handlers));
            if (pool.Length == 0) throw poolValue.fail("a reward set needs at least one entry");
            // The kind picks the class alone; both kinds read the same pool format. A set without
            // a kind field is Weighted.
            RewardSet set = kind == RewardSetKinds.TrialCard ? new TrialCardRewardSet(name, pool) : new RewardSet(name, pool);
            o.rejectUnknown();
            if (!sets.TryAdd(name, set)) throw nameValue.fail($"reward set \"{name}\" is defined twice");
            return set;
        });
    }

    private static SetItem _readSetItem(DataValue value, ItemCatalog items, IReadOnlyDictionary<string, RewardHandler> handlers)
    {
        var o = value.asObject();
        // Weights run from 0 to 1,000,000, so an entry may be listed with zero weight.
        float weight = o.required("weight").asFloat(0f, 1e6f);
        var itemValue = o.required("item");
        string itemName = itemValue.asString();
        // Unlike the type field of a handler, this accepts stock kinds and ball skins alike.
        var item = items.find(itemName) ?? throw itemValue.fail($"\"{itemName}\" is not an item kind or ball skin of {ItemCatalogReader.FilePath}");
        var handlerValue = o.required("handler");
        string handlerName = handlerValue.asString();
        var handler = handlers.TryGetValue(handlerName, out var h) ? h : throw handlerValue.fail($"no reward handler \"{handlerName}\" in {HandlersPath}");
        o.rejectUnknown();
        return new SetItem(weight, item, handler);
    }

    /// <summary>
    /// Resolves set names to the RewardSet objects built earlier, so bundles that name the same set
    /// share one instance.
    /// </summary>
    public static RewardBundle[] readBundles(DataObject root, IReadOnlyDictionary<string, RewardSet> sets)
    {
        var bundles = new Dictionary<string, RewardBundle>(StringComparer.Ordinal);
        return root.required("bundles").asArray(v =>
        {
            var o = v.asObject();
            var nameValue = o.required("name");
            var bundle = new RewardBundle(nameValue.asName())
            {
                gaType = o.required("gaType").asName(),
                boxSprites = o.optArray("boxSprites", s => s.asName()),
            };
            var setsValue = o.required("rewardSet");
            bundle.rewardSet = setsValue.asArray(s =>
            {
                string setName = s.asString();
                return sets.TryGetValue(setName, out var set) ? set : throw s.fail($"no reward set \"{setName}\" in {SetsPath}");
            });
            // The pattern refuses an empty list as well as one above the limit, so later code can
            // count on 1 to MAX_REWARD_COUNT sets.
            if (bundle.rewardSet.Length is 0 or > RewardBundle.MAX_REWARD_COUNT)
                throw setsValue.fail($"a bundle holds 1 to {RewardBundle.MAX_REWARD_COUNT} sets, found {bundle.rewardSet.Length}");
            var probValue = o.required("setProbList");
            bundle.setProbList = probValue.asArray(p => p.asFloat(0f, 1f));
            // The lists are matched by count: three sets need exactly three probabilities, each
            // from 0 to 1.
            if (bundle.setProbList.Length != bundle.rewardSet.Length)
                throw probValue.fail($"{bundle.setProbList.Length} probabilities for {bundle.rewardSet.Length} sets; one per set");
            o.rejectUnknown();
            if (!bundles.TryAdd(bundle.name, bundle)) throw nameValue.fail($"reward bundle \"{bundle.name}\" is defined twice");
            return bundle;
        });
    }
}
