using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>The central banner as a dialog shows it: its status and size, shown and hidden, and where it is drawn.</summary>
internal interface ICentralBannerAds
{
#pragma warning disable IDE1006 // the ad network's own operation names
    CustomAdStatus CentralBannerStatus { get; }
    (int width, int height) BannerPixelSize { get; }
    void ShowBannerView();
    void HiddenBannerView();
#pragma warning restore IDE1006

    /// <summary>
    /// Draws the central banner inside <paramref name="area"/> (an element of the interface, followed while it
    /// moves) from now on; at its default place, the screen's centre, when null or not shown.
    /// </summary>
    void placeBannerView(UiRect? area);
}
