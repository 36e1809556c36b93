namespace Orvane.Drenna.Services;

/// <summary>The item types of resource events, in the code and in the reward data.</summary>
internal static class ResourceItemTypes
{
    public const string Reward = "Reward";
    public const string PowerUp = "PowerUp";
    public const string BallSkin = "BallSkin";
    public const string Resurrect = "Resurrect";
    public const string UseItem = "UseItem";
    public const string Tutorial = "Tutorial";
    public const string Trial = "Trial";

    public static readonly string[] All = [Reward, PowerUp, BallSkin, Resurrect, UseItem, Tutorial, Trial];
}
