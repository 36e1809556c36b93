/*
 * Checks that GameContent.load refuses faulty economy data and reports the fault by file, field
 * path and reason. Each theory row changes one piece of JSON text in the test's own data folder,
 * loads that folder and compares the ContentError with the row. Two facts complete the picture:
 * one deletes a reward file, the other loads unchanged data and pins the index order of item kinds
 * and ball skins.
 */
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.Economy;

/// <summary>Bad item and reward data stops the load, naming the file, the field and the reason.</summary>
public sealed class EconomyDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes an instance of this class per case, so each row starts from
    /// unedited data. A leftover edit from another row could be reported first and hide the
    /// expected fault.
    /// </summary>
    private readonly DataFolderCopy _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Paths are relative to the data folder. The same string locates the file to edit and, with
    /// "data/" put in front, is the file name expected in the error.
    /// </summary>
    private const string Items = "config/items.json";
    /// <summary>
    /// Rows on this file expect a position, as in handlers[23].kind, while the edit finds its entry
    /// by text. Adding or removing a handler ahead of a quoted one shifts the number, and the row
    /// has to follow.
    /// </summary>
    private const string Handlers = "rewards/handlers.json";
    private const string Sets = "rewards/sets.json";
    /// <summary>
    /// A bundle needs one probability per set, each in 0..1: cutting the list to [1, 0.6] beside
    /// four sets gives "2 probabilities for 4 sets". A first probability of 0 is refused too,
    /// because no set could then be reached.
    /// </summary>
    private const string Bundles = "rewards/bundles.json";

    /// <summary>
    /// The searched text is quoted with its spacing and line breaks, so reformatting the JSON can
    /// break a row; the longer quotes carry neighbouring fields to single out one entry. The field
    /// path is where the loader notices the fault, which need not be where the edit was made.
    /// Moving Coin from index 0 to 1 is reported at kinds[1].idx, the next kind to claim 1, and
    /// giving retryType the value Resurrect is reported at resurrectType, the second role to use
    /// it.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Faults => new()
    {
        // fault, file, text found, replaced by; then the field path and the start of the reason reported
        { "an index past the stock", Items, "\"name\": \"Retry\", \"idx\": 5", "\"name\": \"Retry\", \"idx\": 7",
            "kinds[5].idx", "7 is outside 0..6" },
        { "two kinds on one index", Items, "\"name\": \"Retry\", \"idx\": 5", "\"name\": \"Retry\", \"idx\": 4",
            "kinds[5].idx", "4 is already the index of \"NoSlide\"" },
        { "coins not at index 0", Items, "\"name\": \"Coin\", \"idx\": 0", "\"name\": \"Coin\", \"idx\": 1",
            "kinds[1].idx", "1 is already the index of \"Coin\"" },
        { "a negative price", Items, "\"cost\": 120", "\"cost\": -5", "kinds[1].cost", "-5 is outside the allowed range" },
        { "a role naming no kind", Items, "\"quakeType\": \"Earthquake\"", "\"quakeType\": \"Quake\"",
            "quakeType", "no item kind \"Quake\" in kinds" },
        { "one kind in two roles", Items, "\"retryType\": \"Retry\"", "\"retryType\": \"Resurrect\"",
            "resurrectType", "\"Resurrect\" is already retryType" },
        { "a skin past the ball definitions", Items, "\"name\": \"BallRainbow\", \"idx\": 8", "\"name\": \"BallRainbow\", \"idx\": 9",
            "ballSkins[8].idx", "9 is outside 0..8" },
        { "two skins with one resource name", Items, "\"gaResource\": \"Frost\"", "\"gaResource\": \"Ember\"",
            "ballSkins[2].gaResource", "\"Ember\" is already the resource of \"BallEmber\"" },
        { "a display order naming no kind", "config/central.json", "\"Coin\", \"Earthquake\"", "\"Coin\", \"Quake\"",
            "itemTypes[1]", "no item kind \"Quake\"" },
        { "a display order not led by coins", "config/central.json", "\"Coin\", \"Earthquake\"", "\"Earthquake\", \"Coin\"",
            "itemTypes[0]", "\"Earthquake\" comes first" },
        { "an unknown handler kind", Handlers, "\"kind\": \"GoldenAim\"", "\"kind\": \"GoldAim\"",
            "handlers[23].kind", "unknown RewardHandlerKinds \"GoldAim\"" },
        { "an amount range upside down", Handlers, "\"min\": 80, \"max\": 200", "\"min\": 80, \"max\": 20",
            "handlers[1].max", "20 is below min 80" },
        { "a skin reward of an item kind", Handlers, "\"kind\": \"BallVisual\", \"type\": \"BallEmber\"", "\"kind\": \"BallVisual\", \"type\": \"Laser\"",
            "handlers[24].type", "\"Laser\" is not a ball skin" },
        { "an item reward of a skin", Handlers, "\"type\": \"Earthquake\", \"min\": 1", "\"type\": \"BallEmber\", \"min\": 1",
            "handlers[2].type", "\"BallEmber\" is not an item kind" },
        { "an unknown analytics item type", Handlers, "\"gaItemType\": \"PowerUp\", \"gaItemId\": \"ShopLaser\"", "\"gaItemType\": \"Shop\", \"gaItemId\": \"ShopLaser\"",
            "handlers[18].gaItemType", "\"Shop\" is not a resource item type" },
        { "a theme bundle whose group is no item set", Handlers, "\"commonItemGroup\": \"ThemeStarterItems\",\n      \"gaItemType\": \"Reward\", \"gaItemId\": \"LavaBundle\"",
            "\"commonItemGroup\": \"ChestLaser\",\n      \"gaItemType\": \"Reward\", \"gaItemId\": \"LavaBundle\"",
            "handlers[33].commonItemGroup", "\"ChestLaser\" is not an ItemSet handler" },
        { "a set entry naming no handler", Sets, "\"handler\": \"ChestCoinsSmall\"", "\"handler\": \"ChestCoinsTiny\"",
            "sets[0].pool[0].handler", "no reward handler \"ChestCoinsTiny\"" },
        { "a negative weight", Sets, "{ \"weight\": 0.7,", "{ \"weight\": -0.7,", "sets[0].pool[0].weight", "-0.7 is outside" },
        { "an entry showing one kind and granting another", Sets, "\"item\": \"Laser\", \"handler\": \"ChestLaser\"", "\"item\": \"Coin\", \"handler\": \"ChestLaser\"",
            "sets[2].pool[1].item", "shows \"Coin\" but the handler \"ChestLaser\" grants \"Laser\"" },
        { "a box granting something that is no item", Sets, "\"item\": \"Retry\", \"handler\": \"ChestRetry\" },\n      { \"weight\": 1, \"item\": \"Resurrect\", \"handler\": \"ChestResurrect\" } ] },\n    { \"name\": \"RarePowerUps\"",
            "\"item\": \"Retry\", \"handler\": \"ShopGoldenAim\" },\n      { \"weight\": 1, \"item\": \"Resurrect\", \"handler\": \"ChestResurrect\" } ] },\n    { \"name\": \"RarePowerUps\"",
            "sets[2].pool[4].handler", "\"ShopGoldenAim\" is a GoldenAimRewardHandler" },
        { "a set whose weights are all 0", Sets, "{ \"weight\": 1, \"item\": \"Coin\"", "{ \"weight\": 0, \"item\": \"Coin\"",
            "sets[1].pool", "every weight is 0" },
        { "an empty set", Sets, "\"pool\": [\n      { \"weight\": 1, \"item\": \"Coin\", \"handler\": \"ChestCoinsLarge\" } ]", "\"pool\": []",
            "sets[1].pool", "a reward set needs at least one entry" },
        { "a trial-card set with a plain item", Sets, "\"item\": \"BallFrost\", \"handler\": \"TrialFrost\"", "\"item\": \"BallFrost\", \"handler\": \"BuyBallFrost\"",
            "sets[4].pool[1].handler", "\"BuyBallFrost\" is not a ball-skin trial" },
        { "a probability above 1", Bundles, "\"setProbList\": [1, 0.6, 0.3, 0.15]", "\"setProbList\": [1, 1.6, 0.3, 0.15]",
            "bundles[0].setProbList[1]", "1.6 is outside 0..1" },
        { "probabilities not one per set", Bundles, "\"setProbList\": [1, 0.6, 0.3, 0.15]", "\"setProbList\": [1, 0.6]",
            "bundles[0].setProbList", "2 probabilities for 4 sets" },
        { "more than four sets", Bundles, "\"rewardSet\": [\"MainCoins\", \"PowerUps\", \"PowerUps\", \"TrialCards\"]", "\"rewardSet\": [\"MainCoins\", \"PowerUps\", \"PowerUps\", \"TrialCards\", \"PowerUps\"]",
            "bundles[0].rewardSet", "a bundle holds 1 to 4 sets" },
        { "a bundle naming no set", Bundles, "\"rewardSet\": [\"MainCoins\"]", "\"rewardSet\": [\"Coins\"]",
            "bundles[3].rewardSet[0]", "no reward set \"Coins\"" },
        { "an unknown chest type", Bundles, "\"gaType\": \"Boss\"", "\"gaType\": \"Bosses\"", "bundles[1].gaType", "\"Bosses\" is not a chest type" },
        { "a box that is always empty", Bundles, "\"rewardSet\": [\"MainCoins\"], \"setProbList\": [1]", "\"rewardSet\": [\"MainCoins\"], \"setProbList\": [0]",
            "bundles[3].setProbList[0]", "0; the box would always be empty" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void bad_economy_data_stops_the_load(string fault, string file, string find, string replace, string field, string reason)
    {
        // Only labels the case in the test output; the discard marks the parameter as used.
        _ = fault;
        _data.replace(file, find, replace);

        // Assert.Throws accepts exactly ContentError, so a parser or lookup exception escaping
        // from the load fails the case.
        var error = Assert.Throws<ContentError>(() => GameContent.load(_data.dir));

        Assert.Equal(("data/" + file, field), (error.file, error.fieldPath));
        // Only the start is compared, which leaves the loader free to add detail after it, as
        // behind "-0.7 is outside".
        Assert.StartsWith(reason, error.reason);
    }

    [Fact]
    public void a_missing_reward_file_is_named()
    {
        // Deletes from the test's own folder. No field is expected for a missing file, so only
        // file and reason are compared, the reason in full.
        File.Delete(Path.Combine(_data.dir, Sets));
        var error = Assert.Throws<ContentError>(() => GameContent.load(_data.dir));
        Assert.Equal(("data/" + Sets, "file not found"), (error.file, error.reason));
    }

    [Fact]
    public void the_game_s_items_follow_the_index_conventions()
    {
        var items = GameContent.load(_data.dir).items;
        // Sequence equality checks order as well as values: the kind at position k must have idx
        // k, without gaps, up to the number of counts in the record.
        Assert.Equal(Enumerable.Range(0, GameSave.ITEM_TYPE_COUNT), items.itemTypes.Select(t => t.idx));
        Assert.Same(items.coinType, items.itemTypes[0]);
        // Retry and the second chance are never locked on the power-up bar.
        Assert.Equal([5, 6], new[] { items.retryType.idx, items.resurrectType.idx });
        // The skin idx also addresses the unlocked and trial flags in the save, so a gap or swap
        // here would attach a player's flags to another skin.
        Assert.Equal(Enumerable.Range(0, GameSave.BALL_VISUAL_COUNT), items.ballSkinTypes.Select(s => s.idx));
    }
}
