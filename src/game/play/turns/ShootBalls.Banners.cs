using System.Numerics;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;
using Orvane.Engine;

namespace Orvane.Drenna;

// The level's banners: the top banner is shown while the level is the screen, with the interface laid out
// below it, and the central banner only inside the pause dialog.
public sealed partial class ShootBalls
{
    private EventDispatcher.EventWithoutResultHandler? _bannerLoadedHandler, _topBannerLoadedHandler, _failedToLoadBannerHandler, _failedToLoadTopBannerHandler;

    /// <summary>The ads manager when the root's ads service is one; without it there are no banners.</summary>
    private CMPAdmobManager? _bannerAds => _app.adsService as CMPAdmobManager;

    private void _registerBannerEvents(EventDispatcher events)
    {
        _bannerLoadedHandler ??= _onBannerLoaded;
        _topBannerLoadedHandler ??= _onTopBannerLoaded;
        _failedToLoadBannerHandler ??= _onFailedToLoadBanner;
        _failedToLoadTopBannerHandler ??= _onFailedToLoadTopBanner;
        events.addHandler(ServiceEvents.BannerLoaded, _bannerLoadedHandler);
        events.addHandler(ServiceEvents.TopBannerLoaded, _topBannerLoadedHandler);
        events.addHandler(ServiceEvents.FailedToLoadBanner, _failedToLoadBannerHandler);
        events.addHandler(ServiceEvents.FailedToLoadTopBanner, _failedToLoadTopBannerHandler);
    }

    private void _unregisterBannerEvents(EventDispatcher events)
    {
        events.removeHandler(ServiceEvents.BannerLoaded, _bannerLoadedHandler!);
        events.removeHandler(ServiceEvents.TopBannerLoaded, _topBannerLoadedHandler!);
        events.removeHandler(ServiceEvents.FailedToLoadBanner, _failedToLoadBannerHandler!);
        events.removeHandler(ServiceEvents.FailedToLoadTopBanner, _failedToLoadTopBannerHandler!);
    }

    /// <summary>Shows the top banner, if one is loaded and the slot has not given up.</summary>
    private void _showTopBanner()
    {
        var ads = _bannerAds;
        if (ads != null && !ads.disableTopBanner) ads.ShowTopBanner();
    }

    /// <summary>Makes room at the top of the interface for the top banner: its size when there is one, none otherwise.</summary>
    private void _layOutForTopBanner()
    {
        if (_gameSceneUI == null) return;
        var ads = _bannerAds;
        var (width, height) = ads == null || ads.disableTopBanner ? (0, 0) : ads.TopBannerPixelSize;
        _gameSceneUI.checkForTopBanner(new Vector2(width, height));
        _fitBoardBelowTopPanel();
    }

    // The board was framed for the panel's own height; a taller panel would cover its far row.
    private void _fitBoardBelowTopPanel()
    {
        if (_gameSceneUI is not GameSceneUIHub hub || viewFit == null) return;
        viewFit.fitBelow(GameSceneUIBuilder.TopPanelHeight, hub.topPanelTr.sizeDelta.Y);
        _placeCurrentBalls();
    }

    // A central banner is only drawn inside a dialog's grown frame. While paused it goes into the pause dialog;
    // when something else holds the pause (the power-up purchase), it would lie over that view and stay on
    // screen after the resume, so it stays hidden then, as it does in play.
    private void _onBannerLoaded(Message msg)
    {
        var pauseDialog = _gameSceneUI?.pauseDlgToggle;
        var inDialog = pauseDialog != null && pauseDialog.isShown ? pauseDialog.frameTr.sceneObject.getComponent<CheckAndShowBanner>() : null;
        if (_app.pause.isPaused && inDialog != null) inDialog.checkAndShow();
        else _app.adsService.HiddenBannerView();
    }

    private void _onTopBannerLoaded(Message msg)
    {
        _showTopBanner();
        _layOutForTopBanner();
    }

    private void _onFailedToLoadBanner(Message msg) { }

    private void _onFailedToLoadTopBanner(Message msg)
    {
        _gameSceneUI?.checkForTopBanner(Vector2.Zero);
        _fitBoardBelowTopPanel();
    }
}
