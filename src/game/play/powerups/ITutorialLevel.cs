using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>What the level's tutorials ask of the level they run in.</summary>
internal interface ITutorialLevel
{
    /// <summary>The linked interface, or none yet.</summary>
    IGameSceneUI? tutorialUI { get; }
    void showControlTutorial();
    /// <summary>Switches the player's aim off for a tutorial.</summary>
    void holdAim();
    /// <summary>A tutorial is over: the aim comes back unless something else still holds it.</summary>
    void releaseAim();
}
