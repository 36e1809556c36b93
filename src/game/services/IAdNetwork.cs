using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// An ad network as the ads manager uses it. Every outcome comes back later through the listener given
/// to <see cref="initialize"/>, on the main thread; no call waits for the network.
/// </summary>
public interface IAdNetwork
{
    void initialize(string appId, IAdNetworkListener listener);
    /// <summary>The network's single rewarded-video object; null when the network has none.</summary>
    AdObject? rewardedVideo { get; }
    /// <summary>A new banner or interstitial for <paramref name="unitId"/>, not yet loaded.</summary>
    AdObject create(AdFormat format, string unitId);
    /// <summary>Starts loading; the rewarded video loads for the given unit.</summary>
    void load(AdObject ad, string unitId);
    /// <summary>Loaded and not yet shown.</summary>
    bool isLoaded(AdObject ad);
    void show(AdObject ad);
    /// <summary>Hides a banner; other ads ignore it.</summary>
    void hide(AdObject ad);
    /// <summary>Drops the ad; it raises no more callbacks.</summary>
    void destroy(AdObject ad);
    /// <summary>Where a banner is drawn from now on: inside <paramref name="area"/>, or at its format's default place when null.</summary>
    void place(AdObject banner, UiRect? area);
    /// <summary>Width and height in pixels of a loaded banner; zero otherwise.</summary>
    (int width, int height) pixelSize(AdObject ad);
}
