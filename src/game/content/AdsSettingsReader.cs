using Orvane.Engine;

using Orvane.Drenna.Services;

namespace Orvane.Drenna;

/// <summary>
/// Reads config/ads.json, the settings of the local house-ad service. The file may be left out; the
/// service then runs on its defaults with no cards of its own.
/// </summary>
internal static class AdsSettingsReader
{
    public const string FilePath = "config/ads.json";

    public static HouseAdSettings read(DataObject o)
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
        s.cards = o.optArray("cards", _readCard);
        return s;
    }

    /// <summary>No wait of the service may hold the player longer than this many seconds.</summary>
    public const float MaxSeconds = 120f;

    private static HouseAdCard _readCard(DataValue v)
    {
        var o = v.asObject();
        var card = new HouseAdCard(_text(o, "title"), _text(o, "body"));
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
