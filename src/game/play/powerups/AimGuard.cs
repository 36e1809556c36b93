using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The one place the power-ups switch the player's aim. Each switches it off for its effect; every end of an
/// effect asks for it back, and it comes back only for a turn about to be shot, not while the level is being
/// left, and once no other effect (the quake, the extra balls' fly-in, the hourglass) still holds it. A late
/// signal (a flash ending after a retry, a shot or in a level being left) must neither switch the aim on
/// mid-flight nor leave it off for the turn.
/// </summary>
internal sealed class AimGuard
{
    private readonly PlayerTapInput _aim;
    private readonly TurnCycle _turns;
    private readonly LevelExit _exit;
    private readonly SpawnRandomBricks _spawner;
    private readonly Func<bool> _effectRunning;

    /// <param name="effectRunning">True while an effect the level shows still holds the aim.</param>
    public AimGuard(PlayerTapInput aim, TurnCycle turns, LevelExit exit, SpawnRandomBricks spawner, Func<bool> effectRunning)
    {
        _aim = aim;
        _turns = turns;
        _exit = exit;
        _spawner = spawner;
        _effectRunning = effectRunning;
    }

    /// <summary>The aim is off for an effect, a tutorial or a stopped turn.</summary>
    public void hold() => _aim.enabled = false;

    /// <summary>An effect is over: the aim comes back unless something still holds it.</summary>
    public void giveBack()
    {
        if (held) return;
        _aim.enabled = true;
    }

    /// <summary>The aim must stay off: no turn is about to be shot, the level is being left, or an effect runs.</summary>
    public bool held => _exit.leaving || _turns.stage is not (LevelStages.PreShoot or LevelStages.Tutorial)
        || _spawner.takingDot || _effectRunning();
}
