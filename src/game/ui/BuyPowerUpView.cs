using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.UI;

/// <summary>
/// Sells one more unit of a power-up for coins, opened by the level when a power-up is tried with none left.
/// The game is paused while it shows. Paying goes through the store's coin protocol: with too few coins the
/// player is told so and nothing changes; otherwise the coins are taken and the purchase reward grants the
/// unit and saves.
/// </summary>
public sealed class BuyPowerUpView : Component
{
    public const string PurchaseHandlerName = "PowerUpPurchase";

    public UiLabel nameLabel = null!;
    public UiImage itemIcon = null!;
    public UiLabel descLabel = null!;
    public UiLabel priceLabel = null!;
    public UiButton buyButton = null!;
    public UiButton closeButton = null!;
    public OpenCloseDialog selfToggle = null!;
    public Color regularColor = Color.White;
    public Color insufficientColor = new(1f, 0.3f, 0.28f);
    public EventAsset pauseCommand = EventAsset.createInstance(GameEvents.PauseGame, "PauseGame");
    public EventAsset resumeCommand = EventAsset.createInstance(GameEvents.ResumeGame, "ResumeGame");
    /// <summary>Views that keep the game paused while they show, so closing this one does not resume it.</summary>
    public SceneObject[] pauseDependents = [];
    /// <summary>Grants the unit; the root's purchase reward when null.</summary>
    public ItemRewardHandler? purchasingHandler;

    private ItemType? _targetItem;
    private bool _wired;

    public ItemType? targetItem => _targetItem;

    protected override void awake()
    {
        if (_wired) return;
        _wired = true;
        buyButton.onClick += tryPurchase;
        closeButton.onClick += close;
        selfToggle.OnCloseComplete += onClosed;
        DialogFrame.onBack(selfToggle, close);
    }

    protected override void onDestroy()
    {
        if (!_wired) return;
        _wired = false;
        buyButton.onClick -= tryPurchase;
        closeButton.onClick -= close;
        selfToggle.OnCloseComplete -= onClosed;
    }

    public void open(ItemType kind)
    {
        var app = DrennaRoot.require(host);
        if (!selfToggle.isOpen) app.quickEvent(pauseCommand, this); // a second open only changes the kind
        _targetItem = kind;
        nameLabel.text = kind.displayName;
        itemIcon.shape = PowerUpIcons.shapeOf(kind.idx);
        itemIcon.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, PowerUpIcons.rotationOf(kind.idx));
        descLabel.text = kind.description;
        priceLabel.setNumber(kind.cost);
        priceLabel.color = app.itemStore.coins < kind.cost ? insufficientColor : regularColor;
        selfToggle.open();
    }

    /// <summary>The buy button: one unit of the kind for its price, or the "Not enough coins!" message.</summary>
    public void tryPurchase()
    {
        var kind = _targetItem;
        if (kind == null || !selfToggle.isOpen) return;
        var app = DrennaRoot.require(host);
        var handler = purchasingHandler ??= app.rewards.handler(PurchaseHandlerName) as ItemRewardHandler;
        if (handler == null) return;
        if (!app.itemStore.trySpendCoins(kind.cost, handler.gaItemType, kind.gaResource)) return;
        handler.type = kind;
        handler.gaItemId = kind.gaResource;
        handler.process(app.rewardContext);
        close();
    }

    public void close() => selfToggle.close();

    /// <summary>When the slide-out has finished: the game resumes unless another view still holds it paused.</summary>
    public void onClosed()
    {
        _targetItem = null;
        foreach (var dependent in pauseDependents) if (dependent.activeInHierarchy) return;
        DrennaRoot.of(host)?.quickEvent(resumeCommand, this);
    }
}
