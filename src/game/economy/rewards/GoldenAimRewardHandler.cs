namespace Orvane.Drenna;

/// <summary>The golden aim, owned for good: the brick aim line is on from now on. Not reported.</summary>
internal sealed class GoldenAimRewardHandler(string name) : RewardHandler(name)
{
    public override void process(RewardContext context)
    {
        context.gameSave.goldenAimPurchased = true;
        context.settings.enableBrickAimLine = true;
        context.saveProgress();
    }
}
