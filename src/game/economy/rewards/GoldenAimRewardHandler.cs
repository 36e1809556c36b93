namespace Orvane.Drenna.Economy;

/// <summary>The golden aim, owned for good: the progress records it, and every aim reads it from there. Not reported.</summary>
internal sealed class GoldenAimRewardHandler(string name) : RewardHandler(name)
{
    public override void process(RewardContext context)
    {
        context.gameSave.goldenAimPurchased = true;
        context.saveProgress();
    }
}
