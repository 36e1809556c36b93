using System.Numerics;

namespace Orvane.Drenna.Play;

/// <summary>What the extra-ball power-up asks of the level whose next shot the balls join.</summary>
internal interface IExtraBallsLevel
{
    /// <summary>Where the launcher stands; the balls fly in on an arc above it.</summary>
    Vector3 launcherPosition { get; }
    /// <summary>The level's balls, the extra ones among them once they are made.</summary>
    IReadOnlyList<Engine.Transform> balls { get; }
    /// <summary>The draws of the game, which place the balls on their arc.</summary>
    Engine.IRandomSource random { get; }
    /// <summary>Makes a ball at <paramref name="at"/>, counted with the turn's balls.</summary>
    void addBall(Vector3 at);
    /// <summary>Destroys <paramref name="count"/> balls from <paramref name="start"/> and takes them off the count.</summary>
    void removeBalls(int start, int count);
    void playFlyInSound(bool on);
    /// <summary>Some extra balls arrived this frame: the launcher's ball gives a small pop.</summary>
    void popLauncher();
    /// <summary>The fly-in is over: the launcher shows every ball and the aim comes back unless something holds it.</summary>
    void onFlyInDone();
    void holdAim();
}
