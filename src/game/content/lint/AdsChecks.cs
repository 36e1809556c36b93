using Orvane.Drenna.Services;

namespace Orvane.Drenna.Content;

/// <summary>Checks of the house-ad settings that reading alone does not catch.</summary>
internal static class AdsChecks
{
    public static void latencyRangeOrdered(HouseAdSettings ads, Action<string> emitError)
    {
        if (ads.maxLoadLatency < ads.minLoadLatency)
            emitError($"loadLatency.max: {ads.maxLoadLatency} is below loadLatency.min {ads.minLoadLatency}");
    }

    // A network that can never fill would make every slot give up; that is a data slip, not a setting.
    public static void someLoadsCanFill(HouseAdSettings ads, Action<string> emitError)
    {
        if (ads.fillRate <= 0f) emitError("fillRate: is 0, so no ad could ever load (turn ads off in central.json instead)");
        else if (ads.failureRate >= 1f) emitError("failureRate: is 1, so no ad could ever load (turn ads off in central.json instead)");
    }
}
