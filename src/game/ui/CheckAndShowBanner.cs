using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.UI;

/// <summary>
/// Shows the central banner inside a dialog. Sitting on the dialog's frame, it runs when the frame is shown (the
/// dialog's opening) and hides the banner when the frame is hidden (the end of its closing), whichever road the
/// dialog takes. With the banner ready the frame grows by the banner's height over 0.1 s on real time, and the
/// banner is drawn in <see cref="bannerArea"/>, at the bottom of the grown frame, below the dialog's controls.
/// </summary>
internal sealed class CheckAndShowBanner : Component
{
    public const float GrowTime = 0.1f;
    /// <summary>Space between the banner and the frame's bottom edge.</summary>
    public const float BottomMargin = 12f;
    private const float SameHeight = 0.5f;

    public UiRect frameTr = null!;
    /// <summary>A child of the frame, anchored to its bottom edge, where the banner is drawn.</summary>
    public UiRect bannerArea = null!;
    /// <summary>The central banner; the root's ads service when null.</summary>
    public ICentralBannerAds? ads;

    private float _rememberedHeight = float.NaN;
    private bool _showing;
    private Action<float>? _setHeight;

    /// <summary>The frame's height before any banner grew it.</summary>
    public float baseHeight => _rememberedHeight;
    /// <summary>This dialog showed the banner and has not hidden it since.</summary>
    public bool showsBanner => _showing;

    /// <summary>Adds the component and the banner's area to a dialog's frame.</summary>
    public static CheckAndShowBanner addTo(OpenCloseDialog dialog)
    {
        var frame = dialog.frameTr.sceneObject;
        var area = frame.createChild("BannerArea").addComponent<UiRect>();
        area.place(new Vector2(0.5f, 0f), new Vector2(0f, BottomMargin), Vector2.Zero, new Vector2(0.5f, 0f));
        return frame.addComponent(new CheckAndShowBanner { frameTr = dialog.frameTr, bannerArea = area });
    }

    protected override void onEnable() => checkAndShow();

    protected override void onDisable() => close();

    public void checkAndShow()
    {
        if (float.IsNaN(_rememberedHeight)) _rememberedHeight = frameTr.sizeDelta.Y;
        var banner = _ads;
        if (banner == null || banner.CentralBannerStatus != CustomAdStatus.Ready)
        {
            // a banner that went away since an earlier opening leaves no empty space behind
            if (!_isAt(_rememberedHeight))
            {
                host?.tweens.kill(frameTr);
                _setFrameHeight(_rememberedHeight);
            }
            return;
        }
        var (width, height) = banner.BannerPixelSize;
        bannerArea.sizeDelta = new Vector2(width, height);
        float target = _rememberedHeight + height;
        if (!_isAt(target) && host != null)
        {
            host.tweens.kill(frameTr);
            _setHeight ??= _setFrameHeight;
            host.tweens.value(frameTr, frameTr.sizeDelta.Y, target, GrowTime, _setHeight).useRealTime();
        }
        banner.placeBannerView(bannerArea);
        banner.ShowBannerView();
        _showing = true;
    }

    public void close()
    {
        if (!_showing) return;
        _showing = false;
        var banner = _ads;
        if (banner == null) return;
        banner.HiddenBannerView();
        banner.placeBannerView(null);
    }

    private ICentralBannerAds? _ads => ads ?? DrennaRoot.of(host)?.adsService as ICentralBannerAds;

    private bool _isAt(float height) => MathF.Abs(frameTr.sizeDelta.Y - height) < SameHeight;

    private void _setFrameHeight(float height) => frameTr.sizeDelta = new Vector2(frameTr.sizeDelta.X, height);
}
