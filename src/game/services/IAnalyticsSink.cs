namespace Orvane.Drenna.Services;

/// <summary>Names of the outside analytics services an event goes to.</summary>
internal static class AnalyticsServices
{
    /// <summary>The game-analytics service (design, progression and resource events).</summary>
    public const string Game = "game";
    /// <summary>The social network's app events.</summary>
    public const string Social = "social";
    /// <summary>The install-attribution service.</summary>
    public const string Attribution = "attribution";
}

/// <summary>Where analytics events go. Nothing the game does depends on delivery; a failed report is dropped.</summary>
public interface IAnalyticsSink
{
    /// <summary>Reports <paramref name="eventName"/> to <paramref name="service"/> with optional named values.</summary>
    void send(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null);
}
