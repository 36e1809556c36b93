using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Play;

/// <summary>What the bar's power-up commands ask of the level they act in.</summary>
internal interface IPowerUpLevel
{
    /// <summary>A power-up found none left: one unit is offered for coins (when an interface is linked).</summary>
    void offerPurchase(ItemType type);
    /// <summary>The bar marks the power-up in use for the turn and switches its button off, its icon dimmed when <paramref name="dimIcon"/>.</summary>
    void showPowerUpInUse(ItemType type, bool dimIcon);
    /// <summary>The hourglass of an armed no-slide; false without an interface to show it (nothing to wait for then).</summary>
    bool flashNoSlide();
    /// <summary>Shown and played while the earthquake wears the bricks down.</summary>
    QuakeNukeEffect? quakeEffect { get; }
    void playQuakeSound();
    /// <summary>Switches the player's aim off for a power-up's effect.</summary>
    void holdAim();
    /// <summary>A power-up's effect is over: the aim comes back unless something else still holds it.</summary>
    void releaseAim();
    /// <summary>A command of the bar came: the item tutorial that is up closes.</summary>
    void endItemTutorial();
}
