namespace Orvane.Drenna.Play;

/// <summary>
/// Every stage change a level may make. A change missing here is a fault in the caller, so the turn cycle
/// refuses it rather than let the level drift into a state no path expects.
/// </summary>
internal static class StageTransitions
{
    private static readonly (LevelStages from, LevelStages to)[] _allowed =
    [
        (LevelStages.ShowPreview, LevelStages.ShowLayout),
        (LevelStages.ShowLayout, LevelStages.PreShoot),
        (LevelStages.PreShoot, LevelStages.Tutorial),
        (LevelStages.PreShoot, LevelStages.PreShoot),
        (LevelStages.PreShoot, LevelStages.Simulation),
        (LevelStages.PreShoot, LevelStages.RetryPending),
        (LevelStages.PreShoot, LevelStages.KillBossSequence),
        (LevelStages.Tutorial, LevelStages.Simulation),
        // lasers placed while their tutorial was up
        (LevelStages.Tutorial, LevelStages.PreShoot),
        (LevelStages.Tutorial, LevelStages.KillBossSequence),
        (LevelStages.RetryPending, LevelStages.PreShoot),
        (LevelStages.Simulation, LevelStages.TurnEndPending),
        (LevelStages.Simulation, LevelStages.RetryPending),
        (LevelStages.Simulation, LevelStages.KillBossSequence),
        (LevelStages.TurnEndPending, LevelStages.PreSliding),
        (LevelStages.TurnEndPending, LevelStages.LevelEnding),
        (LevelStages.TurnEndPending, LevelStages.KillBossSequence),
        (LevelStages.PreSliding, LevelStages.Sliding),
        (LevelStages.PreSliding, LevelStages.LevelEnding),
        (LevelStages.PreSliding, LevelStages.BossAction),
        (LevelStages.PreSliding, LevelStages.KillBossSequence),
        (LevelStages.Sliding, LevelStages.LevelEnding),
        (LevelStages.Sliding, LevelStages.BossAction),
        (LevelStages.Sliding, LevelStages.KillBossSequence),
        (LevelStages.BossAction, LevelStages.PostSliding),
        (LevelStages.BossAction, LevelStages.KillBossSequence),
        (LevelStages.PostSliding, LevelStages.PreShoot),
        (LevelStages.PostSliding, LevelStages.KillBossSequence),
        (LevelStages.KillBossSequence, LevelStages.LevelEnding),
        (LevelStages.LevelEnding, LevelStages.PostSliding),
        (LevelStages.LevelEnding, LevelStages.LevelEnding),
        // a tool takes back the turn that lost, over its continue dialog
        (LevelStages.LevelEnding, LevelStages.RetryPending),
    ];

    /// <summary>The stages a level may open in: the preview, or straight to the bricks.</summary>
    public static bool isOpening(LevelStages stage) => stage is LevelStages.ShowPreview or LevelStages.ShowLayout;

    public static bool isAllowed(LevelStages from, LevelStages to)
    {
        foreach (var (f, t) in _allowed)
            if (f == from && t == to) return true;
        return false;
    }
}
