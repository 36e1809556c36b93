namespace Orvane.Drenna.Economy;

/// <summary>The sounds of the results panel and the reward box, by name in the sound set.</summary>
internal static class RewardBoxSounds
{
    public const string BoxPopUp = "BoxPopUp";
    public const string Coin = "CoinGain";
    public const string Item = "ItemGain";
    public static readonly string[] Stars = ["StarPop1", "StarPop2", "StarPop3"];

    public static readonly string[] All = [BoxPopUp, Coin, Item, .. Stars];
}
