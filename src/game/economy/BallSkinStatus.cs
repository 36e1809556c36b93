using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Economy;

/// <summary>How the skin list names a skin's state: equipped first, then owned, then on trial. Ownership wins over a trial flag left set.</summary>
internal static class BallSkinStatus
{
    public static string of(GameSave save, int skinIdx)
    {
        if (skinIdx == save.ballVisualIdx) return Constants.StatusEquipped;
        if ((uint)skinIdx >= GameSave.BALL_VISUAL_COUNT) return Constants.StatusLocked;
        if (save.ballVisualUnlockedFlags[skinIdx]) return Constants.StatusUnlocked;
        if (save.ballVisualTrialFlags[skinIdx]) return Constants.StatusInTrial;
        return Constants.StatusLocked;
    }
}
