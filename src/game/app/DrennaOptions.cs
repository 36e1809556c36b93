using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Services;


namespace Orvane.Drenna.App;

/// <summary>What the window host (or a test) chooses when it starts the game.</summary>
public sealed class DrennaOptions
{
    /// <summary>Where progress and settings live; the platform's app data folder when null.</summary>
    public string? dataFolder;
    /// <summary>The data assets folder (tuning, themes, levels, sounds); found beside the executable when null.</summary>
    public string? contentFolder;
    /// <summary>The content already read from <see cref="contentFolder"/>, so it is not read twice.</summary>
    public GameContent? content;
    /// <summary>Seed of the gameplay randomness; the host's own when null.</summary>
    public int? seed;
    /// <summary>A level (0-based) to open at once instead of the title screen.</summary>
    public int? initialLevel;
    /// <summary>Where sounds are played; silent when null.</summary>
    public IAudioBackend? audioBackend;
    /// <summary>The tamper-resistant clock; the guarded system clock when null.</summary>
    public ITrustedClock? clock;
    /// <summary>The ad service; the ads manager over the local house-ad network when null.</summary>
    public IAdsService? ads;
    /// <summary>Turns every ad slot off: nothing is loaded or shown.</summary>
    public bool noAds;
    /// <summary>The developer's aids: G opens a test reward box, R claims the last one again.</summary>
    public bool devKeys;
    public IAnalyticsSink? analytics;
}
