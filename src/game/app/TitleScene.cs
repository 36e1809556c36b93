/*
 * Runs the title screen from its fade-in to its removal. start lights the screen, reports the
 * first visit, subscribes to both banner events and starts the music; Play then hands over to the
 * root's fade. The root calls cleanUp before unloading the scene, and onDestroy repeats the
 * unsubscribing in case cleanUp never ran.
 */
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>The title screen's control object.</summary>
internal sealed class TitleScene : ControlScene
{
    public int mapSceneIndex = 1;
    public EventAsset bannerLoaded = EventAsset.createInstance(ServiceEvents.BannerLoaded, "BannerLoaded");
    public EventAsset topBannerLoaded = EventAsset.createInstance(ServiceEvents.TopBannerLoaded, "TopBannerLoaded");
    private bool _registered;

    public override int Type => ControlSceneTypes.Title;

    protected override void start()
    {
        base.start();
        fadeScreenIn();
        if (_app.settingsStore.getInt(RegKeys.OnBoardTitleEventSent) == 0)
        {
            // Stored before sending, so later visits find 1 and skip both reports.
            _app.settingsStore.setInt(RegKeys.OnBoardTitleEventSent, 1);
            _app.analytics.send(AnalyticsServices.Game, "OnBoardEvent:Title");
            _app.analytics.send(AnalyticsServices.Social, "OnBoarding", [new("Stage", "Title")]);
        }
        // Handlers are keyed by event id, so this scene's own assets also hear events raised
        // through the root's.
        _app.events.addHandler(bannerLoaded.eventId, _onBannerLoaded);
        _app.events.addHandler(topBannerLoaded.eventId, _onBannerLoaded);
        _registered = true;
        ScreenSounds.playMusic(host, ScreenSounds.TitleMusic);
    }

    /// <summary>Wired to the Play control.</summary>
    public void loadMapScene() => _app.fadeToControlScene(mapSceneIndex);

    public override void cleanUp()
    {
        ScreenSounds.stopMusic(host, ScreenSounds.TitleMusic);
        _unregister();
    }

    protected override void onDestroy() => _unregister();

    private void _unregister()
    {
        // cleanUp and onDestroy can both arrive here; only the first call after start removes the
        // handlers.
        if (!_registered) return;
        _registered = false;
        _app.events.removeHandler(bannerLoaded.eventId, _onBannerLoaded);
        _app.events.removeHandler(topBannerLoaded.eventId, _onBannerLoaded);
    }

    // The title screen shows no banners.
    private void _onBannerLoaded(Message msg)
    {
        _app.adsService.HiddenBannerView();
        _app.adsService.HideTopBanner();
    }
}
