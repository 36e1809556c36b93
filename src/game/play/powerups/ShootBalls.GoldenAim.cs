using Orvane.Engine;
using Orvane.Drenna.Services;

namespace Orvane.Drenna.Play;

// Golden aim for coins: the long aim line for the rest of the level, and its switch.
public sealed partial class ShootBalls
{
    public const int GoldenAimPrice = 50;
    public const float GoldenAimEffectSeconds = 1.3f;
    public const string GoldenAimItemType = "Trial";

    private Sequence? _goldenAimEffect;

    private void _cmdTryGoldenAim()
    {
        // bought once for the level; a second purchase would only take the coins
        if (playerInput.useTempBrickLine) return;
        var store = _app.itemStore;
        if (store.coins < GoldenAimPrice)
        {
            _openPowerUpInfo();
            return;
        }
        if (!store.trySpendCoins(GoldenAimPrice, GoldenAimItemType, UseItemId)) return;
        _app.progress.save(_app.gameSave);
        int level = levelConfigIdx + 1;
        _app.analytics.send(AnalyticsServices.Game, "GoldenAim:" + level + ":Try");
        _app.analytics.send(AnalyticsServices.Social, "TryGoldenAim", [new("level", level)]);
        playerInput.useTempBrickLine = true;
        playerInput.toggleGoldenAim(true);
        if (playerInput.chargeEffectObj != null)
        {
            playerInput.chargeEffectObj.setActive(true);
            if (_goldenAimEffect != null) host?.sequences.stop(_goldenAimEffect);
            _goldenAimEffect = startSequence(_hideChargeAfter(GoldenAimEffectSeconds));
        }
        _greetGoldenAim();
        _showGoldenAimToggle();
    }

    private IEnumerator<Wait> _hideChargeAfter(float seconds)
    {
        yield return Wait.gameSeconds(seconds);
        playerInput.chargeEffectObj?.setActive(false);
        _goldenAimEffect = null;
    }

    private void _cmdToggleGoldenAim()
    {
        playerInput.toggleGoldenAim(!playerInput.goldenAimToggle);
        _showGoldenAimOn(playerInput.goldenAimToggle);
    }
}
