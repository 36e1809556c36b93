using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Content;

/// <summary>Checks of the reward assets: what a box can grant and how analytics will name it.</summary>
internal static class RewardChecks
{
    /// <summary>Resource events carry one of the known item types.</summary>
    public static void itemTypesKnown(RewardCatalog rewards, Action<string> emitError)
    {
        for (int i = 0; i < rewards.handlerList.Length; i++)
        {
            string? tag = rewards.handlerList[i] switch
            {
                ItemRewardHandler h => h.gaItemType,
                ItemSetRewardHandler h => h.gaItemType,
                ThemeBundleRewardHandler h => h.gaItemType,
                _ => null,
            };
            if (tag != null && Array.IndexOf(ResourceItemTypes.All, tag) < 0)
                emitError($"handlers[{i}].gaItemType: \"{tag}\" is not a resource item type ({string.Join(", ", ResourceItemTypes.All)})");
        }
    }

    /// <summary>
    /// A box shows each entry's kind and grants through its handler: the handler must be an item, skin or trial
    /// reward of that very kind, and a trial-card set holds trials only.
    /// </summary>
    public static void entriesGrantWhatTheyShow(RewardCatalog rewards, Action<string> emitError)
    {
        for (int s = 0; s < rewards.setList.Length; s++)
        {
            var set = rewards.setList[s];
            for (int j = 0; j < set.pool.Length; j++)
            {
                var entry = set.pool[j];
                string path = $"sets[{s}].pool[{j}]";
                if (entry.handler is not ItemRewardHandler item)
                    emitError($"{path}.handler: \"{entry.handler}\" is a {entry.handler.GetType().Name}; a box grants only item, ball-skin and trial rewards");
                else if (item.type != entry.item)
                    emitError($"{path}.item: shows \"{entry.item}\" but the handler \"{item}\" grants \"{item.type}\"");
                if (set is TrialCardRewardSet && entry.handler is not BallVisualTrialRewardHandler)
                    emitError($"{path}.handler: \"{entry.handler}\" is not a ball-skin trial; a trial-card set holds trials only");
            }
        }
    }

    /// <summary>A set whose weights are all 0 would always give its first entry.</summary>
    public static void setsHaveWeight(RewardCatalog rewards, Action<string> emitError)
    {
        for (int s = 0; s < rewards.setList.Length; s++)
            if (rewards.setList[s].pool.All(e => e.weight <= 0f))
                emitError($"sets[{s}].pool: every weight is 0; the draw would always fall to the first entry");
    }

    /// <summary>Boxes are reported under the known chest types, and a box's main reward can be reached.</summary>
    public static void bundlesUsable(RewardCatalog rewards, Action<string> emitError)
    {
        for (int b = 0; b < rewards.bundleList.Length; b++)
        {
            var bundle = rewards.bundleList[b];
            if (Array.IndexOf(ChestTypeNames.All, bundle.gaType) < 0)
                emitError($"bundles[{b}].gaType: \"{bundle.gaType}\" is not a chest type ({string.Join(", ", ChestTypeNames.All)})");
            if (bundle.setProbList.Length > 0 && bundle.setProbList[0] <= 0f)
                emitError($"bundles[{b}].setProbList[0]: 0; the box would always be empty");
        }
    }
}
