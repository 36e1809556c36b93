
namespace Orvane.Drenna.Play;

// Golden aim for coins (GoldenAimPurchase): the long aim line for the rest of the level, and its switch.
public sealed partial class ShootBalls
{
    public const int GoldenAimPrice = GoldenAimPurchase.Price;
    public const float GoldenAimEffectSeconds = GoldenAimPurchase.EffectSeconds;
    public const string GoldenAimItemType = GoldenAimPurchase.ItemType;

    private GoldenAimPurchase _goldenAim = null!;

    void IGoldenAimLevel.openPowerUpInfo() => _openPowerUpInfo();
    void IGoldenAimLevel.greetGoldenAim() => _greetGoldenAim();
    void IGoldenAimLevel.showGoldenAimOn(bool on) => _showGoldenAimOn(on);
    void IGoldenAimLevel.showGoldenAimToggle() => _showGoldenAimToggle();
}
