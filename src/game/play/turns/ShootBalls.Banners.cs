using Orvane.Engine;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

// The level's banners: the top banner is shown while the level is the screen, with the interface laid out
// below it, and the central banner only inside the pause dialog.
public sealed partial class ShootBalls
{
    /// <summary>The ads manager when the root's ads service is one; without it there are no banners.</summary>
    private CMPAdmobManager? _bannerAds => _app.adsService as CMPAdmobManager;

    // The banner notifications join the level's other handlers, so they go with the group at clean-up.
    private void _subscribeBanners(EventSubscriptions group)
    {
        group.add(ServiceEvents.BannerLoaded, _onBannerLoaded);
        group.add(ServiceEvents.TopBannerLoaded, _onTopBannerLoaded);
        group.add(ServiceEvents.FailedToLoadBanner, _onFailedToLoadBanner);
        group.add(ServiceEvents.FailedToLoadTopBanner, _onFailedToLoadTopBanner);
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
        var ads = _bannerAds;
        var (_, height) = ads == null || ads.disableTopBanner ? (0, 0) : ads.TopBannerPixelSize;
        _layOutForBannerHeight(height);
    }

    // The board was framed for the panel's own height; a taller panel would cover its far row.
    private void _layOutForBannerHeight(float height)
    {
        if (_gameSceneUI == null) return;
        _view.topBannerHeight = height;
        viewFit?.fitBelow(GameSceneUIBuilder.TopPanelHeight, _gameSceneUI.topPanelHeightFor(height));
    }

    // A banner that comes or goes while bricks or balls move would push the interface and the board about under
    // the player's eyes: it waits until the board stands still (a turn waiting for its shot, not mid-aim).
    private bool _topBannerLayoutDue, _topBannerGaveUp;

    private bool _boardStandsStill => levelStage is LevelStages.ShowPreview or LevelStages.Tutorial
        || (levelStage == LevelStages.PreShoot && !playerInput.isPressed);

    private void _layOutTopBannerWhenStill()
    {
        if (!_topBannerLayoutDue || !_boardStandsStill) return;
        _topBannerLayoutDue = false;
        if (_topBannerGaveUp)
        {
            _layOutForBannerHeight(0f);
            return;
        }
        _showTopBanner();
        _layOutForTopBanner();
    }

    // A central banner is only drawn inside a dialog's grown frame. While paused it goes into the pause dialog;
    // when something else holds the pause (the power-up purchase), it would lie over that view and stay on
    // screen after the resume, so it stays hidden then, as it does in play.
    private void _onBannerLoaded(Message msg)
    {
        bool inDialog = _app.pause.isPaused && _gameSceneUI != null && _gameSceneUI.showBannerInPauseDialog();
        if (!inDialog) _app.adsService.HiddenBannerView();
    }

    private void _onTopBannerLoaded(Message msg)
    {
        _topBannerGaveUp = false;
        _topBannerLayoutDue = true;
        _layOutTopBannerWhenStill();
    }

    private void _onFailedToLoadBanner(Message msg) { }

    private void _onFailedToLoadTopBanner(Message msg)
    {
        _topBannerGaveUp = true;
        _topBannerLayoutDue = true;
        _layOutTopBannerWhenStill();
    }
}
