namespace Orvane.Drenna.Tools;

/// <summary>How many games each strength plays per level: the strong bot <see cref="strong"/>, the medium and weak bots <see cref="others"/> each, from seed 1 on.</summary>
public sealed record MeasureSeeds(int strong, int others)
{
    public const int DefaultStrong = 2;
    public const int DefaultOthers = 3;
    public const int FirstSeed = 1;

    public static readonly MeasureSeeds Default = new(DefaultStrong, DefaultOthers);

    public int of(BotStrength strength) => strength == BotStrength.Strong ? strong : others;
}
