/*
 * Creates the reward box overlay in code and returns the CompletionSequence that holds its parts.
 * The static build method makes a canvas, lays out the box under one group, and stores each piece
 * in a RewardBoxView as it is made. The view and the sequence refer to each other and sit on the
 * holder above that group, while the claim-again dialog and the notice hang directly from the
 * canvas. Pieces are created from back to front, since later siblings cover earlier ones. The
 * group is hidden at the end, so nothing of the box shows until other code activates it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the reward box overlay of the main scene, above every screen and below the ads: the dark mask, the
/// box with its lid, the four reward cards, the coin balance, the claim-again offer and a notice line. The box
/// opens on a click anywhere or on Enter; the offer's main action is Watch.
/// </summary>
internal static class RewardBoxBuilder
{
    public const int SortOrder = 50;
    /// <summary>
    /// Both names are keys into the catalog's bundles, so they must match its entries exactly.
    /// </summary>
    public const string RegularBundle = "LevelBox";
    public const string BossBundle = "BossBox";

    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);

    public static CompletionSequence build(Scene scene, RewardCatalog? rewards)
    {
        var canvas = ScreenStyle.canvas(scene, "RewardBox", SortOrder);
        var holder = canvas.createChild("Box");
        holder.addComponent<UiRect>().stretch();

        // Everything that belongs to the box goes under this group, so one switch hides it all.
        // The holder stays active, and with it the view and the sequence attached there.
        var group = holder.createChild("BoxGroup");
        group.addComponent<UiRect>().stretch();
        var fade = group.addComponent<UiGroup>();

        var maskObj = group.createChild("Mask");
        maskObj.addComponent<UiRect>().stretch();
        var mask = maskObj.addComponent<UiImage>(); // keeps the pointer from the screen below
        mask.color = DialogFrame.MaskColor.withAlpha(RewardBoxStyle.MaskAlpha);

        // Only created here: it joins the holder further down, once its fields are filled, so
        // nothing that runs on attaching finds them empty.
        var view = new RewardBoxView { boxGroup = group, boxFade = fade, boxMaskObj = maskObj, boxMaskImg = mask };

        var balance = WidgetKit.element(group, "CoinBalance", _top, new Vector2(0f, -40f), new Vector2(220f, 60f), _top);
        var pill = balance.addComponent<UiImage>();
        pill.color = new Color(0f, 0f, 0f, 0.45f);
        pill.cornerRadius = 30f;
        pill.raycastTarget = false;
        WidgetKit.picture(balance, "Coin", UiShape.Circle, new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(36f, 36f), ItemIcons.CoinColor);
        view.coinBalance = WidgetKit.label(balance, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(140f, 44f), 34f, ScreenStyle.TitleText, bold: true);

        // Made before the box and the cards so that the glow lies behind them.
        _rays(group, "MainRays", RewardBoxStyle.MainSlot, 300f, out var mainRays);
        var box = WidgetKit.element(group, "Box", _centre, RewardBoxStyle.BoxPosition, RewardBoxStyle.BoxSize);
        var body = RewardBoxStyle.boxPart(box, 18f, 4f);
        var band = WidgetKit.picture(box, "Band", UiShape.Rectangle, _centre, Vector2.Zero, new Vector2(36f, RewardBoxStyle.BoxSize.Y), new Color(1f, 0.92f, 0.6f, 0.85f));
        band.cornerRadius = 4f;
        var lidObj = WidgetKit.element(box, "Lid", _centre, RewardBoxStyle.LidRest, RewardBoxStyle.LidSize);
        var lid = RewardBoxStyle.boxPart(lidObj, 14f, 4f);
        view.boxTr = box.getComponent<UiRect>()!;
        view.lidTr = lidObj.getComponent<UiRect>()!;
        // Lid first, then body: the reverse of the order in which they were built, so code that
        // goes by index must keep to it.
        view.boxImageParts = [lid, body];
        view.tapHint = WidgetKit.label(group, "TapHint", "Click the box to open it", _centre, new Vector2(0f, -170f), new Vector2(440f, 44f), 30f, ScreenStyle.TitleText, bold: true);

        view.rewardGroups = new SceneObject[RewardBundle.MAX_REWARD_COUNT];
        view.decorateGroups = new SceneObject[RewardBundle.MAX_REWARD_COUNT];
        view.slotPositions = new Vector2[RewardBundle.MAX_REWARD_COUNT];
        // One shorter than the arrays above, because the main card has its own fields. Extra card
        // g is stored at g - 1: with four cards, card 3 is at index 2.
        view.itemIcons = new UiImage[RewardBundle.MAX_REWARD_COUNT - 1];
        view.itemAmountLabels = new UiLabel[RewardBundle.MAX_REWARD_COUNT - 1];
        view.itemNames = new UiLabel[RewardBundle.MAX_REWARD_COUNT - 1];
        view.decorateGroups[0] = mainRays;

        // the main card: coins show as a coin with the amount, anything else as the kind's icon
        var main = _card(group, "Reward0", RewardBoxStyle.MainCardSize);
        view.rewardGroups[0] = main;
        // Records the slot without moving the card, which is built at the centre; the rays are
        // already placed at the slot.
        view.slotPositions[0] = RewardBoxStyle.MainSlot;
        view.coinGroup = WidgetKit.element(main, "CoinGroup", _centre, new Vector2(0f, 34f), new Vector2(96f, 96f));
        view.coinIcon = WidgetKit.picture(view.coinGroup, "Coin", UiShape.Circle, _centre, Vector2.Zero, new Vector2(92f, 92f), ItemIcons.CoinColor);
        WidgetKit.picture(view.coinGroup, "Mark", UiShape.Star, _centre, Vector2.Zero, new Vector2(52f, 52f), Color.fromBytes(0xFF, 0xF0, 0xB0));
        // Shares the coin group's spot at (0, 34) and is drawn later, so it would cover the coin
        // if both were active.
        view.nonCoinIcon = WidgetKit.picture(main, "Icon", UiShape.Circle, _centre, new Vector2(0f, 34f), new Vector2(90f, 90f), ScreenStyle.BodyText);
        view.amountLabel = WidgetKit.label(main, "Amount", "x0", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(200f, 44f), 40f, WidgetKit.StarGold, bold: true);
        view.mainName = WidgetKit.label(main, "Name", "", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 28f), 22f, ScreenStyle.BodyText);

        for (int g = 1; g < RewardBundle.MAX_REWARD_COUNT; g++)
        {
            // Cards 1, 2 and 3 land at -ExtraSpacing, 0 and +ExtraSpacing. The 2 centres a row of
            // exactly three, so another card count needs another offset.
            view.slotPositions[g] = new Vector2((g - 2) * RewardBoxStyle.ExtraSpacing, RewardBoxStyle.ExtraRow);
            _rays(group, "Rays" + g, view.slotPositions[g], 190f, out var rays);
            view.decorateGroups[g] = rays;
            var card = _card(group, "Reward" + g, RewardBoxStyle.ExtraCardSize);
            view.rewardGroups[g] = card;
            view.itemIcons[g - 1] = WidgetKit.picture(card, "Icon", UiShape.Circle, _centre, new Vector2(0f, 26f), new Vector2(70f, 70f), ScreenStyle.BodyText);
            view.itemAmountLabels[g - 1] = WidgetKit.label(card, "Amount", "x0", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(124f, 36f), 30f, WidgetKit.StarGold, bold: true);
            view.itemNames[g - 1] = WidgetKit.label(card, "Name", "", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(124f, 24f), 18f, ScreenStyle.BodyText);
        }

        // over everything of the box while it is closed: the click that opens it, and Enter on the focus
        var tap = group.createChild("MaskButton");
        tap.addComponent<UiRect>().stretch();
        // Fully transparent, yet it still takes the pointer, which gives the button the whole
        // screen as its click area.
        var tapImage = tap.addComponent<UiImage>();
        tapImage.color = Color.Clear;
        view.maskBtn = tap.addComponent<UiButton>();
        view.maskBtn.pressedScale = 1f;
        group.addComponent(new UiFocusScope { initialFocus = view.maskBtn, showRingOnOpen = false });

        var sequence = new CompletionSequence
        {
            boxView = view,
            boxPopUpSfxKey = RewardBoxSounds.BoxPopUp,
            coinSfxKey = RewardBoxSounds.Coin,
            itemSfxKey = RewardBoxSounds.Item,
        };
        if (rewards != null)
        {
            // The result is ignored: a missing key leaves the field at its default, without an
            // error. With no catalog, neither field is touched.
            rewards.bundles.TryGetValue(RegularBundle, out sequence.rewardBundle);
            rewards.bundles.TryGetValue(BossBundle, out sequence.bossBundle);
        }
        view.sequence = sequence;
        holder.addComponent(view);
        holder.addComponent(sequence);

        // A child of the canvas, not of the group, so it can show whether or not the box is
        // active.
        var dialog = DialogFrame.create(canvas, "ClaimAgainDialog", "Open it again?", 430f, out var frame);
        var message = WidgetKit.label(frame, "Message", "Watch a short video and get the same rewards once more.", _top, new Vector2(0f, -100f), new Vector2(410f, 80f), 28f, ScreenStyle.BodyText);
        message.wrap = true;
        var accept = DialogFrame.button(frame, "Watch", "Watch video", 200f, primary: true);
        var decline = DialogFrame.button(frame, "NoThanks", "No thanks", 306f, primary: false);
        DialogFrame.setMainAction(dialog, accept);
        var notice = ScreenNotice.create(canvas, 120f, 500f);
        // Assigned after the sequence has joined the holder, so code running at that moment cannot
        // count on it.
        sequence.confirmDialog = dialog.sceneObject.addComponent(new ConfirmRewardAdDialog
        {
            toggle = dialog,
            acceptButton = accept,
            declineButton = decline,
            notice = notice,
        });
        // The mask, cards and rays are also switched off one by one. Activating the group
        // therefore brings back the box, balance, hint and click area, while the rest wait for
        // their own activation.
        group.setActive(false);
        maskObj.setActive(false);
        for (int g = 0; g < view.rewardGroups.Length; g++)
        {
            view.rewardGroups[g].setActive(false);
            view.decorateGroups[g].setActive(false);
        }
        return sequence;
    }

    private static SceneObject _card(SceneObject parent, string name, Vector2 size)
    {
        var card = WidgetKit.element(parent, name, _centre, Vector2.Zero, size);
        var image = card.addComponent<UiImage>();
        image.color = RewardBoxStyle.CardColor;
        image.useGradient = true;
        image.gradientColor = ScreenStyle.SecondaryBottom;
        image.cornerRadius = 22f;
        image.borderWidth = 3f;
        image.borderColor = RewardBoxStyle.CardBorder;
        // Cards are display only and let the pointer through to what lies beneath.
        image.raycastTarget = false;
        return card;
    }

    // A soft glow of light behind a slot.
    private static void _rays(SceneObject parent, string name, Vector2 at, float size, out SceneObject rays)
    {
        var glow = WidgetKit.picture(parent, name, UiShape.Star, _centre, at, new Vector2(size, size), RewardBoxStyle.RayColor);
        // Hands back the scene object rather than the image, since callers keep it to switch the
        // glow on and off.
        rays = glow.sceneObject;
    }
}
