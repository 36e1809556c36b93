/*
 * Marks the skin as unlocked in the progress record, saves, then reports the purchase.
 */
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Economy;

/// <summary>A ball skin owned for good. Nothing is added to the stock.</summary>
internal sealed class BallVisualRewardHandler : ItemRewardHandler
{
    public const string PurchasedEvent = "Ball_Visual:{0}:Purchase";

    public BallVisualRewardHandler(string name, BallSkinType type) : base(name, type) { }

    /// <summary>
    /// Skips the base draw, so no random value is used up and no amount becomes pending.
    /// </summary>
    public override void prepare(RewardContext context) { }

    public override void process(RewardContext context)
    {
        // As unsigned, -1 becomes a huge number, so this one test rejects both ends.
        if ((uint)type.idx >= GameSave.BALL_VISUAL_COUNT) return;
        context.gameSave.ballVisualUnlockedFlags[type.idx] = true;
        context.saveProgress();
        context.reports.design(string.Format(PurchasedEvent, type.gaResource));
        context.reports.social("UnlockBallVisual", "Type", type.gaResource);
    }
}
