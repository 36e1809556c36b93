using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// The player's coins, a coin mark beside the count, following every change of the store while it is bound.
/// Numbers are written without allocating.
/// </summary>
internal sealed class CoinBalanceView : Component
{
    public static readonly Vector2 Size = new(150f, 48f);

    public UiLabel amountLabel = null!;

    private ItemStore? _store;
    private int _coinIdx;
    private Action<int, int>? _onChanged;

    /// <summary>A pill with the coin mark and the count, placed at <paramref name="anchor"/> (also its pivot) and <paramref name="position"/>.</summary>
    public static CoinBalanceView create(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var root = WidgetKit.element(parent, "CoinBalance", anchor, position, Size, anchor);
        var back = root.addComponent<UiImage>();
        back.color = new Color(0f, 0f, 0f, 0.35f);
        back.cornerRadius = Size.Y * 0.5f;
        back.raycastTarget = false;
        WidgetKit.picture(root, "Coin", UiShape.Circle, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(30f, 30f), PowerUpIcons.CoinColor);
        var amount = WidgetKit.label(root, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(90f, 40f), 28f,
            ScreenStyle.TitleText, bold: true, align: UiTextAlign.Left);
        amount.sceneObject.getComponent<UiRect>()!.pivot = new Vector2(0f, 0.5f);
        return root.addComponent(new CoinBalanceView { amountLabel = amount });
    }

    /// <summary>Shows the coins of <paramref name="store"/> (kind <paramref name="coinType"/>) from now on.</summary>
    public void bind(ItemStore store, ItemType coinType)
    {
        unbind();
        _store = store;
        _coinIdx = coinType.idx;
        _onChanged ??= _amountChanged;
        store.OnAmountChanged += _onChanged;
        amountLabel.setNumber(store[coinType]);
    }

    public void unbind()
    {
        if (_store != null && _onChanged != null) _store.OnAmountChanged -= _onChanged;
        _store = null;
    }

    private void _amountChanged(int kind, int count)
    {
        if (kind == _coinIdx) amountLabel.setNumber(count);
    }

    protected override void onDestroy() => unbind();
}
