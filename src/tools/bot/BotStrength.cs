namespace Orvane.Drenna.Tools;

/// <summary>
/// How well the bot plays: how many aims it tries each turn, spread evenly over the board's arc, and how
/// far (in degrees, either way) its hand strays from the aim it chose.
/// </summary>
public sealed record BotStrength(string name, int candidates, float noiseDegrees)
{
    public static readonly BotStrength Strong = new("strong", 15, 0f);
    public static readonly BotStrength Medium = new("medium", 6, 4f);
    public static readonly BotStrength Weak = new("weak", 3, 10f);

    public static readonly BotStrength[] All = [Strong, Medium, Weak];

    public static BotStrength? named(string name) => Array.Find(All, s => s.name == name);
}
