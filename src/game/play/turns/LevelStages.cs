namespace Orvane.Drenna.Play;

/// <summary>Where a level is in its cycle; 7, 10 and 13 are never entered.</summary>
public enum LevelStages
{
    ShowPreview = 0,
    ShowLayout = 1,
    Tutorial = 2,
    PreShoot = 3,
    Simulation = 4,
    RetryPending = 5,
    TurnEndPending = 6,
    CheckLevelComplete = 7,
    PreSliding = 8,
    Sliding = 9,
    CheckGameOver = 10,
    BossAction = 11,
    PostSliding = 12,
    NewTurnPending = 13,
    LevelEnding = 14,
    KillBossSequence = 15,
}
