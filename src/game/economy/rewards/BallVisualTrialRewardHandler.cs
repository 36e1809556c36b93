namespace Orvane.Drenna.Economy;

/// <summary>A 24-hour trial of a ball skin, not paid for: the root starts it (and saves) on the StartBallTrial command.</summary>
internal sealed class BallVisualTrialRewardHandler : ItemRewardHandler
{
    public const string TrialEvent = "Ball_Visual:{0}:Trial";

    public EventAsset startTrialCommand = EventAsset.createInstance(GameEvents.StartBallTrial, "StartBallTrial");

    public BallVisualTrialRewardHandler(string name, BallSkinType type) : base(name, type) { }

    public override void prepare(RewardContext context) { }

    public override void process(RewardContext context)
    {
        context.events.raise(startTrialCommand.eventId, this, new MsgData { iv = type.idx, bv = false });
        context.reports.design(string.Format(TrialEvent, type.gaResource));
        context.reports.social("TryBallVisual", "Type", type.gaResource);
    }
}
