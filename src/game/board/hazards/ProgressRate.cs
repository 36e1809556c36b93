namespace Orvane.Drenna.Board;

/// <summary>Progress per second of an effect lasting a scene-given number of seconds.</summary>
internal static class ProgressRate
{
    /// <summary>Shortest length honoured: a zero or negative one finishes on the next frame instead of giving NaN.</summary>
    public const float MinDuration = 1e-4f;

    public static float of(float duration) => 1f / MathF.Max(duration, MinDuration);
}
