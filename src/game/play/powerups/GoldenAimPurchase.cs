using Orvane.Engine;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// Golden aim for coins: the long aim line for the rest of the level, bought once, and its switch. Without
/// the coins the power-up's page opens instead.
/// </summary>
internal sealed class GoldenAimPurchase
{
    public const int Price = 50;
    public const float EffectSeconds = 1.3f;
    public const string ItemType = "Trial";

    private readonly IDrennaRoot _app;
    private readonly int _levelIdx;
    private readonly PlayerTapInput _aim;
    // runs the charge effect's timer on the level's sequences
    private readonly Component _runner;
    private readonly IGoldenAimLevel _level;
    private Sequence? _chargeEffect;

    public GoldenAimPurchase(IDrennaRoot app, int levelIdx, PlayerTapInput aim, Component runner, IGoldenAimLevel level)
    {
        _app = app;
        _levelIdx = levelIdx;
        _aim = aim;
        _runner = runner;
        _level = level;
    }

    public void tryBuy()
    {
        // bought once for the level; a second purchase would only take the coins
        if (_aim.useTempBrickLine) return;
        var store = _app.itemStore;
        if (store.coins < Price)
        {
            _level.openPowerUpInfo();
            return;
        }
        if (!store.trySpendCoins(Price, ItemType, PowerUpCommands.UseItemId)) return;
        _app.progress.save(_app.gameSave);
        int level = _levelIdx + 1;
        _app.analytics.send(AnalyticsServices.Game, "GoldenAim:" + level + ":Try");
        _app.analytics.send(AnalyticsServices.Social, "TryGoldenAim", [new("level", level)]);
        _aim.useTempBrickLine = true;
        _aim.toggleGoldenAim(true);
        if (_aim.chargeEffectObj != null)
        {
            _aim.chargeEffectObj.setActive(true);
            if (_chargeEffect != null) _runner.host?.sequences.stop(_chargeEffect);
            _chargeEffect = _runner.startSequence(_hideChargeAfter(EffectSeconds));
        }
        _level.greetGoldenAim();
        _level.showGoldenAimToggle();
    }

    private IEnumerator<Wait> _hideChargeAfter(float seconds)
    {
        yield return Wait.gameSeconds(seconds);
        _aim.chargeEffectObj?.setActive(false);
        _chargeEffect = null;
    }

    public void toggle()
    {
        _aim.toggleGoldenAim(!_aim.goldenAimToggle);
        _level.showGoldenAimOn(_aim.goldenAimToggle);
    }
}
