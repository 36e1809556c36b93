using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Services;

/// <summary>
/// Draws what the house-ad network has on screen: an interstitial or a rewarded video as a full-screen
/// card over a mask that holds back the pointer, and the banners as strips. It only reads the network's
/// state once per frame and hands the close button's click back to it.
/// </summary>
internal sealed class HouseAdScreens : Component
{
    /// <summary>Above the game's interface, below the screen fader.</summary>
    public const int SortOrder = 900;
    /// <summary>
    /// The top banner's own canvas: above the board and the screens, below the level interface (10), so the
    /// interface's dialogs cover the band while its top panel leaves room for it.
    /// </summary>
    public const int TopBannerSortOrder = 5;
    public const float CardWidth = 460f;
    public const float CardHeight = 700f;
    public const string KeepWatchingText = "Keep watching";
    public const string SkipText = "Skip (no reward)";
    public const string RewardFormat = "Reward: {0}";
    public static readonly Color AdTagColor = Color.fromBytes(0xFF, 0xD2, 0x4A);
    /// <summary>Where the central banner sits when no dialog has given it a place: below the screen's centre.</summary>
    public static readonly Vector2 CentralBannerDefaultPosition = new(0f, -260f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public HouseAdNetwork network = null!;
    public SceneObject fullScreen = null!;
    public UiLabel tagLabel = null!;
    public UiLabel titleLabel = null!;
    public UiLabel bodyLabel = null!;
    public UiLabel countdownCaption = null!;
    public UiLabel countdownNumber = null!;
    /// <summary>Closes an interstitial, or a video once it has paid out.</summary>
    public UiButton closeButton = null!;
    public UiLabel closeCaption = null!;
    /// <summary>A video's reward, named from the placement it is shown for.</summary>
    public UiLabel rewardLabel = null!;
    /// <summary>While a video runs: the action that earns its reward, where the focus starts, so Enter does not throw the reward away.</summary>
    public UiButton keepWatchingButton = null!;
    /// <summary>While a video runs: closes it early, unrewarded.</summary>
    public UiButton skipButton = null!;
    public SceneObject topBanner = null!;
    public UiLabel topBannerLabel = null!;
    public SceneObject centralBanner = null!;
    public UiLabel centralBannerTitle = null!;
    public UiLabel centralBannerBody = null!;

    /// <summary>
    /// The ad the full-screen card is filled for, null while it is hidden. Starting at null agrees
    /// with the views, which are built inactive.
    /// </summary>
    private AdObject? _shownAd;
    private AdObject? _shownTopBanner;
    private AdObject? _shownCentralBanner;
    private UiRect _centralBannerRect = null!;

    public static HouseAdScreens create(Scene scene, HouseAdNetwork network)
    {
        var canvas = ScreenStyle.canvas(scene, "HouseAds", SortOrder);
        var screens = canvas.addComponent<HouseAdScreens>();
        screens.network = network;
        screens._buildTopBanner(ScreenStyle.canvas(scene, "HouseAdTopBanner", TopBannerSortOrder));
        screens._buildCentralBanner(canvas);
        screens._buildFullScreen(canvas);
        return screens;
    }

    private void _buildTopBanner(SceneObject canvas)
    {
        topBanner = canvas.createChild("TopBanner");
        topBanner.setActive(false);
        // as tall as the banner the network reports, which is the room the level's top panel makes for it
        topBanner.addComponent<UiRect>().place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(540f, HouseAdNetwork.TopBannerSize.height), new Vector2(0.5f, 1f));
        _panel(topBanner, 0f);
        topBannerLabel = ScreenStyle.label(topBanner, "Title", "", 4f, 42f, 26f, ScreenStyle.TitleText, bold: true, width: 500f);
    }

    private void _buildCentralBanner(SceneObject canvas)
    {
        centralBanner = canvas.createChild("CentralBanner");
        centralBanner.setActive(false);
        // Kept before the default placement below, which works through this field, and used again
        // whenever the banner is moved.
        _centralBannerRect = centralBanner.addComponent<UiRect>();
        _placeCentralBannerAtDefault();
        _panel(centralBanner, 20f);
        centralBannerTitle = ScreenStyle.label(centralBanner, "Title", "", 24f, 50f, 30f, ScreenStyle.TitleText, bold: true, width: 270f);
        centralBannerBody = ScreenStyle.label(centralBanner, "Body", "", 84f, 140f, 22f, ScreenStyle.BodyText, width: 260f);
    }

    private void _buildFullScreen(SceneObject canvas)
    {
        fullScreen = canvas.createChild("FullScreenAd");
        fullScreen.setActive(false);
        fullScreen.addComponent<UiRect>().stretch();
        fullScreen.addComponent<UiImage>().color = new Color(0.02f, 0.03f, 0.08f, 0.88f); // holds back the pointer

        var card = fullScreen.createChild("Card");
        card.addComponent<UiRect>().place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        _panel(card, 32f);
        tagLabel = ScreenStyle.label(card, "Tag", "", 28f, 36f, 24f, AdTagColor, bold: true);
        titleLabel = ScreenStyle.label(card, "Title", "", 78f, 100f, 48f, ScreenStyle.TitleText, bold: true, width: CardWidth - 60f);
        bodyLabel = ScreenStyle.label(card, "Body", "", 184f, 150f, 30f, ScreenStyle.BodyText, width: CardWidth - 70f);
        rewardLabel = ScreenStyle.label(card, "Reward", "", 342f, 40f, 30f, AdTagColor, bold: true, width: CardWidth - 60f);
        countdownCaption = ScreenStyle.label(card, "CountdownCaption", "", 392f, 36f, 26f, ScreenStyle.FaintText);
        countdownNumber = ScreenStyle.label(card, "CountdownNumber", "", 428f, 60f, 52f, ScreenStyle.TitleText, bold: true);
        closeButton = ScreenStyle.button(card, "Close", "Close", 500f, primary: true, width: 300f);
        closeCaption = closeButton.sceneObject.findChild("Label")!.getComponent<UiLabel>()!;
        closeButton.onClick += network.closeFullScreen;
        keepWatchingButton = ScreenStyle.button(card, "KeepWatching", KeepWatchingText, 500f, primary: true, width: 300f);
        skipButton = ScreenStyle.button(card, "Skip", SkipText, 600f, primary: false, width: 300f);
        skipButton.onClick += network.closeFullScreen;

        // the buttons take the focus as they appear (_showButton); Esc closes, early for a video
        var scope = new UiFocusScope();
        scope.back += network.closeFullScreen;
        fullScreen.addComponent(scope);
    }

    private static void _panel(SceneObject obj, float cornerRadius)
    {
        var image = obj.addComponent<UiImage>();
        image.color = ScreenStyle.BackgroundTop;
        image.useGradient = true;
        image.gradientColor = ScreenStyle.BackgroundBottom;
        image.cornerRadius = cornerRadius;
        image.borderWidth = 2f;
        image.borderColor = AdTagColor;
    }

    protected override void lateUpdate()
    {
        _showFullScreen(network.fullScreenAd);
        _showBanner(AdFormat.TopBanner, ref _shownTopBanner, topBanner, topBannerLabel, null);
        _showBanner(AdFormat.CentralBanner, ref _shownCentralBanner, centralBanner, centralBannerTitle, centralBannerBody);
        // Runs after _showBanner has updated the field, so a banner that has just appeared is
        // placed in the same frame, and one that has just gone is not placed at all.
        if (_shownCentralBanner != null) _placeCentralBanner(network.areaOf(_shownCentralBanner));
    }

    // Placed every frame: the element it is drawn in may be sliding with its dialog.
    private void _placeCentralBanner(UiRect? area)
    {
        // An area whose dialog is inactive counts as no area, so the banner returns to its default
        // place even though the network still holds that element.
        if (area == null || !area.sceneObject.activeInHierarchy)
        {
            _placeCentralBannerAtDefault();
            return;
        }
        var target = area.screenRect;
        var canvas = _centralBannerRect.parentRect!.rect;
        // anchored along the canvas's whole left edge, so a tall screen does not spread it away from its place
        _centralBannerRect.anchorMin = Vector2.Zero;
        _centralBannerRect.anchorMax = Vector2.UnitY;
        _centralBannerRect.pivot = Vector2.UnitY;
        // Offset from the canvas's top left corner. Screen rectangles grow downwards and anchored
        // positions upwards, hence the swapped subtraction: with the canvas at (0, 0) and a target
        // at (800, 300) this gives (800, -300).
        _centralBannerRect.anchoredPosition = new Vector2(target.x - canvas.x, canvas.y - target.y);
        // The anchors already span the canvas's full height, so the vertical value is a
        // difference: a target 250 high on a canvas 1080 high gives -830, and 1080 - 830 is 250
        // again. The anchors have no width, so that value is the plain width.
        _centralBannerRect.sizeDelta = new Vector2(target.width, target.height - canvas.height);
    }

    private void _placeCentralBannerAtDefault() => _centralBannerRect.place(_centre, CentralBannerDefaultPosition,
        new Vector2(HouseAdNetwork.CentralBannerSize.width, HouseAdNetwork.CentralBannerSize.height));

    private void _showFullScreen(AdObject? ad)
    {
        if (ad != _shownAd)
        {
            _shownAd = ad;
            fullScreen.setActive(ad != null);
            if (ad == null) return;
            bool video = ad.format == AdFormat.RewardedVideo;
            var card = network.cardOf(ad);
            tagLabel.text = video ? "REWARDED VIDEO" : "AD";
            titleLabel.text = card?.title ?? "Drenna";
            bodyLabel.text = card?.body ?? "Thanks for playing!";
            string reward = video ? RewardPlacementTexts.rewardOf(ad.placement) : "";
            rewardLabel.text = reward.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardFormat, reward);
            rewardLabel.sceneObject.setActive(reward.Length > 0);
            countdownCaption.text = video ? "Watch to the end to earn it" : "You can close this in";
            closeButton.sceneObject.setActive(false);
            keepWatchingButton.sceneObject.setActive(false);
            skipButton.sceneObject.setActive(false);
        }
        if (ad == null) return;
        bool isVideo = ad.format == AdFormat.RewardedVideo;
        int left = network.secondsLeft;
        countdownNumber.sceneObject.setActive(left > 0);
        countdownCaption.sceneObject.setActive(left > 0 || isVideo);
        if (left > 0) countdownNumber.setNumber(left);
        if (isVideo && network.rewardEarned) countdownCaption.text = "Reward earned!";
        // While a video runs its early close is a skip off the focus's way; once it has paid out, or an
        // interstitial's delay has passed, Close appears and takes the focus, so Enter closes as on every dialog.
        bool running = isVideo && !network.rewardEarned;
        _showButton(keepWatchingButton, running, focus: true);
        _showButton(skipButton, running && network.canCloseFullScreen, focus: false);
        _showButton(closeButton, !running && network.canCloseFullScreen, focus: true);
    }

    private void _showButton(UiButton button, bool shown, bool focus)
    {
        var obj = button.sceneObject;
        if (shown == obj.activeSelf) return;
        obj.setActive(shown);
        if (shown && focus) host!.ui.focus.focus(button);
    }

    /// <summary>
    /// Shared by both banner slots: the caller's field is updated by reference, and body is null
    /// for the top strip, which has only a title.
    /// </summary>
    private void _showBanner(AdFormat format, ref AdObject? shown, SceneObject strip, UiLabel title, UiLabel? body)
    {
        network.isBannerVisible(format, out var banner);
        if (banner == shown) return;
        shown = banner;
        strip.setActive(banner != null);
        if (banner == null) return;
        var card = network.cardOf(banner);
        title.text = card?.title ?? "Drenna";
        if (body != null) body.text = card?.body ?? "";
    }
}
