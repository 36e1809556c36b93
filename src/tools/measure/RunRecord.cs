namespace Orvane.Drenna.Tools;

/// <summary>One bot game of a level: won or lost in <see cref="turns"/> with <see cref="score"/>, or a <see cref="failure"/> when it could not be played.</summary>
public sealed record RunRecord(int seed, bool won, int turns, int score, string? failure = null)
{
    public static RunRecord failed(int seed, string failure) => new(seed, false, 0, 0, failure);

    public static RunRecord of(int seed, BotResult result) => new(seed, result.won, result.turns, result.score);
}
