using Orvane.Drenna.UI;

namespace Orvane.Drenna;

/// <summary>What the bar's power-up commands ask of the level they act in.</summary>
internal interface IPowerUpLevel
{
    /// <summary>The linked interface, or none yet: the purchase view, the bar's marks and the hourglass.</summary>
    IGameSceneUI? powerUpUI { get; }
    /// <summary>Shown and played while the earthquake wears the bricks down.</summary>
    QuakeNukeEffect? quakeEffect { get; }
    void playQuakeSound();
    /// <summary>Switches the player's aim off for a power-up's effect.</summary>
    void holdAim();
    /// <summary>A power-up's effect is over: the aim comes back unless something else still holds it.</summary>
    void releaseAim();
}
