using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.UI;

/// <summary>
/// Says on the continue dialog how the continue will be paid, as the level will take it: with the item in stock,
/// with a rewarded video (a play mark on the button), or by buying the item. It follows a video that becomes ready
/// or an item bought while the dialog stands, and writes its texts only when the answer changes.
/// </summary>
internal sealed class ContinueOfferView : Component
{
    public const string VideoCaption = "Watch a video to continue";
    public const string VideoMessage = "A brick has reached the line. A short video clears the {0} rows nearest you.";
    public const string ItemMessage = "A brick has reached the line. A {0} clears the {1} rows nearest you.";
    public const string ItemCaption = "Use a {0} ({1} left)";
    public const string BuyCaption = "Get a {0} to continue";

    public OpenCloseDialog dialog = null!;
    public UiLabel caption = null!;
    public UiRect captionRect = null!;
    public UiLabel message = null!;
    public SceneObject videoMark = null!;
    /// <summary>The videos a continue is paid with; the root's when null.</summary>
    public IRewardedVideoAds? videos;

    private ContinuePayment? _shown;
    private int _shownStock = -1;

    public ContinuePayment? shownPayment => _shown;

    // after the level's update, which opens the dialog, and before the frame is laid out
    protected override void lateUpdate()
    {
        if (!dialog.isShown)
        {
            _shown = null;
            return;
        }
        if (DrennaRoot.of(host) is not { } app) return;
        var type = app.items.resurrectType;
        int stock = app.itemStore[type];
        var payment = ContinuePayments.choose(stock, app.settings.enableAds, videos ?? app.rewardedAds);
        if (payment == _shown && (payment != ContinuePayment.Item || stock == _shownStock)) return;
        _shown = payment;
        _shownStock = stock;
        _write(payment, type.displayName, stock);
        host?.log.info("continue offered: {0}", payment);
    }

    private void _write(ContinuePayment payment, string itemName, int stock)
    {
        int rows = ContinuePayments.KillRows;
        bool video = payment == ContinuePayment.Video;
        videoMark.setActive(video);
        // the caption keeps clear of the play mark at the button's left end
        captionRect.stretch(video ? MarkInset : PlainInset, 0f, PlainInset, 0f);
        caption.text = payment switch
        {
            ContinuePayment.Item => _format(ItemCaption, itemName, stock),
            ContinuePayment.Video => VideoCaption,
            _ => _format(BuyCaption, itemName),
        };
        message.text = video ? _format(VideoMessage, rows) : _format(ItemMessage, itemName, rows);
    }

    public const float PlainInset = 24f;
    public const float MarkInset = 70f;

    private static string _format(string format, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
