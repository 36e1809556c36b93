/*
 * Grants in a single step, setting the skin's unlocked flag in the game save and then saving
 * progress.
 */
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Economy;

/// <summary>Owns a ball skin without a report.</summary>
internal sealed class SetBallSkinFlags(string name, BallSkinType ballSkinType) : RewardHandler(name)
{
    public BallSkinType ballSkinType = ballSkinType;

    public override void process(RewardContext context)
    {
        // Cast to uint, -1 becomes 4294967295, so one comparison rejects negative and too-large
        // indices, leaving without a save.
        if ((uint)ballSkinType.idx >= GameSave.BALL_VISUAL_COUNT) return;
        context.gameSave.ballVisualUnlockedFlags[ballSkinType.idx] = true;
        context.saveProgress();
    }
}
