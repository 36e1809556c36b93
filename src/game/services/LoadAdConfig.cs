namespace Orvane.Drenna.Services;

/// <summary>The delayed load of one slot.</summary>
public struct LoadAdConfig
{
    /// <summary>Seconds left before the next load.</summary>
    public float timer;
    /// <summary>Failed loads since the last success or request.</summary>
    public int retryCount;
    /// <summary>The ad unit to load.</summary>
    public string unitId;
}
