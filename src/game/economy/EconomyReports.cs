using Orvane.Drenna.Services;

namespace Orvane.Drenna.Economy;

/// <summary>
/// The analytics of the economy: every grant and spend goes to both services with the same values, and the
/// design and social events of skins. Nothing waits for delivery.
/// </summary>
public sealed class EconomyReports(IAnalyticsSink sink)
{
    public const string ResourceEvent = "Resource";
    public const string ResourceSourceEvent = "ResourceSource";
    public const string ResourceSinkEvent = "ResourceSink";

    /// <summary>An amount granted: the resource event with flow Source and the social "ResourceSource".</summary>
    public void source(string resource, int amount, string itemType, string itemId) =>
        _resource("Source", ResourceSourceEvent, resource, amount, amount, itemType, itemId);

    /// <summary>An amount spent: flow Sink and the social "ResourceSink", whose signed amount is negative.</summary>
    public void spend(string resource, int amount, string itemType, string itemId) =>
        _resource("Sink", ResourceSinkEvent, resource, amount, -amount, itemType, itemId);

    /// <summary>A design event with a value (1 unless given).</summary>
    public void design(string eventId, float value = 1f) =>
        sink.send(AnalyticsServices.Game, eventId, [new("value", value)]);

    /// <summary>A social event with one parameter.</summary>
    public void social(string eventName, string parameter, object value) =>
        sink.send(AnalyticsServices.Social, eventName, [new(parameter, value)]);

    /// <summary>A box opens: the first time, or claimed again for a video (<paramref name="asReward"/>).</summary>
    public void openChest(string chestType, bool asReward)
    {
        design(string.Format(asReward ? "Chest:{0}:Open:Reward" : "Chest:{0}:Open:NonReward", chestType));
        social(asReward ? "OpenRewardChest" : "OpenNonRewardChest", "Type", chestType);
    }

    /// <summary>The claim-again offer is accepted or declined.</summary>
    public void rewardVideoOffer(string chestType, bool confirmed) =>
        design(string.Format(confirmed ? "Reward_Video:{0}:Confirmed" : "Reward_Video:{0}:Canceled", chestType));

    private void _resource(string flow, string socialEvent, string resource, int amount, int signedAmount, string itemType, string itemId)
    {
        sink.send(AnalyticsServices.Game, ResourceEvent, [
            new("flow", flow), new("currency", resource), new("amount", amount), new("itemType", itemType), new("itemId", itemId),
        ]);
        sink.send(AnalyticsServices.Social, socialEvent, [
            new("Resource", resource), new("Amount", amount), new("SignedAmount", signedAmount), new("ItemType", itemType), new("ItemId", itemId),
        ]);
    }
}
