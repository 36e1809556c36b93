namespace Orvane.Drenna.Board;

/// <summary>
/// The names in the sound set of the sounds the ball flight and the turn cycle play, with the repeat
/// thresholds of those that a stream of balls would otherwise pile up.
/// </summary>
internal static class PlaySounds
{
    public const string Shoot = "Shoot";
    public const string Break = "BrickBreak";
    public const string IceBreak = "IceBreak";
    public const string FreezeBall = "FreezeBall";
    /// <summary>Looped while a brick is one row from the line.</summary>
    public const string Warning = "DangerWarning";
    /// <summary>Played as a speed-up ramp begins.</summary>
    public const string SpeedUp = "SpeedUp";
    // The power-ups'; the extra balls' sound loops while they fly in.
    public const string Earthquake = "Earthquake";
    public const string AddBalls = "AddBallsCharge";
    public const string Recall = "Recall";
    public const string RetryTurn = "RetryTurn";
    // The interface's flashes as no-slide is armed and golden aim is bought.
    public const string NoSlideFlash = "Hourglass";
    public const string GoldenAimFlash = "GoldenAimOn";

    // Seconds before a unique one-shot may restart.
    public const float BreakRepeatThreshold = 0.5f;
    public const float IceBreakRepeatThreshold = 0.1f;
    public const float FreezeBallRepeatThreshold = 0.1f;

    public static readonly string[] All = [Shoot, Break, IceBreak, FreezeBall, Warning, SpeedUp, Earthquake, AddBalls, Recall, RetryTurn, NoSlideFlash, GoldenAimFlash];
}
