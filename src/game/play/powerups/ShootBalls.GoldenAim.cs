namespace Orvane.Drenna;

// Golden aim for coins (GoldenAimPurchase): the long aim line for the rest of the level, and its switch.
public sealed partial class ShootBalls
{
    public const int GoldenAimPrice = GoldenAimPurchase.Price;
    public const float GoldenAimEffectSeconds = GoldenAimPurchase.EffectSeconds;
    public const string GoldenAimItemType = GoldenAimPurchase.ItemType;

    private GoldenAimPurchase _goldenAim = null!;

    IGameSceneUI? IGoldenAimLevel.goldenAimUI => _gameSceneUI;
    void IGoldenAimLevel.showGoldenAimToggle() => _showGoldenAimToggle();
}
