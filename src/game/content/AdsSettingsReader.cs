using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.Content;

/// <summary>
/// Reads config/ads.json, the settings of the local house-ad service. The file may be left out; the
/// service then runs on its defaults with no cards of its own. A card that names an item kind
/// (<c>{ "item": "Earthquake" }</c>) says what the kind's card and help page say: its name and description.
/// </summary>
internal static class AdsSettingsReader
{
    public const string FilePath = "config/ads.json";

    public static HouseAdSettings read(DataObject o, ItemCatalog items)
    {
        var s = new HouseAdSettings();
        s.seed = o.optInt("seed", s.seed);
        s.fillRate = o.optFloat("fillRate", s.fillRate, 0f, 1f);
        s.failureRate = o.optFloat("failureRate", s.failureRate, 0f, 1f);
        if (o.get("loadLatency") is DataValue latency)
        {
            var range = latency.asObject();
            s.minLoadLatency = range.required("min").asFloat(0f, MaxSeconds);
            s.maxLoadLatency = range.required("max").asFloat(0f, MaxSeconds);
            range.rejectUnknown();
        }
        s.interstitialCloseDelay = o.optFloat("interstitialCloseDelay", s.interstitialCloseDelay, 0f, MaxSeconds);
        s.rewardedDuration = o.optFloat("rewardedDuration", s.rewardedDuration, 0.1f, MaxSeconds);
        s.rewardAmount = o.optInt("rewardAmount", s.rewardAmount, 1);
        s.cards = o.optArray("cards", v => _readCard(v, items));
        return s;
    }

    /// <summary>No wait of the service may hold the player longer than this many seconds.</summary>
    public const float MaxSeconds = 120f;

    private static HouseAdCard _readCard(DataValue v, ItemCatalog items)
    {
        var o = v.asObject();
        HouseAdCard card;
        if (o.get("item") is DataValue itemValue)
        {
            string name = itemValue.asString();
            o.rejectUnknown(); // an item card takes its words from the kind, so it carries no words of its own
            var kind = items.find(name);
            if (kind == null || kind is BallSkinType) throw itemValue.fail($"\"{name}\" is not an item kind of {ItemCatalogReader.FilePath}");
            if (string.IsNullOrWhiteSpace(kind.description)) throw itemValue.fail($"item kind \"{name}\" has no description in {ItemCatalogReader.FilePath}");
            card = new HouseAdCard(kind.displayName, kind.description);
        }
        else card = new HouseAdCard(_text(o, "title"), _text(o, "body"));
        o.rejectUnknown();
        return card;
    }

    private static string _text(DataObject o, string field)
    {
        var value = o.required(field);
        string text = value.asString();
        if (string.IsNullOrWhiteSpace(text)) throw value.fail("must not be empty");
        return text;
    }
}
