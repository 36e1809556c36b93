/*
 * Assembles the power-up bar's widgets in code and connects them to the components that run it.
 * build makes one pass over _kinds; each row yields a button, a TogglePowerUpButton and a
 * PowerUpEntry that share widgets and have the same index in their arrays. The toggles go to the
 * hub, the entries to the manager that build returns. PowerUpDialogs later reads those entries
 * through the hub's powerUpUIManager, which is not set here.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the power-up bar of the level interface: five buttons (kinds 1 to 5, by kind index − 1), each with
/// its lock, its in-use ring and its stock bubble or price, and the button that opens the power-up pages.
/// </summary>
internal static class PowerUpBarBuilder
{
    /// <summary>
    /// Distance between button centres: buttons 92 wide leave gaps of 10, and five of them span 4 ×
    /// 102 + 92 = 500.
    /// </summary>
    public const float ButtonSpacing = 102f;
    public static readonly Vector2 ButtonSize = new(92f, 96f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>
    /// Row order is the order on screen and the index of toggles and entries; type is that index
    /// plus 1. A further row widens the bar on both sides, and the help button and coin balance
    /// move with its left edge.
    /// </summary>
    private static readonly (string name, string caption, int type, int eventId)[] _kinds =
    [
        ("Earthquake", "Quake", 1, GameEvents.TryUseStorm),
        ("Laser", "Laser", 2, GameEvents.TryAddLasers),
        ("Extra balls", "Balls", 3, GameEvents.TryAddBalls),
        ("No slide", "Hold", 4, GameEvents.TryNoSliding),
        ("Turn retry", "Retry", 5, GameEvents.Retry),
    ];

    public static PowerUpUIManager build(SceneObject powerUps, GameSceneUIHub hub)
    {
        // Created before the loop because each toggle keeps a reference to it; it is attached to
        // the bar's object only once its list and coin label are set.
        var manager = new PowerUpUIManager();
        var entries = new PowerUpUIManager.PowerUpEntry[_kinds.Length];
        var toggles = new TogglePowerUpButton[_kinds.Length];
        for (int i = 0; i < _kinds.Length; i++)
        {
            var k = _kinds[i];
            // Centres the row on its parent: for five kinds, i − 2 gives x = −204, −102, 0, 102
            // and 204.
            var button = WidgetKit.iconButton(powerUps, k.name, PowerUpIcons.shapeOf(k.type), k.caption, _centre,
                new Vector2((i - (_kinds.Length - 1) * 0.5f) * ButtonSpacing, -14f), ButtonSize);
            var icon = button.sceneObject.findChild("Icon")!;
            icon.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, PowerUpIcons.rotationOf(k.type));
            var iconImg = icon.getComponent<UiImage>()!;

            var highlight = button.sceneObject.createChild("InUse");
            highlight.addComponent<UiRect>().stretch(-4f, -4f, -4f, -4f);
            var ring = highlight.addComponent<UiImage>();
            ring.color = Color.Clear;
            ring.borderWidth = 3f;
            ring.borderColor = WidgetKit.StarGold;
            ring.cornerRadius = 26f;
            // The ring lies over the button, so it must not catch the button's taps.
            ring.raycastTarget = false;
            highlight.setActive(false);

            var lockImg = WidgetKit.picture(button.sceneObject, "Lock", UiShape.Lock, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(34f, 34f), ScreenStyle.TitleText);

            // One parent holds both bubble and price, so the toggle reaches the two through
            // stockObj alone.
            var stock = button.sceneObject.createChild("Stock");
            stock.addComponent<UiRect>().stretch();
            var bubble = _pill(stock, "Bubble", 58f, new Color(0.1f, 0.55f, 0.35f, 1f));
            var amount = _fill(bubble, "Amount", "X 0", 20f);
            var cost = _pill(stock, "Cost", 70f, new Color(0.05f, 0.06f, 0.12f, 0.95f));
            WidgetKit.picture(cost, "Coin", UiShape.Circle, new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(16f, 16f), PowerUpIcons.CoinColor);
            var price = WidgetKit.label(cost, "Price", "0", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(44f, 26f), 19f, Color.White, bold: true);
            // Both pills sit at the same spot on the button and would overlap, so the bar starts
            // with the amount and without the price.
            cost.setActive(false);

            // The icon's colour as built is kept for the on state; the off state is the same
            // colour at alpha 0.3. buttonIdx counts from 0 and is not the kind's type.
            var toggle = button.sceneObject.addComponent(new TogglePowerUpButton
            {
                lockObj = lockImg.sceneObject,
                highlightObj = highlight,
                stockObj = stock,
                iconImg = iconImg,
                touchRegion = button,
                onIcon = iconImg.color,
                offIcon = iconImg.color.withAlpha(0.3f),
                buttonIdx = i,
                manager = manager,
            });
            toggles[i] = toggle;
            entries[i] = new PowerUpUIManager.PowerUpEntry
            {
                type = k.type,
                name = k.name,
                command = EventAsset.createInstance(k.eventId, k.name),
                touchRegion = button,
                amountLabel = amount,
                costGroup = cost,
                costLabel = price,
                bubbleTr = bubble.getComponent<UiRect>()!,
                lockObj = lockImg.sceneObject,
                toggle = toggle,
            };
        }
        manager.powerUpList = entries;
        hub.togglePowerUpButtons = toggles;
        hub.powerUpInfoButton = _infoButton(powerUps);
        manager.coinLabel = _coinBalance(powerUps);
        hub.coinAmountLabels = [manager.coinLabel];
        return powerUps.addComponent(manager);
    }

    // A rounded label holder sitting on the button's top edge.
    private static SceneObject _pill(SceneObject parent, string name, float width, Color color)
    {
        // The pill's centre is 4 above the button's top edge, so at 28 high it reaches 18 above
        // that edge and 10 below it.
        var obj = WidgetKit.element(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(width, 28f), _centre);
        var back = obj.addComponent<UiImage>();
        back.color = color;
        back.cornerRadius = 14f;
        back.borderWidth = 1.5f;
        back.borderColor = new Color(1f, 1f, 1f, 0.5f);
        back.raycastTarget = false;
        return obj;
    }

    private static UiLabel _fill(SceneObject parent, string name, string text, float size)
    {
        var obj = parent.createChild(name);
        obj.addComponent<UiRect>().stretch();
        return WidgetKit.text(obj, text, size, ScreenStyle.TitleText, bold: true);
    }

    // The balance in the panel's top band, right of "?" and above the first buttons' bubbles.
    private static UiLabel _coinBalance(SceneObject parent)
    {
        // The pivot is at the left, so x is the holder's left edge: −204 − 46 + 34 + 8 = −208. Its
        // bottom is at 64 − 10 = 54, just over the bubbles, whose tops are at −14 + 48 + 18 = 52.
        float x = -(_kinds.Length - 1) * 0.5f * ButtonSpacing - ButtonSize.X * 0.5f + 34f + 8f;
        var obj = WidgetKit.element(parent, "CoinBalance", _centre, new Vector2(x, 64f), new Vector2(96f, 20f), new Vector2(0f, 0.5f));
        var back = obj.addComponent<UiImage>();
        back.color = new Color(0.05f, 0.06f, 0.12f, 0.95f);
        back.cornerRadius = 10f;
        back.borderWidth = 1.5f;
        back.borderColor = new Color(1f, 1f, 1f, 0.5f);
        back.raycastTarget = false;
        WidgetKit.picture(obj, "Coin", UiShape.Circle, new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(14f, 14f), PowerUpIcons.CoinColor);
        var number = WidgetKit.element(obj, "Coins", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(64f, 20f), new Vector2(0f, 0.5f));
        return WidgetKit.text(number, "0", 17f, ScreenStyle.TitleText, bold: true, align: UiTextAlign.Left);
    }

    // "?" on the first button's top-left corner, clear of its bubble, and beside the bar on any window width.
    private static UiButton _infoButton(SceneObject parent)
    {
        // The first button's left edge: −204 − 46 = −250. The circle, 34 wide, ends at −233, where
        // the first bubble, 58 wide around −204, begins.
        float x = -(_kinds.Length - 1) * 0.5f * ButtonSpacing - ButtonSize.X * 0.5f;
        var obj = WidgetKit.element(parent, "PowerUpHelp", _centre, new Vector2(x, 54f), new Vector2(34f, 34f));
        var image = obj.addComponent<UiImage>();
        image.shape = UiShape.Circle;
        image.color = ScreenStyle.SecondaryTop;
        image.borderWidth = 2f;
        image.borderColor = ScreenStyle.SecondaryBorder;
        var button = obj.addComponent<UiButton>();
        ScreenSounds.clickWhenPressed(button);
        _fill(obj, "Mark", "?", 24f);
        return button;
    }
}
