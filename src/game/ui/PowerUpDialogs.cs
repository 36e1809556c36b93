/*
 * Creates the widgets of both dialogs under the canvas, attaches a view component to each and
 * leaves both in the hub; what the dialogs do when used is up to those views. The buy dialog is
 * built with empty texts and gives its view the labels to fill. The pages dialog is built from the
 * bar's entries, read through the hub, with one page, blocker and pointer target per entry at the
 * entry's index. Both the hub's powerUpUIManager and its topPanelTr must therefore be set before
 * build runs.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the two dialogs of the power-up bar: the view that buys one unit for coins, and the power-up pages
/// (help and item tutorial). Build them after the bar and before the message dialog, which must draw above.
/// </summary>
internal static class PowerUpDialogs
{
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <param name="app">the root of the game the interface is built for, whose item kinds the pages describe; none in a bare test scene</param>
    public static void build(SceneObject canvas, GameSceneUIHub hub, IDrennaRoot? app)
    {
        _buyView(canvas, hub);
        _infoView(canvas, hub, app);
    }

    /// <summary>
    /// One dialog serves every kind: name, description and price start as placeholders, and
    /// BuyPowerUpView holds the references through which they can be set for the kind on offer.
    /// </summary>
    private static void _buyView(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "BuyPowerUpDialog", "", 584f, out var frame);
        // The heading is created by DialogFrame and found by its child name; if that name changes,
        // this line fails on null.
        var name = frame.findChild("Heading")!.getComponent<UiLabel>()!;
        // Kind 1 is only a starting picture. The disc is 112 high from 96 down, so it ends at 208,
        // 10 above the description.
        var icon = _roundIcon(frame, -96f, 112f, 1);
        var desc = WidgetKit.label(frame, "Description", "", _top, new Vector2(0f, -218f), new Vector2(410f, 76f), 25f, ScreenStyle.BodyText);
        desc.sceneObject.getComponent<UiRect>()!.pivot = _top;
        desc.wrap = true;
        // The parts are placed from the row's centre: the right-aligned text ends at −64 + 75 =
        // 11, the coin covers 17 to 47 and the price starts at 104 − 48 = 56, so a longer price
        // grows away from the coin.
        var row = WidgetKit.element(frame, "PriceRow", _top, new Vector2(0f, -322f), new Vector2(300f, 44f));
        WidgetKit.label(row, "Unit", "1 unit for", _centre, new Vector2(-64f, 0f), new Vector2(150f, 40f), 26f, ScreenStyle.FaintText, align: UiTextAlign.Right);
        WidgetKit.picture(row, "Coin", UiShape.Circle, _centre, new Vector2(32f, 0f), new Vector2(30f, 30f), PowerUpIcons.CoinColor);
        var price = WidgetKit.label(row, "Price", "0", _centre, new Vector2(104f, 0f), new Vector2(96f, 44f), 36f, Color.White, bold: true, align: UiTextAlign.Left);
        var buy = DialogFrame.button(frame, "Buy", "Buy", 380f, primary: true);
        var close = DialogFrame.button(frame, "NotNow", "Not now", 482f, primary: false);
        DialogFrame.setMainAction(dialog, buy);
        // The component goes on the dialog's own object, which stays active, not on the view that
        // is hidden while the dialog is closed.
        hub.buyPowerUpView = dialog.sceneObject.addComponent(new BuyPowerUpView
        {
            nameLabel = name,
            itemIcon = icon,
            descLabel = desc,
            priceLabel = price,
            buyButton = buy,
            closeButton = close,
            selfToggle = dialog,
        });
    }

    /// <summary>
    /// Builds the parts of two forms into one dialog: the help, which is paged through, and the
    /// tutorial. Blockers, top mask, pointer and first-shot note start inactive.
    /// </summary>
    private static void _infoView(SceneObject canvas, GameSceneUIHub hub, IDrennaRoot? app)
    {
        var dialog = DialogFrame.create(canvas, "PowerUpInfoDialog", "Power-ups", 600f, out var frame);
        // above the middle, so the bar and the pointer at it stay in sight during the tutorial
        dialog.insidePosition = new Vector2(0f, 70f);
        // Slides take their resting place from insidePosition; the frame is moved too, so that it
        // agrees with it before the first slide.
        frame.getComponent<UiRect>()!.anchoredPosition = dialog.insidePosition;
        var view = dialog.view;
        var mask = view.findChild("Mask")!;
        var trigger = mask.addComponent<TapTrigger>();

        var pagesArea = WidgetKit.element(frame, "Pages", _top, new Vector2(0f, -92f), new Vector2(420f, 330f), _top);
        // The entries fix the count and order of the arrays below; index i means the same button
        // in each of them.
        var bar = hub.powerUpUIManager.powerUpList;
        int count = bar.Length;
        var groups = new UiGroup[count];
        var blockers = new UiRect[count];
        var pointers = new UiRect[count];
        var buttons = new UiButton[count];
        var later = new bool[count];
        // the retry takes back a shot, so it can only be used once one has been taken
        int retry = app?.items.retryType.idx ?? -1;
        for (int i = 0; i < count; i++)
        {
            // Without an app retry is −1, which matches none of the bar's types 1 to 5, so no page
            // is marked.
            later[i] = bar[i].type == retry;
            groups[i] = _page(pagesArea, i, bar[i].type, app);
            // This is the rect of the bar's real button, not a copy.
            pointers[i] = bar[i].touchRegion.sceneObject.getComponent<UiRect>()!;
            buttons[i] = bar[i].touchRegion;
            // The blocker belongs to the dialog's view and so disappears with it. It has the size
            // of a bar button but is created at zero; its place over the button is not set here.
            var blocker = WidgetKit.element(view, "Blocker" + i, Vector2.Zero, Vector2.Zero, PowerUpBarBuilder.ButtonSize);
            var shade = blocker.addComponent<UiImage>();
            shade.color = new Color(0.02f, 0.03f, 0.08f, 0.6f);
            shade.cornerRadius = 22f;
            blocker.setActive(false);
            blockers[i] = blocker.getComponent<UiRect>()!;
        }

        var topMask = WidgetKit.element(view, "TopMask", Vector2.Zero, Vector2.Zero, new Vector2(540f, GameSceneUIBuilder.TopPanelHeight));
        var topShade = topMask.addComponent<UiImage>();
        topShade.color = new Color(0.02f, 0.03f, 0.08f, 0.6f);
        topMask.setActive(false);

        var pointer = WidgetKit.picture(view, "Pointer", UiShape.Arrow, Vector2.Zero, Vector2.Zero, new Vector2(46f, 46f), WidgetKit.StarGold);
        // Unturned the arrow points right, as the Next button shows it; a quarter turn clockwise
        // makes it point down, towards the bar.
        pointer.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, -90f);
        pointer.sceneObject.setActive(false);

        var pageLabel = WidgetKit.label(frame, "PageNumber", "1/1", _top, new Vector2(0f, -452f), new Vector2(120f, 40f), 26f, ScreenStyle.FaintText, bold: true);
        // Centre pivots put the number and both arrows on one middle line, 452 below the frame's
        // top, although they are 40 and 52 high.
        pageLabel.sceneObject.getComponent<UiRect>()!.pivot = _centre;
        var prev = WidgetKit.iconButton(frame, "Previous", UiShape.Arrow, "", _top, new Vector2(-150f, -452f), new Vector2(64f, 52f));
        prev.sceneObject.getComponent<UiRect>()!.pivot = _centre;
        prev.sceneObject.findChild("Icon")!.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, 180f);
        var next = WidgetKit.iconButton(frame, "Next", UiShape.Arrow, "", _top, new Vector2(150f, -452f), new Vector2(64f, 52f));
        next.sceneObject.getComponent<UiRect>()!.pivot = _centre;
        var main = DialogFrame.button(frame, "Main", PowerUpInfoView.CloseText, 500f, primary: true);
        DialogFrame.setMainAction(dialog, main);
        // where the page controls stand in the help form, which the tutorial form hides
        var laterNote = WidgetKit.label(frame, "AfterFirstShot", PowerUpInfoView.AfterFirstShotText, _top, new Vector2(0f, -424f), new Vector2(410f, 60f), 22f, ScreenStyle.FaintText);
        laterNote.sceneObject.getComponent<UiRect>()!.pivot = _top;
        laterNote.wrap = true;
        laterNote.sceneObject.setActive(false);
        var close = WidgetKit.iconButton(frame, "Close", UiShape.Cross, "", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(56f, 56f));

        hub.powerUpInfoDlgToggle = dialog;
        // The arrays are handed over as they are and must keep equal lengths and order.
        hub.powerUpInfoView = dialog.sceneObject.addComponent(new PowerUpInfoView
        {
            dialog = dialog,
            pageGroups = groups,
            tutorialBlockers = blockers,
            powerPointers = pointers,
            pointerTr = pointer.sceneObject.getComponent<UiRect>()!,
            pageLabel = pageLabel,
            fullMask = mask.getComponent<UiImage>()!,
            fullMaskTrigger = trigger,
            topMask = topMask,
            topPanelTr = hub.topPanelTr,
            prevButtonObj = prev.sceneObject,
            nextButtonObj = next.sceneObject,
            mainButton = main,
            mainButtonLabel = main.sceneObject.getComponentInChildren<UiLabel>()!,
            powerUpButtons = buttons,
            afterFirstShot = later,
            afterFirstShotLabel = laterNote,
            closeButton = close,
        });
    }

    // A kind's icon on a round back, its top <paramref name="top"/> below its parent's top.
    private static UiImage _roundIcon(SceneObject parent, float top, float size, int type)
    {
        // The pivot is at the top and y points up, so top is zero or negative: −96 means 96 below
        // the parent's top.
        var iconBack = WidgetKit.element(parent, "IconBack", _top, new Vector2(0f, top), new Vector2(size, size), _top);
        var back = iconBack.addComponent<UiImage>();
        back.shape = UiShape.Circle;
        back.color = ScreenStyle.SecondaryTop;
        back.raycastTarget = false;
        var icon = WidgetKit.picture(iconBack, "Icon", PowerUpIcons.shapeOf(type), _centre, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f), ScreenStyle.TitleText);
        icon.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, PowerUpIcons.rotationOf(type));
        // Returns the inner icon, not the disc, so a caller can change the picture and leave the
        // back alone.
        return icon;
    }

    /// <summary>
    /// Each page fills the whole pages area, so the pages lie on top of each other; the returned
    /// group is what the view uses to handle one page as a unit. Without an app, or when no kind is
    /// found, title and body stay empty.
    /// </summary>
    private static UiGroup _page(SceneObject area, int i, int type, IDrennaRoot? app)
    {
        var page = area.createChild("Page" + i);
        page.addComponent<UiRect>().stretch();
        var group = page.addComponent<UiGroup>();
        _roundIcon(page, 0f, 120f, type);
        // the kind's own name and description, as its purchase card and its ad say them
        var kind = app?.items.byIndex(type);
        WidgetKit.label(page, "Title", kind?.displayName ?? "", _top, new Vector2(0f, -150f), new Vector2(400f, 44f), 36f, ScreenStyle.TitleText, bold: true)
            .sceneObject.getComponent<UiRect>()!.pivot = _top;
        // With its pivot at the top, the body runs from 204 to 324 and stays within the area's
        // 330; the title above it ends at 150 + 44 = 194.
        var body = WidgetKit.label(page, "Body", kind?.description ?? "", _top, new Vector2(0f, -204f), new Vector2(410f, 120f), 24f, ScreenStyle.BodyText);
        body.sceneObject.getComponent<UiRect>()!.pivot = _top;
        body.wrap = true;
        return group;
    }
}
