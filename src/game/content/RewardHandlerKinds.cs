
namespace Orvane.Drenna.Content;

/// <summary>The kinds of reward handler a data file may name.</summary>
internal enum RewardHandlerKinds
{
    Item,
    BallVisual,
    BallVisualTrial,
    GoldenAim,
    ItemSet,
    ThemeBundle,
    SetBallSkinFlags,
}

/// <summary>The kinds of reward set a data file may name.</summary>
internal enum RewardSetKinds
{
    Weighted,
    TrialCard,
}
