namespace Orvane.Drenna;

// The board's answers to the power-ups and second chances, whose commands arrive with the item store:
// until then nothing starts them, and an answer that does come leaves the level where it is.
public sealed partial class ShootBalls
{
    /// <summary>The earthquake's health reduction ended: the player may aim again.</summary>
    public void endEarthQuake()
    {
        playerInput.enabled = true;
        spawner.takingDot = false;
    }

    public void onPlacedLasers() => levelStage = LevelStages.PreShoot;

    public void continueEnd() => host?.log.warning("continueEnd with no continue in progress");

    public void retryCurrentTurnEnd() => host?.log.warning("retryCurrentTurnEnd with no retry in progress");
}
